/*
 * Checks what Instantiate copies, redirects, shares or drops when it clones an object tree. The
 * rule under test is that references to objects inside the template must point at the matching
 * objects in the clone, while references to outside objects stay as they are. Row covers single
 * references, lists and button actions; Keeper covers dictionaries, sets, tweens and fields of a
 * type without a clone rule. The tests change or inspect both sides after cloning, so state shared
 * by mistake between template and clone shows up.
 */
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
        /// <summary>
        /// Bound by name as a persistent listener. It adds 1, so its calls can be told apart from
        /// the run-time listeners, which add 10 or 100.
        /// </summary>
        public void OnClickRow() => Clicked++;
    }

    private readonly Scene _scene = new(TestServices.Create());

    /// <summary>
    /// Builds an inactive template whose Row refers to a child object, a child's component, its own
    /// rectangle, a list entry and an outside object, so each kind of reference can be checked
    /// after cloning.
    /// </summary>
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
        // This listener captures the template's row. If cloning carried it over, a click on the
        // clone would add 100 to the template's count.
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
        // Paths are resolved from the clone, so these checks prove that the references lead to the
        // clone's own parts and not merely to equal ones.
        Assert.Same(clone.Find("lock"), copy.Lock);
        Assert.Same(clone.Find("Text")!.GetComponent<Text>(), copy.Label);
        Assert.Equal("？？？", copy.Label!.Value);
        Assert.Same(clone.RectTransform, copy.Self);
        Assert.Same(outside, copy.Outside);
        // The list must be a new list with its entry redirected; changing the entry in a shared
        // list would also alter the template, which is checked next.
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

        // The clone's click runs only the persistent listener, redirected to its own row: copy
        // gets 1 and row stays at 0. The template's click later runs both of its listeners, 1 +
        // 100 = 101.
        button.OnClick.Invoke();
        // Added after the clone was clicked, so copy stays at 1 unless the template's click
        // wrongly reaches the clone's listeners.
        button.OnClick.AddListener(() => copy.Clicked += 10);
        template.GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal(1, copy.Clicked);
        Assert.Equal(101, row.Clicked); // the template kept its own action, and got none of the clone's
    }

    [Fact]
    public void Hidden_parts_of_a_template_stay_hidden_in_its_clones()
    {
        var (template, _, _) = Template();
        // Hidden by its own flag, not just through the inactive template, so activating the clone
        // must leave this part hidden while Text becomes active.
        template.Find("lock")!.SetActive(false);

        var clone = _scene.Instantiate(template);
        Assert.False(clone.ActiveSelf); // as the template is
        clone.SetActive(true);

        Assert.False(clone.Find("lock")!.ActiveSelf);
        Assert.True(clone.Find("Text")!.ActiveInHierarchy);
        Assert.False(template.ActiveSelf);
    }

    /// <summary>Something a component keeps that no clone rule knows.</summary>
    internal sealed class Notes
    {
        public List<string> Lines { get; } = new();
    }

    internal sealed class Keeper : Component
    {
        /// <summary>
        /// The comparer ignores case, which lets the test tell a real copy from one rebuilt with
        /// the default comparer.
        /// </summary>
        public Dictionary<string, int> Counts = new(StringComparer.OrdinalIgnoreCase);
        public HashSet<GameObject> Seen = new();
        public SortedDictionary<string, GameObject> ByName = new(StringComparer.Ordinal);
        public Tween? Running;
        public Notes? Own;
        /// <summary>
        /// The attribute makes sharing the instance deliberate, so this field is not reported,
        /// unlike Own, which has the same type.
        /// </summary>
        [SharedByClones] public Notes? Common;
    }

    [Fact]
    public void A_clone_copies_dictionaries_and_sets_with_their_comparer_and_drops_running_tweens()
    {
        var template = _scene.CreateObject("Card");
        template.SetActive(false);
        var part = template.AddChild("part");
        var keeper = template.AddComponent<Keeper>();
        keeper.Counts["Miss"] = 1;
        keeper.Seen.Add(part);
        keeper.ByName["part"] = part;
        keeper.Running = template.RectTransform.TweenScale(2f, 1f);

        var copy = _scene.Instantiate(template).GetComponent<Keeper>()!;
        // The key was stored as "Miss". Reading "MISS" would throw if the clone had lost the
        // comparer; with it, the count goes from 1 to 2 in the copy and stays 1 in the template.
        copy.Counts["MISS"]++;

        Assert.Equal(2, copy.Counts["miss"]);
        Assert.Equal(1, keeper.Counts["Miss"]);
        // The set and the sorted dictionary held the template's part, so their clones must hold
        // the clone's part instead.
        Assert.Equal([copy.GameObject.Find("part")!], copy.Seen);
        Assert.Same(copy.GameObject.Find("part"), copy.ByName["part"]);
        Assert.Same(part, keeper.ByName["part"]);
        // The tween acts on the template's rectangle, so the clone starts without one and the
        // template keeps its own.
        Assert.Null(copy.Running);
        Assert.NotNull(keeper.Running);
    }

    [Fact]
    public void A_field_no_clone_rule_knows_is_reported_unless_marked_shared()
    {
        var template = _scene.CreateObject("Card");
        var keeper = template.AddComponent<Keeper>();
        keeper.Own = new Notes();
        keeper.Common = new Notes();

        var copy = _scene.Instantiate(template).GetComponent<Keeper>()!;
        // The second clone meets the same unknown field again; it is there to show that the error
        // is not repeated.
        _scene.Instantiate(template);

        var errors = _scene.Log.Entries.Where(e => e.Message.Contains(TemplateCloner.SharedFieldError)).ToList();
        Assert.Single(errors); // once per field, not per clone
        Assert.Equal(LogLevel.Error, errors[0].Level);
        Assert.Contains("Keeper.Own", errors[0].Message);
        Assert.Same(keeper.Common, copy.Common);
    }

    [Fact]
    public void Destroying_a_clone_leaves_the_template()
    {
        var (template, _, _) = Template();
        var clone = _scene.Instantiate(template);

        _scene.Destroy(clone);

        Assert.False(template.IsDestroyed);
        // The clone also had a child named lock; destroying it must not take away the template's
        // child.
        Assert.NotNull(template.Find("lock"));
        Assert.True(clone.IsDestroyed);
    }
}
