using System.Numerics;
using Nazotoki.Engine;

namespace Nazotoki.Engine.Tests.UI;

/// <summary>A scene with one 750 × 1334 canvas on a screen of the same size, so one canvas unit is one pixel
/// and canvas (0, 0) is screen (375, 667).</summary>
internal sealed class UiFixture
{
    public static readonly Vector2 Centre = new(375, 667);

    public UiFixture()
    {
        Scene = new Scene(TestServices.Create());
        Scene.Screen.Width = 750;
        Scene.Screen.Height = 1334;
        CanvasObject = Scene.CreateObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
    }

    public Scene Scene { get; }
    public GameObject CanvasObject { get; }
    public Canvas Canvas { get; }

    /// <summary>A centred-anchor object at a canvas position with a size, optionally with a picture.</summary>
    public GameObject Box(string name, GameObject? parent, Vector2 pos, Vector2 size, bool image = true)
    {
        var go = (parent ?? CanvasObject).AddChild(name);
        go.RectTransform.AnchoredPosition = pos;
        go.RectTransform.SizeDelta = size;
        if (image) go.AddComponent<Image>();
        return go;
    }

    public static Vector2 Screen(Vector2 canvas) => canvas + Centre;

    /// <summary>Presses and releases at a canvas point, one step each.</summary>
    public void Tap(Vector2 canvasPoint)
    {
        Scene.Input.FeedDown(Screen(canvasPoint));
        Scene.Step();
        Scene.Input.FeedUp(Screen(canvasPoint));
        Scene.Step();
    }

    /// <summary>Presses at one point, moves in steps to another, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int moves = 5)
    {
        Scene.Input.FeedDown(Screen(from));
        Scene.Step();
        for (var i = 1; i <= moves; i++)
        {
            Scene.Input.FeedMove(Screen(Vector2.Lerp(from, to, i / (float)moves)));
            Scene.Step();
        }
        Scene.Input.FeedUp(Screen(to));
        Scene.Step();
    }
}
