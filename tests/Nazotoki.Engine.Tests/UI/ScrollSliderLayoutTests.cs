/*
 * Runs scroll views, masks, size fitters, sliders and a vertical layout group in a real scene and
 * checks the rectangles, hits and draw items that result. The scroll tests start from ScrollView,
 * which builds a 600 × 800 window over content of a chosen height; the slider tests place a bare
 * box on the canvas. A test sets properties or feeds pointer input through the fixture, steps the
 * scene where layout has to run, then reads positions back. xUnit makes a new instance of the
 * class for each case, so no scene is shared between cases.
 */
using System.Numerics;
using Nazotoki.Engine;

namespace Nazotoki.Engine.Tests.UI;

public class ScrollSliderLayoutTests
{
    private readonly UiFixture _f = new();

    /// <summary>"ScrollView/Viewport/Content": an 800-high masked viewport and content pinned at its top.</summary>
    private (ScrollRect scroll, RectTransform content) ScrollView(float contentHeight)
    {
        var view = _f.Box("ScrollView", null, Vector2.Zero, new Vector2(600, 800), image: false);
        var viewport = _f.Box("Viewport", view, Vector2.Zero, new Vector2(600, 800));
        // The mask takes its shape from the picture that Box adds by default. With the graphic
        // hidden it still clips but adds no draw item, which the item count in the clipping test
        // relies on.
        viewport.AddComponent<Mask>().ShowMaskGraphic = false;
        var content = _f.Box("Content", viewport, Vector2.Zero, new Vector2(600, contentHeight), image: false).RectTransform;
        // Anchor and pivot both sit on the top edge, so AnchoredPosition.Y is the distance
        // scrolled: 0 puts the two tops together and a positive value moves the content up.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1);
        content.Pivot = new Vector2(0.5f, 1);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport.RectTransform;
        scroll.Horizontal = false;
        return (scroll, content);
    }

