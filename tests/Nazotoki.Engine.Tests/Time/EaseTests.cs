/*
 * Tests the curves of Easing.Evaluate, which maps progress from 0 to 1 onto an eased value, and
 * the default ease of tweens and sequences. Most checks sample a curve at many points and look at
 * its shape instead of comparing it with a formula.
 */
namespace Nazotoki.Engine.Tests.Time;

public class EaseTests
{
    /// <summary>
    /// The list is read from the enum, so a newly added ease is tested without editing this class.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_ends_at_1_and_stays_finite(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        for (var i = 1; i < 100; i++)
        {
            var v = Easing.Evaluate(ease, i / 100f);
            // The wide limits leave room for eases that overshoot 0 or 1, but catch a curve that
            // runs away.
            Assert.True(float.IsFinite(v) && v > -1f && v < 2f, $"{ease} at {i / 100f} gave {v}");
        }
    }

    [Fact]
    public void Unset_is_the_quadratic_ease_out()
    {
        foreach (var t in new[] { 0.1f, 0.5f, 0.8f })
            Assert.Equal(Easing.Evaluate(Ease.OutQuad, t), Easing.Evaluate(Ease.Unset, t));
        // Quadratic ease-out at half time is 1 - (1 - 0.5)² = 0.75.
        Assert.Equal(0.75f, Easing.Evaluate(Ease.Unset, 0.5f), 5);
    }

    [Fact]
    public void An_unset_tween_eases_out_while_an_unset_sequence_runs_linearly()
    {
        var t = new TimeTestScene();
        float v = 0, inSequence = 0;
        t.Tweens.To(() => v, x => v = x, 100, 1);
        // The inner tween is linear, so a reading of 50 at half time shows that the sequence adds
        // no easing; ease-out would give 75.
        t.Tweens.Sequence().Append(t.Tweens.To(() => inSequence, x => inSequence = x, 100, 1).SetEase(Ease.Linear));
        t.Scene.Advance(0.5f);
        Assert.Equal(75, v, 1);
        Assert.Equal(50, inSequence, 1);
    }

    [Theory]
    [InlineData(Ease.Flash, 1f, 1)]
    [InlineData(Ease.Flash, 3f, 3)]
    [InlineData(Ease.InFlash, 4f, 4)]
    [InlineData(Ease.OutFlash, 2f, 2)]
    [InlineData(Ease.InOutFlash, 5f, 5)]
    [InlineData(Ease.Flash, Easing.DefaultOvershoot, 2)]
    public void Flash_reaches_the_end_as_often_as_its_amplitude_says_and_returns_to_the_start_between(Ease ease, float amplitude, int times)
    {
        var atEnd = 0;
        var atStart = 0;
        var previous = 0f;
        var rising = true;
        const int samples = 2000;
        for (var i = 1; i <= samples; i++)
        {
            var v = Easing.Evaluate(ease, i / (float)samples, amplitude);
            // A change of direction marks the previous sample as a peak or a trough. The margins
            // of 0.01 allow for samples that fall just beside the true extreme.
            if (rising && v < previous) { rising = false; if (previous > 0.99f) atEnd++; }
            else if (!rising && v > previous) { rising = true; if (previous < 0.01f) atStart++; }
            previous = v;
        }
        // A curve still rising at its last sample has no later fall to reveal the peak, so it is
        // counted here. One that only rises scores 1 end and 0 returns.
        if (rising && previous >= 1f) atEnd++;
        Assert.Equal(times, atEnd);
        Assert.Equal(times - 1, atStart);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void Overshooting_eases_pass_the_end_on_the_way(Ease ease)
    {
        var max = 0f;
        for (var i = 0; i <= 100; i++) max = MathF.Max(max, Easing.Evaluate(ease, i / 100f));
        // The margin of 0.01 tells a real overshoot from rounding.
        Assert.True(max > 1.01f);
    }
}
