using Nazotoki.Engine;

namespace Nazotoki.Engine.Tests.SceneModel;

public class TemplateTests
{
    /// <summary>A template component pointing inside and outside its template.</summary>
    internal sealed class Row : Component
    {
        public GameObject? Lock;
        public Text? Label;
        public RectTransform? Self;
        public GameObject? Outside;
        public List<GameObject> Parts = new();
        public int Clicked;
        public void OnClickRow() => Clicked++;
    }

    private readonly Scene _scene = new(TestServices.Create());

    private (GameObject template, Row row, GameObject outside) Template()
    {
        var outside = _scene.CreateObject("Manager");
        var template = _scene.CreateObject("Listitem");
        template.SetActive(false);
        var row = template.AddComponent<Row>();
        var lockIcon = template.AddChild("lock");
        var label = template.AddChild("Text").AddComponent<Text>();
        label.Value = "？？？";
        row.Lock = lockIcon;
        row.Label = label;
        row.Self = template.RectTransform;
        row.Outside = outside;
        row.Parts.Add(lockIcon);
        var button = template.AddComponent<Button>();
        button.OnClick.AddPersistentListener(row, nameof(Row.OnClickRow));
        button.OnClick.AddListener(() => row.Clicked += 100);
        return (template, row, outside);
    }

    [Fact]
    public void Instantiate_points_references_at_the_clone_and_keeps_outside_ones()
    {
        var (template, row, outside) = Template();
        var content = _scene.CreateObject("Content");

        var clone = _scene.Instantiate(template, content);
        clone.SetActive(true);
        var copy = clone.GetComponent<Row>()!;

        Assert.NotSame(row, copy);
        Assert.Same(clone.Find("lock"), copy.Lock);
        Assert.Same(clone.Find("Text")!.GetComponent<Text>(), copy.Label);
        Assert.Equal("？？？", copy.Label!.Value);
        Assert.Same(clone.RectTransform, copy.Self);
        Assert.Same(outside, copy.Outside);
        Assert.Equal([clone.Find("lock")!], copy.Parts);
        Assert.Same(row.Lock, row.Parts[0]); // the template's own list is untouched
        Assert.Same(content, clone.Parent);
    }

    [Fact]
    public void A_cloned_button_calls_its_own_row_and_not_the_template_actions()
    {
        var (template, row, _) = Template();
        var clone = _scene.Instantiate(template);
        var copy = clone.GetComponent<Row>()!;
        var button = clone.GetComponent<Button>()!;

        button.OnClick.Invoke();
        button.OnClick.AddListener(() => copy.Clicked += 10);
        template.GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal(1, copy.Clicked);
        Assert.Equal(101, row.Clicked); // the template kept its own action, and got none of the clone's
    }

    [Fact]
    public void Hidden_parts_of_a_template_stay_hidden_in_its_clones()
    {
        var (template, _, _) = Template();
        template.Find("lock")!.SetActive(false);

        var clone = _scene.Instantiate(template);
        Assert.False(clone.ActiveSelf); // as the template is
        clone.SetActive(true);

        Assert.False(clone.Find("lock")!.ActiveSelf);
        Assert.True(clone.Find("Text")!.ActiveInHierarchy);
        Assert.False(template.ActiveSelf);
    }

    [Fact]
    public void Destroying_a_clone_leaves_the_template()
    {
        var (template, _, _) = Template();
        var clone = _scene.Instantiate(template);

        _scene.Destroy(clone);

        Assert.False(template.IsDestroyed);
        Assert.NotNull(template.Find("lock"));
        Assert.True(clone.IsDestroyed);
    }
}