    /// <summary>
    /// The expected offset is (1 - normalized) × (content height - view height). For 0.5 that is
    /// 0.5 × (2000 - 800) = 600, and 1 means the top.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1200f)]
    [InlineData(0.5f, 600f)]
    public void Vertical_position_moves_the_content(float normalized, float contentY)
    {
        var (scroll, content) = ScrollView(2000);
        // Starts away from both ends. The content is built at Y = 0, so without this the case for
        // 1 would pass even if the setter did nothing.
        scroll.VerticalNormalizedPosition = 0.3f;

        scroll.VerticalNormalizedPosition = normalized;

        Assert.Equal(contentY, content.AnchoredPosition.Y, 3);
        Assert.Equal(normalized, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Dragging_scrolls_within_the_content_and_stops_at_its_end()
    {
        var (scroll, content) = ScrollView(2000);
        // Without inertia the content rests where the pointer lets go, so the offset equals the
        // drag distance.
        scroll.Inertia = false;

        _f.Drag(Vector2.Zero, new Vector2(0, 300));
        Assert.Equal(300, content.AnchoredPosition.Y, 1);

        // The second drag starts from an offset of 300 and asks for 5300, but the range ends at
        // 2000 - 800 = 1200, which is normalized position 0.
        _f.Drag(Vector2.Zero, new Vector2(0, 5000));
        Assert.Equal(1200, content.AnchoredPosition.Y, 1);
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);
    }

    /// <summary>Content shorter than the view comes back to rest with its top at the view's top, wherever it was
    /// left, so a short explanation reads from its first line.</summary>
    [Theory]
    [InlineData(200f)]
    [InlineData(-350f)]
    public void Content_shorter_than_the_view_rests_at_the_top(float leftAt)
    {
        var (_, content) = ScrollView(300);
        content.AnchoredPosition = new Vector2(0, leftAt);

        // A single step has to bring the content back, from 200 above the view's top in one case
        // and 350 below it in the other.
        _f.Scene.Step();

        Assert.Equal(0, content.AnchoredPosition.Y, 3);
    }

    /// <summary>A fitter that keeps its object at the layout element's minimum follows it down as well as up:
    /// a shorter picture after a tall one leaves no blank to scroll through.</summary>
    [Theory]
    [InlineData(100f, 2000f, 1200f)]
    [InlineData(2000f, 1200f, 3000f)]
    public void A_minimum_size_fit_follows_the_minimum_both_ways(float start, float first, float second)
    {
        var (_, content) = ScrollView(start);
        var hint = content.GameObject.AddComponent<LayoutElement>();
        // The fitter is set for height alone, so the width must still be 600 after both steps.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.MinSize;

        hint.MinHeight = first;
        _f.Scene.Step();
        Assert.Equal(first, content.Rect.Height);

        // The first case shrinks here from 2000 to 1200 and the second grows from 1200 to 3000. A
        // fitter that kept the largest height seen would fail the first.
        hint.MinHeight = second;
        _f.Scene.Step();
        Assert.Equal(second, content.Rect.Height);
        Assert.Equal(600, content.Rect.Width);
    }

    [Fact]
    public void The_viewport_mask_clips_hits_and_drawing()
    {
        var (_, content) = ScrollView(2000);
        var row = _f.Box("row", content.GameObject, new Vector2(0, -900), new Vector2(600, 100)); // centre 900 below the top: hidden
        var list = new UiDrawList();
        list.Build(_f.Scene);

        // The viewport covers y from -400 to 400, so this point lies 100 below its lower edge.
        Assert.NotEqual(row, _f.Scene.EventSystem.Raycast(UiFixture.Screen(new Vector2(0, -500))));
        // The row is outside the viewport but still gets an item; the clip rectangle carried with
        // it is what keeps it off the screen. That clip is the viewport in canvas units, lower
        // left corner (-300, -400) and size 600 × 800.
        ref readonly var item = ref list[list.Count - 1];
        Assert.Same(row.GetComponent<Image>(), item.Source);
        Assert.True(item.HasClip);
        Assert.Equal(new Rect(-300, -400, 600, 800), item.Clip);
        Assert.Equal(1, list.Count); // the mask's own picture is hidden
    }

    /// <summary>
    /// The fill is (value - min) / (max - min) after clamping and rounding: 7.6 becomes 8, and 8 /
    /// 20 = 0.4. Equal bounds would divide by zero, and the last case expects 0 for them.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, false, 5f, 0.5f)]
    [InlineData(0f, 10f, 12f, false, 10f, 1f)]
    [InlineData(0f, 20f, 7.6f, true, 8f, 0.4f)]
    [InlineData(5f, 5f, 3f, false, 5f, 0f)]
    public void Slider_clamps_and_the_fill_follows(float min, float max, float set, bool whole, float value, float fill)
    {
        var go = _f.Box("timer", null, Vector2.Zero, new Vector2(400, 20));
        // The size delta is zero, so the width of the fill comes from its anchors alone: 400 × 0.4
        // = 160.
        var fillRect = _f.Box("Fill", go, Vector2.Zero, Vector2.Zero).RectTransform;
        var slider = go.AddComponent<Slider>();
        slider.FillRect = fillRect;
        slider.WholeNumbers = whole;
        // The upper bound goes first, so in the 5 to 5 case the lower bound never passes it.
        slider.MaxValue = max;
        slider.MinValue = min;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        // Read after the bounds are set, because they can already have moved the value. The
        // listener is attached late for the same reason, so it hears just the assignment under
        // test.
        var before = slider.Value;

        slider.Value = set;

        Assert.Equal(value, slider.Value, 3);
        Assert.Equal(fill, fillRect.AnchorMax.X, 3);
        Assert.Equal(400 * fill, fillRect.Rect.Width, 2);
        // One event is expected, carrying the corrected value (8, not 7.6), and none when the
        // value was already there.
        Assert.Equal(before == value ? [] : [value], changes);
    }

    [Fact]
    public void Slider_follows_a_press_when_interactable()
    {
        var go = _f.Box("slider", null, Vector2.Zero, new Vector2(400, 40));
        var slider = go.AddComponent<Slider>();
        slider.MaxValue = 100;

        // The slider spans x from -200 to 200, so a press at 100 is (100 + 200) / 400 = 0.75 of
        // the range, or 75.
        _f.Tap(new Vector2(100, 0));
        Assert.Equal(75, slider.Value, 2);

        slider.Interactable = false;
        // This press would give 25 if the slider still listened.
        _f.Tap(new Vector2(-100, 0));
        Assert.Equal(75, slider.Value, 2);
    }

    [Fact]
    public void A_vertical_group_stacks_rows_in_child_order_and_the_content_grows()
    {
        var (scroll, content) = ScrollView(100);
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.Padding = new RectOffset(0, 0, 20, 20);
        group.ChildAlignment = TextAnchor.UpperCenter;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var rows = new List<RectTransform>();
        for (var i = 0; i < 12; i++)
            rows.Add(_f.Box(i.ToString(), content.GameObject, Vector2.Zero, new Vector2(500, 100)).RectTransform);
        // An inactive row takes neither height nor spacing, which leaves 11 rows with 10 gaps: 20
        // + 1100 + 100 + 20 = 1240.
        rows[3].GameObject.SetActive(false);

        _f.Scene.Step();

        Assert.Equal(20 + 11 * 100 + 10 * 10 + 20, content.Rect.Height);
        // The group places rows from the content's top left corner to the row's centre: 600 / 2 =
        // 300 across, and 20 of padding plus half of 100 down.
        Assert.Equal(new Vector2(300, -70), rows[0].AnchoredPosition);
        // Rows 0, 1 and 2 come before row 4, since row 3 is off, and each takes 100 + 10.
        Assert.Equal(-70 - 3 * 110, rows[4].AnchoredPosition.Y);
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(content.Rect.Height - 800, content.AnchoredPosition.Y, 2);
    }
}
