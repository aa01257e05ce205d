using System.Numerics;

namespace Nazotoki.Engine;

/// <summary>
/// Tweens of UI fields. Each targets its component and is linked to the component's object: destroying the
/// object kills the tween, while an inactive object keeps tweening. Like every tween, a zero-length one sets
/// its value at the engine's next tween step, not in the call that makes it (see <see cref="TweenEngine"/>).
/// </summary>
public static class TweenShortcuts
{
    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, t) => a + (b - a) * t;

    private static T Bind<T>(T tween, Component target) where T : Tween
    {
        tween.Target = target;
        tween.LinkObject = target.GameObject;
        return tween;
    }

    private static Tween Float(Component c, Func<float> get, Action<float> set, float to, float d) =>
        Bind(c.Scene.Tweens.Register(new PropertyTween<float>(c.Scene.Tweens, get, set, to, d, LerpFloat)), c);

    // ---- rectangles (the tween targets the rectangle itself) ----

    private static Tween RectFloat(RectTransform r, Func<float> get, Action<float> set, float to, float d) =>
        BindRect(r.GameObject.Scene.Tweens.Register(new PropertyTween<float>(r.GameObject.Scene.Tweens, get, set, to, d, LerpFloat)), r);

    private static Tween RectVector3(RectTransform r, Func<Vector3> get, Action<Vector3> set, Vector3 to, float d,
        Func<Vector3, Vector3, Vector3>? resolveEnd = null) =>
        BindRect(r.GameObject.Scene.Tweens.Register(new PropertyTween<Vector3>(r.GameObject.Scene.Tweens, get, set, to, d, LerpVector3, resolveEnd)), r);

    private static T BindRect<T>(T tween, RectTransform r) where T : Tween
    {
        tween.Target = r;
        tween.LinkObject = r.GameObject;
        return tween;
    }

    public static Tween TweenLocalMove(this RectTransform r, Vector3 to, float duration) =>
        RectVector3(r, () => r.LocalPosition, v => r.LocalPosition = v, to, duration);

    public static Tween TweenLocalMoveX(this RectTransform r, float to, float duration) =>
        RectFloat(r, () => r.LocalPosition.X, x => r.LocalPosition = r.LocalPosition with { X = x }, to, duration);

    public static Tween TweenLocalMoveY(this RectTransform r, float to, float duration) =>
        RectFloat(r, () => r.LocalPosition.Y, y => r.LocalPosition = r.LocalPosition with { Y = y }, to, duration);

    public static Tween TweenScale(this RectTransform r, Vector3 to, float duration) =>
        RectVector3(r, () => r.LocalScale, v => r.LocalScale = v, to, duration);

    /// <summary>Uniform scale: all three axes to <paramref name="to"/>.</summary>
    public static Tween TweenScale(this RectTransform r, float to, float duration) =>
        r.TweenScale(new Vector3(to), duration);

    public static Tween TweenScaleX(this RectTransform r, float to, float duration) =>
        RectFloat(r, () => r.LocalScale.X, x => r.LocalScale = r.LocalScale with { X = x }, to, duration);

    public static Tween TweenScaleY(this RectTransform r, float to, float duration) =>
        RectFloat(r, () => r.LocalScale.Y, y => r.LocalScale = r.LocalScale with { Y = y }, to, duration);

    /// <summary>Turns to Euler angles <paramref name="to"/> (degrees); <see cref="RotateMode.Fast"/> takes the short way round.</summary>
    public static Tween TweenLocalRotate(this RectTransform r, Vector3 to, float duration, RotateMode mode = RotateMode.Fast) =>
        RectVector3(r, () => r.LocalEulerAngles, v => r.LocalEulerAngles = v, to, duration, mode switch
        {
            RotateMode.Fast => static (start, target) => start + new Vector3(ShortestTurn(target.X - start.X),
                ShortestTurn(target.Y - start.Y), ShortestTurn(target.Z - start.Z)),
            RotateMode.WorldAxisAdd or RotateMode.LocalAxisAdd => static (start, by) => start + by,
            _ => null,
        });

    /// <summary>The same turn as <paramref name="degrees"/>, within (−180, 180].</summary>
    internal static float ShortestTurn(float degrees)
    {
        var d = degrees % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    /// <summary>Shakes the local position around where it is and returns there.</summary>
    public static Tween TweenShakePosition(this RectTransform r, float duration, float strength, int vibrato = 10,
        float randomness = 90, bool snapping = false, bool fadeOut = true)
    {
        var scene = r.GameObject.Scene;
        return BindRect(scene.Tweens.Register(new ShakeTween(scene.Tweens, r, duration, strength, vibrato, randomness, snapping,
            fadeOut, scene.Services.Random)), r);
    }

    // ---- pictures and texts ----

    public static Tween TweenFade(this Graphic g, float to, float duration) =>
        Float(g, () => g.Color.A, a => g.Color = g.Color.WithAlpha(a), to, duration);

    public static Tween TweenColor(this Graphic g, Color to, float duration) =>
        Bind(g.Scene.Tweens.Register(new PropertyTween<Color>(g.Scene.Tweens, () => g.Color, c => g.Color = c, to, duration,
            TweenEngine.LerpColor)), g);

    public static Tween TweenFade(this CanvasGroup group, float to, float duration) =>
        Float(group, () => group.Alpha, a => group.Alpha = a, to, duration);

    /// <summary>A named float of the picture's material (a missing one starts at 0).</summary>
    public static Tween TweenMaterialFloat(this Image image, string name, float to, float duration) =>
        Float(image, () => image.GetMaterialFloat(name), v => image.SetMaterialFloat(name, v), to, duration);
}
