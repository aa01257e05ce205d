/*
 * Checks layouts that extend other layouts. Family() registers a base screen and a copy that
 * replaces a component's type, removes one child, overrides another and adds a third. The tests
 * load the copy, then the base after the copy, and finally a layout that extends the copy, and
 * compare names, children and component values.
 */
using Nazotoki.Engine;

namespace Nazotoki.Engine.Tests.Layout;

public sealed class LayoutExtendsTests
{
    /// <summary>
    /// The base's label points at a child by path, and the copy overrides that child's text but not
    /// its fontSize. This lets the tests see both what is inherited and what is changed.
    /// </summary>
    private static LayoutFixture Family() => new LayoutFixture()
        .Layout("play/PlayLayer", """
            rect: { stretch: true }
            components:
              FieldProbe: { count: 1, title: 本家, label: Title/txt_title }
            children:
              - name: Title
                children:
                  - { name: txt_title, components: { Text: { value: 事件, fontSize: 40 } } }
              - name: BeforeStageImage
                components: { Image: {} }
              - name: StageImage
                components: { Image: {} }
            """)
        .Layout("otonari/Otonari_PlayLayer", """
            extends: play/PlayLayer
            components:
              OtherProbe: { replaces: FieldProbe, title: お隣, extra: door }
            remove: [ BeforeStageImage ]
            override:
              Title/txt_title: { components: { Text: { value: 隣室 } } }
            children:
              - name: StageSubImage
                components: { Image: {} }
            """);

    [Fact]
    public void A_mode_copy_reuses_its_familys_layout_with_single_overrides()
    {
        var f = Family();
        var copy = f.Load("otonari/Otonari_PlayLayer");
        // With no name key, the object is named after the last part of its own layout's path, not
        // after the base.
        Assert.Equal("Otonari_PlayLayer", copy.Name);
        // OtherProbe derives from FieldProbe, so a lookup by the base type still finds the
        // replacement.
        var probe = Assert.IsType<OtherProbe>(copy.GetComponent<FieldProbe>());
        Assert.Equal((1, "お隣", "door"), (probe.count, probe.title, probe.extra)); // carried over and overridden
        // The inherited path must lead to the copy's own text object.
        Assert.Same(copy.Find("Title/txt_title")!.GetComponent<Text>(), probe.label);
        var title = copy.Find("Title/txt_title")!.GetComponent<Text>()!;
        // Overrides merge per field: value changes to the copy's text while fontSize keeps the
        // base's 40.
        Assert.Equal(("隣室", 40f), (title.Value, title.FontSize));
        Assert.Null(copy.Find("BeforeStageImage"));
        // Inherited children keep their order without the removed one, and the new child comes
        // last.
        Assert.Equal(new[] { "Title", "StageImage", "StageSubImage" }, copy.Children.Select(c => c.Name));
    }

    [Fact]
    public void Extending_leaves_the_base_layout_untouched()
    {
        var f = Family();
        // The copy is loaded first on purpose: if merging changed the stored base, the load that
        // follows would show it.
        f.Load("otonari/Otonari_PlayLayer");
        var original = f.Load("play/PlayLayer");
        Assert.Equal("PlayLayer", original.Name);
        Assert.IsNotType<OtherProbe>(original.GetComponent<FieldProbe>());
        Assert.NotNull(original.Find("BeforeStageImage"));
        Assert.Equal("事件", original.Find("Title/txt_title")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_component_can_be_removed_and_a_layout_can_extend_an_extension()
    {
        // Two levels of extension. Writing remove in place of a component's fields drops that
        // component, and the same override can also switch the object off.
        var f = Family().Layout("otonari/Quiet", """
            extends: otonari/Otonari_PlayLayer
            name: QuietLayer
            override:
              StageImage: { components: { Image: remove }, active: false }
            """);
        var quiet = f.Load("otonari/Quiet");
        Assert.Equal("QuietLayer", quiet.Name);
        Assert.Null(quiet.Find("StageImage")!.GetComponent<Image>());
        Assert.False(quiet.Find("StageImage")!.ActiveSelf);
        Assert.NotNull(quiet.Find("StageSubImage"));
        Assert.Equal("隣室", quiet.Find("Title/txt_title")!.GetComponent<Text>()!.Value);
    }
}
