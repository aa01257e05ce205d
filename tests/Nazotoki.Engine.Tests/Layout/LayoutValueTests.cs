/*
 * Checks that layout values of many kinds reach component fields with the right type and value,
 * and that Awake sees them. LoadProbe wraps field lines in a one-component layout, and Show turns
 * the resulting value into text, so that one theory can compare many types. The remaining tests
 * use full layouts for engine components, rect keys, assets and the order of setting and waking.
 */
using System.Globalization;
using System.Numerics;
using Nazotoki.Engine;

namespace Nazotoki.Engine.Tests.Layout;

public sealed class LayoutValueTests
{
    private static FieldProbe LoadProbe(string fieldLines, LayoutFixture? fixture = null)
    {
        var f = fixture ?? new LayoutFixture();
        f.Layout("probe", "components:\n  FieldProbe:\n" + string.Join("\n", fieldLines.Split('\n').Select(l => "    " + l)) + "\n");
        return f.Load("probe").GetComponent<FieldProbe>()!;
    }

    /// <summary>
    /// The order of the cases matters: strings and dictionaries are enumerable too, so they must be
    /// matched before the general IEnumerable case, or "ab" would show as "a,b". The invariant
    /// culture keeps the decimal point the same on each machine. Colours are rounded to two places,
    /// so an alpha of 0x80, which is 128/255 or about 0.502, shows as 0.5.
    /// </summary>
    private static string Show(object? v) => v switch
    {
        null => "null",
        string s => s,
        float x => x.ToString(CultureInfo.InvariantCulture),
        Color c => string.Create(CultureInfo.InvariantCulture, $"{c.R:0.##},{c.G:0.##},{c.B:0.##},{c.A:0.##}"),
        Vector2 v2 => string.Create(CultureInfo.InvariantCulture, $"{v2.X},{v2.Y}"),
        Vector3 v3 => string.Create(CultureInfo.InvariantCulture, $"{v3.X},{v3.Y},{v3.Z}"),
        ProbeRow r => string.Create(CultureInfo.InvariantCulture, $"{r.id}/{r.volume}/{r.Mode}"),
        ProbePoint p => $"{p.x}:{p.y}",
        System.Collections.IDictionary d => string.Join(";", d.Keys.Cast<object>().Select(k => $"{k}={Show(d[k])}")),
        System.Collections.IEnumerable e => string.Join(",", e.Cast<object?>().Select(Show)),
        _ => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "",
    };

