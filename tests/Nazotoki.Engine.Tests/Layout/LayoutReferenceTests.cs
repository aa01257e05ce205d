/*
 * Checks how paths, templates and click handlers written in a layout are turned into object
 * references. Each test loads or instantiates a small layout and compares the references held by
 * its FieldProbe or engine components with objects found by path. A recurring concern is that a
 * copy or a reused part must refer to its own objects and not to those of its source.
 */
using Nazotoki.Engine;

namespace Nazotoki.Engine.Tests.Layout;

public sealed class LayoutReferenceTests
{
    [Fact]
    public void References_resolve_by_path_from_the_writing_files_root()
    {
        // Plain paths start at the root of the file, also for a component deeper down: the
        // ScrollRect's viewport is written from the root, while its content starts with "./" and
        // is found from the Scroll View itself. A lone "." in the root's probe is the root.
        var f = new LayoutFixture().Layout("list", """
            components:
              FieldProbe:
                target: "Scroll View/Viewport/Content"
                label: "Scroll View/Viewport/Content/caption"
                area: "Scroll View/Viewport"
                items: [ "Scroll View", "." ]
                texts: !children "Scroll View/Viewport/Content"
            children:
              - name: Scroll View
                components:
                  ScrollRect: { content: ./Viewport/Content, viewport: "Scroll View/Viewport", horizontal: false }
                children:
                  - name: Viewport
                    components: { Mask: {} }
                    children:
                      - name: Content
                        children:
                          - { name: caption, components: { Text: { value: 一 } } }
                          - { name: second, components: { Text: { value: 二 } } }
            """);
        var root = f.Load("list");
        var probe = root.GetComponent<FieldProbe>()!;
        var content = root.Find("Scroll View/Viewport/Content")!;
        Assert.Same(content, probe.target);
        Assert.Equal("一", probe.label!.Value);
        // The field's type decides what a path yields: the object itself, its Text or its
        // RectTransform.
        Assert.Same(root.Find("Scroll View/Viewport")!.RectTransform, probe.area);
        Assert.Equal(new[] { root.Find("Scroll View"), root }, probe.items);
        // With a list of Text, !children gives the Text of each child in order, not the child
        // objects.
        Assert.Equal(new[] { "一", "二" }, probe.texts.Select(t => t.Value));
        var scroll = root.Find("Scroll View")!.GetComponent<ScrollRect>()!;
        Assert.Same(content.RectTransform, scroll.Content);
        Assert.False(scroll.Horizontal);
    }

    [Fact]
    public void A_part_file_resolves_its_own_paths_from_its_own_root()
    {
        // The dot's "Text" is the dot's child, whichever screen uses the dot.
        var f = new LayoutFixture()
            .Layout("parts/dot", "components:\n  FieldProbe: { label: Text }\nchildren:\n  - { name: Text, components: { Text: { value: \"1\" } } }\n")
            .Layout("screen", """
                children:
                  - { extends: parts/dot, name: dot1 }
                  - name: dot2
                    extends: parts/dot
                    override:
                      Text: { components: { Text: { value: "2" } } }
                """);
        var root = f.Load("screen");
        Assert.Equal("1", root.Find("dot1")!.GetComponent<FieldProbe>()!.label!.Value);
        Assert.Equal("2", root.Find("dot2")!.GetComponent<FieldProbe>()!.label!.Value);
        // Same text is not enough here: the label must be the very Text under dot2, or the
        // override would have reached a different object than the probe sees.
        Assert.Same(root.Find("dot2/Text")!.GetComponent<Text>(), root.Find("dot2")!.GetComponent<FieldProbe>()!.label);
    }

    [Fact]
    public void Button_clicks_bind_to_methods_and_template_copies_call_their_own_component()
    {
        // The handlers name FieldProbe, which sits on the card's root and not on the button. The
        // text in parentheses is passed to the method as its string argument.
        var f = new LayoutFixture().Layout("card", """
            components:
              FieldProbe: {}
            children:
              - name: btn_ok
                components:
                  Image: {}
                  Button: { onClick: [ "#FieldProbe.OnClickOk", "#FieldProbe.OnClickWith(はい)" ] }
            """);
        // Instantiating "card" also puts its template into the library, from where the next line
        // fetches it.
        var copy = f.Loader.Instantiate("card", null)!;
        var template = f.Loader.Templates.Get("card")!;
        copy.Find("btn_ok")!.GetComponent<Button>()!.OnClick.Invoke();
        // One click on the copy runs both handlers on the copy. The template's count stays at 0,
        // which would fail if the handlers were still bound to the template's component.
        Assert.Equal((1, "はい"), (copy.GetComponent<FieldProbe>()!.clicks, copy.GetComponent<FieldProbe>()!.lastArgument));
        Assert.Equal(0, template.GetComponent<FieldProbe>()!.clicks);
        Assert.False(template.ActiveInHierarchy);
    }

    [Fact]
    public void Templates_are_kept_inactive_and_copied_by_name()
    {
        // The !template reference brings cards/Other into the scene's library, so no separate step
        // loads it.
        var f = new LayoutFixture().Layout("cards/PlayTitleLayer", "components:\n  FieldProbe: { count: 3, prefab: !template cards/Other }\n")
            .Layout("cards/Other", "components:\n  FieldProbe: { count: 4 }\n");
        var holder = f.Load("cards/PlayTitleLayer");
        var probe = holder.GetComponent<FieldProbe>()!;
        Assert.Equal("Other", probe.prefab!.Name);
        Assert.False(probe.prefab.ActiveInHierarchy);
        Assert.Equal(-1, probe.prefab.GetComponent<FieldProbe>()!.countInAwake); // a template never wakes

        // Templates are found by the last part of their path. The copy gets a live parent and
        // wakes, so it records 4 where the template still has -1.
        var live = TemplateLibrary.Of(f.Scene).Instantiate("Other", holder)!;
        Assert.Equal(4, live.GetComponent<FieldProbe>()!.countInAwake);
        // An unknown template gives null and an error in the log instead of an exception.
        Assert.Null(TemplateLibrary.Of(f.Scene).Instantiate("NoSuchCard", holder));
        Assert.True(f.Logged("NoSuchCard", LogLevel.Error));
    }
}
