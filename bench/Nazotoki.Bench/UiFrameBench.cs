/*
 * Times two pieces of per-frame UI work separately on one masked list. Setup builds the tree once
 * and neither benchmark steps or changes the scene, so each call repeats the same work.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Nazotoki.Engine;

namespace Nazotoki.Bench;

/// <summary>Per-frame UI work on a list screen of 200 rows: the draw list and a pointer hit test. A steady
/// scene should allocate nothing here.</summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    private Scene _scene = null!;
    /// <summary>
    /// Kept in a field so that all calls rebuild the same list instead of timing the creation of a
    /// new one.
    /// </summary>
    private readonly UiDrawList _list = new();

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(TestServices.Create());
        var canvas = _scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var viewport = canvas.AddChild("Viewport");
        viewport.RectTransform.SizeDelta = new Vector2(750, 1000);
        viewport.AddComponent<Image>();
        viewport.AddComponent<Mask>();
        var content = viewport.AddChild("Content");
        for (var i = 0; i < 200; i++)
        {
            var row = content.AddChild(i.ToString());
            // Rows are 100 high and 110 apart, going down: row 3 sits at y = -330 and row 199 at
            // -21,890, far outside the 1,000-high viewport that masks them.
            row.RectTransform.AnchoredPosition = new Vector2(0, -i * 110);
            row.RectTransform.SizeDelta = new Vector2(700, 100);
            row.AddComponent<Image>();
            row.AddComponent<Button>();
            row.AddChild("Text").AddComponent<Text>().Value = "ステージ " + i;
        }
    }

    [Benchmark]
    public int BuildDrawList()
    {
        _list.Build(_scene);
        return _list.Count;
    }

    /// <summary>
    /// The point is the middle of a 750 by 1334 screen.
    /// </summary>
    [Benchmark]
    public GameObject? Raycast() => _scene.EventSystem.Raycast(new Vector2(375, 667));
}
