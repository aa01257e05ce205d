/*
 * Tests the individual kinds of tween: shakes, rotations, fades, colours, moves, scales and plain
 * values. Each test sets a start state, starts tweens, advances the scene and compares the result
 * with the target. Some also look at values on the way, because a wrong path can still end in the
 * right place.
 */
using System.Numerics;

namespace Nazotoki.Engine.Tests.Time;

public class TweenKindTests
{
    [Fact]
    public void Shake_moves_around_and_returns_to_its_origin()
    {
        var t = new TimeTestScene();
        var rect = t.Add("a").RectTransform;
        rect.LocalPosition = new Vector3(10, 20, 0);
        var completed = false;
        rect.TweenShakePosition(0.5f, 10).OnComplete(() => completed = true);
        var farthest = 0f;
        // The shake lasts 30 frames. The loop covers 29 of them, leaving the last to complete it
        // and restore the origin exactly.
        for (var i = 0; i < 29; i++)
        {
            t.Frames(1);
            var d = Vector2.Distance(new Vector2(rect.LocalPosition.X, rect.LocalPosition.Y), new Vector2(10, 20));
            // The strength of 10 is the limit on distance, with a little slack for float rounding.
            Assert.True(d <= 10.001f, $"shake went {d} away");
            farthest = MathF.Max(farthest, d);
        }
        // Without a lower bound, a shake that never moved would pass.
        Assert.True(farthest > 3f);
        t.Frames(1);
        Assert.True(completed);
        Assert.Equal(new Vector3(10, 20, 0), rect.LocalPosition);
    }

    [Fact]
    public void Shake_with_snapping_stays_on_whole_units()
    {
        var t = new TimeTestScene();
        var rect = t.Add("a").RectTransform;
        rect.TweenShakePosition(0.5f, 10, snapping: true);
        // Ten frames lie well inside the 30 of the shake, so the positions checked are moving
        // ones, not the restored origin.
        for (var i = 0; i < 10; i++)
        {
            t.Frames(1);
            Assert.Equal(MathF.Round(rect.LocalPosition.X), rect.LocalPosition.X);
        }
    }

    /// <summary>
    /// The target is replaced by the equivalent angle nearest the start: from 10 to 350 is +340, or
    /// -20 the short way, so it ends at -10. A half turn goes forward, and 720 from 0 is no turn.
    /// Angles are not wrapped into 0 to 360, hence -10 and 370.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -10f)]     // the short way is backward through 0
    [InlineData(350f, 10f, 370f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -90f, -90f)]
    [InlineData(0f, 720f, 0f)]
    public void Fast_rotation_takes_the_shortest_way(float from, float to, float endsAt)
    {
        var t = new TimeTestScene();
        var rect = t.Add("needle").RectTransform;
        rect.LocalEulerAngles = new Vector3(0, 0, from);
        rect.TweenLocalRotate(new Vector3(0, 0, to), 0.5f).SetEase(Ease.Linear);
        t.Scene.Advance(0.25f);
        // Linear easing puts half the time at half the angle, which shows the direction taken: 10
        // to -10 passes 0, whereas the long way would pass 180.
        Assert.Equal(from + (endsAt - from) / 2, rect.LocalEulerAngles.Z, 2);
        t.Scene.Advance(0.5f);
        Assert.Equal(endsAt, rect.LocalEulerAngles.Z, 2);
    }

    /// <summary>
    /// From a start of 10, FastBeyond360 ends at the given 720 itself, while LocalAxisAdd adds it
    /// to the start and gives 730.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.FastBeyond360, 720f)]
    [InlineData(RotateMode.LocalAxisAdd, 730f)]
    public void Other_rotate_modes_take_the_angles_literally_or_add_them(RotateMode mode, float endsAt)
    {
        var t = new TimeTestScene();
        var rect = t.Add("needle").RectTransform;
        rect.LocalEulerAngles = new Vector3(0, 0, 10);
        rect.TweenLocalRotate(new Vector3(0, 0, 720), 0.5f, mode);
        t.Scene.Advance(1f);
        Assert.Equal(endsAt, rect.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Fades_colours_and_material_floats_reach_their_targets()
    {
        var t = new TimeTestScene();
        var image = t.Add("img").AddComponent<Image>();
        var group = t.Add("grp").AddComponent<CanvasGroup>();
        image.Color = new Color(1, 0, 0, 1);
        // The starting value has to differ from the target 0, or the check would pass without a
        // tween.
        image.SetMaterialFloat("_EffectAmount", 1);
        image.TweenFade(0.25f, 0.5f);
        group.TweenFade(0f, 0.5f);
        image.TweenMaterialFloat("_EffectAmount", 0, 0.5f);
        var text = t.Add("txt").AddComponent<Text>();
        text.TweenColor(new Color(0, 0, 1, 0.5f), 0.5f);

        t.Scene.Advance(0.5f);
        // A fade changes alpha alone, so the red must be untouched.
        Assert.Equal(new Color(1, 0, 0, 0.25f), image.Color);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0f, image.GetMaterialFloat("_EffectAmount"));
        Assert.Equal(new Color(0, 0, 1, 0.5f), text.Color);
    }

    [Fact]
    public void Moves_and_scales_reach_their_targets_per_axis()
    {
        var t = new TimeTestScene();
        var a = t.Add("a").RectTransform;
        var b = t.Add("b").RectTransform;
        var c = t.Add("c").RectTransform;
        a.LocalPosition = new Vector3(5, 6, 0);
        // Two tweens run on the same transform and must not overwrite other axes: X goes to 50
        // while Y keeps its 6, and only the Y scale drops to 0.
        a.TweenLocalMoveX(50, 0.3f);
        a.TweenScaleY(0, 0.3f);
        b.TweenLocalMove(new Vector3(7, 8, 0), 0.3f);
        b.TweenScale(new Vector3(2, 3, 1), 0.3f);
        c.TweenLocalMoveY(-3, 0.3f);
        c.TweenScaleX(4, 0.3f);

        t.Scene.Advance(0.3f);
        Assert.Equal(new Vector3(50, 6, 0), a.LocalPosition);
        Assert.Equal(new Vector3(1, 0, 1), a.LocalScale);
        Assert.Equal(new Vector3(7, 8, 0), b.LocalPosition);
        Assert.Equal(new Vector3(2, 3, 1), b.LocalScale);
        Assert.Equal(new Vector3(0, -3, 0), c.LocalPosition);
        Assert.Equal(new Vector3(4, 1, 1), c.LocalScale);
    }

    [Fact]
    public void Generic_value_tween_reports_each_step()
    {
        var t = new TimeTestScene();
        var picture = 0f;
        var shown = new List<int>();
        // The callback runs after the setter, so it reads the new value. The cast truncates, so 4
        // shows up only once the tween reaches its end; a value stopping just short would leave 3
        // as the last.
        t.Tweens.To(() => picture, v => picture = v, 4, 1f).SetEase(Ease.Linear).OnUpdate(() => shown.Add((int)picture));
        t.Scene.Advance(1f);
        // One second is 60 frames, with one report for each.
        Assert.Equal(60, shown.Count);
        Assert.Equal([0, 1, 2, 3, 4], shown.Distinct());
    }
}
