/*
 * Builds a UiDrawList from small scenes and checks which items it holds, in what order and with
 * what data. Boxes are laid out through the fixture, Build walks the scene, and the tests read the
 * items by index or through Names. No scene step runs before Build, so the list has to be right
 * from the properties as just set. Sparks stands for a component that adds its own quads through
 * IUiDrawSource.
 */
using System.Numerics;
using Nazotoki.Engine;

namespace Nazotoki.Engine.Tests.UI;

public class UiDrawListTests
{
    private sealed class Sparks : Component, IUiDrawSource
    {
        /// <summary>
        /// The rectangle is in the object's own space, centred on its origin; the state passed
        /// along places it on the canvas.
        /// </summary>
        public void AddDrawItems(UiDrawList list, in UiNodeState state) =>
            list.AddQuad(this, state, null, new Rect(-5, -5, 10, 10), new Color(1, 0.5f, 0, 0.5f));
    }

    private readonly UiFixture _f = new();
    private readonly UiDrawList _list = new();

    /// <summary>
    /// Gives the name of each item's source in list order, so one comparison covers both order and
    /// omissions.
    /// </summary>
    private string[] Names()
    {
        var names = new string[_list.Count];
        for (var i = 0; i < _list.Count; i++) names[i] = _list[i].Source.Name;
        return names;
    }

    [Fact]
    public void Items_come_in_draw_order_with_hidden_ones_left_out()
    {
        var top = _f.Scene.CreateObject("AdCanvas");
        top.AddComponent<Canvas>().SortOrder = 10;
        // This picture is made before the boxes below, yet it must come last: the order follows
        // the canvases, not the time of creation.
        top.AddChild("ad").AddComponent<Image>();
        var bg = _f.Box("bg", null, Vector2.Zero, new Vector2(750, 1334));
        _f.Box("icon", bg, Vector2.Zero, new Vector2(10, 10));
        // From here to the flat box, each object is left out for a different reason: inactive,
        // disabled component, zero alpha, and a zero scale that leaves no area.
        _f.Box("hidden", null, Vector2.Zero, new Vector2(10, 10)).SetActive(false);
        _f.Box("disabled", null, Vector2.Zero, new Vector2(10, 10)).GetComponent<Image>()!.Enabled = false;
        _f.Box("clear", null, Vector2.Zero, new Vector2(10, 10)).GetComponent<Image>()!.Alpha = 0; // blocks, draws nothing
        _f.Box("flat", null, Vector2.Zero, new Vector2(10, 10)).RectTransform.LocalScale = new Vector3(0, 1, 1);
        _f.Box("label", null, Vector2.Zero, new Vector2(300, 50), image: false).AddComponent<Text>().Value = "ステージ";

        _list.Build(_f.Scene);

        Assert.Equal(["bg", "icon", "label", "ad"], Names());
    }

    /// <summary>
    /// Alpha multiplies down the tree, 0.8 × 0.5 × 0.5 = 0.2, while red stays 1 because the colour
    /// is not multiplied by alpha.
    /// </summary>
    [Fact]
    public void Colour_takes_the_group_alpha_product_and_corners_the_transform()
    {
        var panel = _f.Box("panel", null, new Vector2(100, 0), new Vector2(10, 10), image: false);
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = _f.Box("inner", panel, Vector2.Zero, new Vector2(10, 10), image: false);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var pic = _f.Box("pic", inner, new Vector2(0, 50), new Vector2(40, 20));
        // The scale doubles the width about the centre, which is (100, 0) + (0, 50). So x runs
        // from 100 - 40 to 100 + 40, and y from 50 - 10 to 50 + 10.
        pic.RectTransform.LocalScale = new Vector3(2, 1, 1);
        var image = pic.GetComponent<Image>()!;
        image.Color = new Color(1, 0, 0, 0.8f);
        image.Type = ImageType.Filled;
        // The fill amount travels in the item as a number; the corners still describe the whole
        // picture.
        image.FillAmount = 0.25f;
        image.Sprite = new Texture("btn_start", 40, 20);

        _list.Build(_f.Scene);

        // The two groups have no picture, so the first item is the image.
        ref readonly var it = ref _list[0];
        Assert.Equal(UiDrawKind.Image, it.Kind);
        Assert.Equal(0.2f, it.Color.A, 4);
        Assert.Equal(1f, it.Color.R);
        Assert.Equal(new Vector2(60, 40), it.BottomLeft);
        Assert.Equal(new Vector2(140, 60), it.TopRight);
        Assert.Equal(0.25f, it.FillAmount);
        Assert.Equal("btn_start", it.Texture!.Name);
        Assert.False(it.HasClip);
    }

    [Fact]
    public void Texts_carry_their_layout_and_draw_sources_add_quads_in_place()
    {
        var label = _f.Box("label", null, Vector2.Zero, new Vector2(300, 80), image: false).AddComponent<Text>();
        label.Value = "正解！\n次へ";
        label.FontSize = 40;
        label.Alignment = TextAnchor.UpperLeft;
        label.LineSpacing = 1.5f;
        label.BestFit = true;
        _f.Box("particle", null, new Vector2(10, 0), Vector2.One, image: false).AddComponent<Sparks>();
        _f.Box("over", null, Vector2.Zero, Vector2.One);

        _list.Build(_f.Scene);

        // The quads from Sparks keep their object's place between its siblings and are not
        // gathered at the end.
        Assert.Equal(["label", "particle", "over"], Names());
        ref readonly var t = ref _list[0];
        Assert.Equal((UiDrawKind.Text, "正解！\n次へ", 40f, TextAnchor.UpperLeft, 1.5f, true), (t.Kind, t.Text, t.FontSize, t.Alignment, t.LineSpacing, t.BestFit));
        // The text rectangle is relative to the pivot in the middle of the box, hence half of 300
        // × 80 on the negative side.
        Assert.Equal(new Rect(-150, -40, 300, 80), t.LocalRect);
        ref readonly var p = ref _list[1];
        Assert.Equal(UiDrawKind.Particle, p.Kind);
        // The object at (10, 0) plus the quad's corner (-5, -5).
        Assert.Equal(new Vector2(5, -5), p.BottomLeft);
    }

    [Fact]
    public void Rebuilding_replaces_the_items()
    {
        var go = _f.Box("a", null, Vector2.Zero, Vector2.One);
        for (var i = 0; i < 300; i++) _f.Box("n" + i, null, Vector2.Zero, Vector2.One);
        _list.Build(_f.Scene);
        Assert.Equal(301, _list.Count);

        // No step runs between Destroy and Build, so the destroyed object has to drop out at once.
        _f.Scene.Destroy(go);
        _list.Build(_f.Scene);

        // The same list is built twice. If Build added to the old items, the count would be 601.
        Assert.Equal(300, _list.Count);
        Assert.Equal("n0", _list[0].Source.Name);
    }
}
