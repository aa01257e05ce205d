/*
 * Checks how objects and components are found: by path from an object or from the scene, by name
 * across the scene, and by component type or type name. The constructor builds one canvas tree
 * that the tests share in shape but not in state, since each test case gets a fresh instance.
 * Tests add the extra objects or components they need under it.
 */
using Nazotoki.Engine;

namespace Nazotoki.Engine.Tests.SceneModel;

public class LookupTests
{
    private readonly Scene _scene = new(TestServices.Create());
    private readonly GameObject _screen;

    public LookupTests()
    {
        var canvas = _scene.CreateObject("Canvas");
        // AddChild returns the new child, so this chain goes down two levels and _screen is
        // PlayLayer, not Layers or the canvas.
        _screen = canvas.AddChild("Layers").AddChild("PlayLayer");
        _screen.AddChild("StageItemPage").AddChild("Content").AddChild("Page1").AddChild("31").AddChild("Button");
        _screen.AddChild("Scroll View").AddChild("btn_close");
    }

    /// <summary>
    /// Each remaining segment must name a direct child: "Content" gives null because it lies one
    /// level further down. With double and trailing slashes dropped,
    /// "StageItemPage//Content/Page1/" is three segments, and an empty path leaves the search on
    /// the starting object.
    /// </summary>
    [Theory]
    [InlineData("Scroll View/btn_close", "btn_close")]
    [InlineData("StageItemPage/Content/" + "Page1" + "/" + "31" + "/Button", "Button")]
    [InlineData("StageItemPage//Content/Page1/", "Page1")]
    [InlineData("/Scroll View", "Scroll View")]
    [InlineData("", "PlayLayer")]
    [InlineData("Scroll View/missing", null)]
    [InlineData("Content", null)]
    public void Child_by_path_skips_empty_segments(string path, string? expected)
    {
        Assert.Equal(expected, _screen.Find(path)?.Name);
    }

    [Fact]
    public void Scene_path_starts_at_a_root()
    {
        Assert.Same(_screen, _scene.FindPath("Canvas/Layers/PlayLayer"));
        // Layers exists, but below Canvas, so a scene path that begins with it finds nothing.
        Assert.Null(_scene.FindPath("Layers/PlayLayer"));
    }

    [Fact]
    public void Search_by_name_finds_the_first_active_one_depth_first()
    {
        var header = _scene.FindPath("Canvas")!.AddChild("Header");
        var headerBack = header.AddChild("btn_back");
        var screenBack = _screen.AddChild("btn_back");

        Assert.Same(screenBack, _scene.FindObject("btn_back")); // Layers comes before Header

        // With the screen inactive, its btn_back no longer counts and the search moves on to the
        // one under Header, unless inactive objects are asked for.
        _screen.SetActive(false);
        Assert.Same(headerBack, _scene.FindObject("btn_back"));
        Assert.Same(screenBack, _scene.FindObject("btn_back", includeInactive: true));
    }

    [Fact]
    public void Component_by_type_and_by_type_name_text()
    {
        var image = _screen.AddComponent<Image>();
        var button = _screen.AddComponent<Button>();

        Assert.Same(button, _screen.GetComponent<Button>());
        // A lookup by type also matches derived types, so asking for Graphic returns the Image.
        Assert.Same(image, _screen.GetComponent<Graphic>());
        Assert.Same(button, _screen.GetComponent("Button"));
        // The text may be a short type name or one with its namespace. The object's own name, as
        // in the last check, matches no component.
        Assert.Same(image, _screen.GetComponent("Nazotoki.Engine.Image"));
        Assert.Null(_screen.GetComponent("PlayLayer"));
    }

    [Fact]
    public void Scene_component_search_skips_inactive_objects_unless_asked()
    {
        var slider = _screen.Find("Scroll View")!.AddComponent<Slider>();
        // The slider sits on a child of the deactivated screen, so the search must consider the
        // state of the parents, not just the object's own flag.
        _screen.SetActive(false);

        Assert.Null(_scene.FindComponent<Slider>());
        Assert.Same(slider, _scene.FindComponent<Slider>(includeInactive: true));
    }
}