    /// <summary>
    /// The less obvious rows: a quoted "42" stays a string; enum values match without regard to
    /// case or by number, so 2 gives Third; a two-part list for v3 leaves Z at 0. In rows, the
    /// first entry shows volume 1 and mode First for the keys it omits, while an explicit volume of
    /// 0 is kept.
    /// </summary>
    [Theory]
    [InlineData("count", "42", "42")]
    [InlineData("count", "-3", "-3")]
    [InlineData("_speed", "1.5", "1.5")]
    [InlineData("title", "ようこそ", "ようこそ")]
    [InlineData("title", "\"42\"", "42")]
    [InlineData("title", "~", "null")]
    [InlineData("flag", "true", "True")]
    [InlineData("mode", "Second", "Second")]
    [InlineData("mode", "third", "Third")]
    [InlineData("mode", "2", "Third")]
    [InlineData("v2", "[1, 2.5]", "1,2.5")]
    [InlineData("v3", "[1, 2]", "1,2,0")]
    [InlineData("v3", "{x: 1, y: 2, z: 3}", "1,2,3")]
    [InlineData("tint", "\"#FF0000\"", "1,0,0,1")]
    [InlineData("tint", "\"#00FF0080\"", "0,1,0,0.5")]
    [InlineData("tint", "[0.5, 0.25, 0, 0.5]", "0.5,0.25,0,0.5")]
    [InlineData("tint", "black", "0,0,0,1")]
    [InlineData("numbers", "[1, 2, 3]", "1,2,3")]
    [InlineData("names", "[a, びー]", "a,びー")]
    [InlineData("maybe", "~", "null")]
    [InlineData("maybe", "5", "5")]
    [InlineData("row", "{id: bgk_music, volume: 0.5, mode: Third}", "bgk_music/0.5/Third")]
    [InlineData("rows", "[{id: a}, {id: b, volume: 0}]", "a/1/First,b/0/First")]
    [InlineData("point", "{x: 3, y: 4}", "3:4")]
    [InlineData("table", "{a: 1, b: 2.5}", "a=1;b=2.5")]
    [InlineData("level", "9", "9")]
    public void Every_kind_of_value_is_parsed_and_set(string field, string yaml, string expected)
    {
        var probe = LoadProbe($"{field}: {yaml}");
        // NonPublic is needed for _speed. The lookup is case-sensitive and "level" matches no
        // field, so that row reads the Level property instead; a row for another property would
        // need its own branch.
        var member = typeof(FieldProbe).GetField(field, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
        var value = member != null ? member.GetValue(probe) : probe.Level;
        Assert.Equal(expected, Show(value));
    }

    [Fact]
    public void Engine_components_take_their_properties_in_camel_case()
    {
        var f = new LayoutFixture().Layout("screen", """
            rect: { stretch: true }
            children:
              - name: title
                rect: { anchor: top-center, pos: [0, -100], size: [600, 80] }
                components:
                  Text: { value: ようこそ, fontSize: 48, alignment: UpperLeft, color: "#112233" }
              - name: bar
                components:
                  Slider: { minValue: 0, maxValue: 60, value: 30, wholeNumbers: true }
              - name: hidden
                active: false
                components:
                  Image: { enabled: false, raycastTarget: false, fillAmount: 0.25, type: Filled }
            """);
        var root = f.Load("screen");
        var text = root.Find("title")!.GetComponent<Text>()!;
        Assert.Equal(("ようこそ", 48f, TextAnchor.UpperLeft), (text.Value, text.FontSize, text.Alignment));
        Assert.Equal(Color.FromBytes(0x11, 0x22, 0x33), text.Color);
        var rt = root.Find("title")!.RectTransform;
        // An anchor name sets the pivot as well: top-center gives (0.5, 1) for both.
        Assert.Equal((new Vector2(0.5f, 1), new Vector2(0.5f, 1)), (rt.AnchorMin, rt.Pivot));
        Assert.Equal((new Vector2(0, -100), new Vector2(600, 80)), (rt.AnchoredPosition, rt.SizeDelta));
        Assert.Equal(30f, root.Find("bar")!.GetComponent<Slider>()!.Value);
        var image = root.Find("hidden")!.GetComponent<Image>()!;
        // The object's active flag and the component's enabled flag are separate, and the layout
        // switches off both.
        Assert.False(root.Find("hidden")!.ActiveSelf);
        Assert.Equal((false, false, 0.25f, ImageType.Filled), (image.Enabled, image.RaycastTarget, image.FillAmount, image.Type));
    }

    [Fact]
    public void Rect_shorthands_and_explicit_keys_combine_in_a_fixed_order()
    {
        // The anchor bottom-right alone would also move the pivot to (1, 0), so the explicit [0,
        // 0] has to be applied after it.
        var f = new LayoutFixture().Layout("r", """
            rect: { size: [300, 200], anchor: bottom-right, pivot: [0, 0], scale: 2, rotation: 90 }
            """);
        var rt = f.Load("r").RectTransform;
        Assert.Equal(new Vector2(1, 0), rt.AnchorMin);
        Assert.Equal(Vector2.Zero, rt.Pivot); // explicit pivot beats the anchor's
        Assert.Equal(new Vector2(300, 200), rt.SizeDelta);
        // A single scale number applies to X and Y and leaves Z at 1.
        Assert.Equal(new Vector3(2, 2, 1), rt.LocalScale);
        Assert.Equal(90f, rt.LocalEulerAngles.Z);
    }

    [Fact]
    public void Assets_load_through_the_resources_and_a_missing_picture_only_warns()
    {
        var f = new LayoutFixture();
        // The same text is used twice: as a TextAsset in data, and through !text as a plain string
        // in body.
        f.Services.Resources.AddTexture("image/btn_start", 8, 4).AddAudio("sound/btn_click").AddText("data/survey", "[1, 2]");
        var probe = LoadProbe("picture: image/btn_start\nsound: sound/btn_click\ndata: data/survey\nbody: !text data/survey", f);
        Assert.Equal(8, probe.picture!.Width);
        Assert.Equal("sound/btn_click", probe.sound!.Name);
        Assert.Equal(("data/survey", "[1, 2]"), (probe.data!.Name, probe.data.Text));
        Assert.Equal("[1, 2]", probe.body);

        // A second fixture keeps this log apart from the first load. The field stays null and the
        // load succeeds, unlike a missing object path, which throws.
        var g = new LayoutFixture();
        var missing = LoadProbe("picture: image/nothing_here", g);
        Assert.Null(missing.picture);
        Assert.True(g.Logged("scene/layouts/probe.yaml:3: picture 'image/nothing_here' not found", LogLevel.Warning));
    }

    [Fact]
    public void Awake_runs_after_every_field_of_the_load_is_set()
    {
        // The label is set after the probe in document order and lives on another object.
        var f = new LayoutFixture().Layout("screen", """
            components:
              FieldProbe: { count: 5, label: caption }
            children:
              - name: caption
                components:
                  Text: { value: 準備完了 }
            """);
        var probe = f.Load("screen").GetComponent<FieldProbe>()!;
        // Had Awake run as soon as the probe was created, it would have recorded 0 here and null
        // for the label's text.
        Assert.Equal(5, probe.countInAwake);
        // This needs both steps done before waking: the label resolved to the child's Text, and
        // that Text's value set.
        Assert.Equal("準備完了", probe.labelTextInAwake);
    }
}
