/*
 * Checks the screen that follows a wrong choice in the two-choice game: the bad endings it records
 * in the key-value store, the text and picture it shows, the interstitial count and its two
 * buttons. Each test builds its own NitakuScene, edits the sample document or status there if
 * needed, and enters the screen with a zero-based stage and section. Results are read from the
 * store, the layer's fields and the advertising manager, so the order of entries within a test
 * matters.
 */
using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;
using Nazotoki.Game.Tests.Play;

namespace Nazotoki.Game.Tests.Flow;

public sealed class NitakuRetryLayerTests
{
    /// <summary>
    /// Null means the key was never written, which keeps "not recorded" apart from a stored zero.
    /// </summary>
    private static int? Stored(NitakuScene n, string key) =>
        n.P.Test.KeyValues.Saved.TryGetValue(key, out var v) ? v : null;

    [Fact]
    public void Each_bad_ending_is_recorded_and_the_stage_completes_at_the_entry_that_records_its_last()
    {
        var n = new NitakuScene();
        n.EnterRetry(0, 0);
        Assert.Equal(1, Stored(n, "bad_clear_11_1"));
        n.EnterRetry(0, 0); // the same section again changes no count
        // Sections are entered as 0, 2, 1, so the completion flag can only come from all three
        // being recorded and not from reaching the highest one. The keys count sections from one:
        // section 2 writes bad_clear_11_3.
        n.EnterRetry(0, 2);
        Assert.Equal(1, Stored(n, "bad_clear_11_3"));
        Assert.Null(Stored(n, "bad_complete_11"));
        n.EnterRetry(0, 1);
        Assert.Equal(1, Stored(n, "bad_complete_11"));
        Assert.Null(Stored(n, "bad_complete_12"));
    }

    [Fact]
    public void The_bad_ending_shows_its_text_and_picture_and_a_section_without_one_shows_none()
    {
        // Dropping "bad" from the first section of the second stage makes the left-out case, (1,
        // 0); (0, 1) is the empty one.
        var n = new NitakuScene(document: d => d["data_android"]![1]!["section"]![0]!.AsObject().Remove("bad"));
        n.EnterRetry(0, 0);
        var r = n.Retry;
        Assert.Equal("扉の向こうは行き止まりだった。", r._answerText!.Value);
        Assert.True(r._answerObj!.ActiveSelf);
        Assert.Equal("illust/answer/answer_001_2", r._answerImage!.Sprite!.Name);

        // An empty ending, and one the document leaves out, show nothing of the section before.
        foreach (var (stage, section) in new[] { (0, 1), (1, 0) })
        {
            // Going back to the full ending first fills the text and picture, so the blanks
            // checked below must come from the next entry clearing them.
            n.EnterRetry(0, 0);
            n.EnterRetry(stage, section);
            Assert.Equal("", r._answerText.Value);
            Assert.False(r._answerObj.ActiveSelf);
        }
    }

    [Theory]
    // Limit 2: one interstitial per entry, from the first step when the count stood at 1, else from the second.
    [InlineData(2, 1, 1)]
    [InlineData(2, 0, 0)]
    // Limit 1: both steps ask for one.
    [InlineData(1, 0, 0)]
    public void Every_entry_counts_twice_towards_the_interstitial(int limit, int before, int after)
    {
        var n = new NitakuScene(status: s => s["interstitial_count"] = limit);
        var ads = n.Scene.FindComponent<AdvertisingManager>()!;
        ads.InterstitialCount = before;
        n.EnterRetry(0, 0);
        // With limit 2 and a count of 1, the first step reaches 2 and resets to 0, and the second
        // leaves 1. From 0 the steps go to 1, then to 2 and back to 0.
        Assert.Equal(after, ads.InterstitialCount);
        Assert.True(n.Retry._isShownRectangle);
    }

    [Fact]
    public void With_rectangles_on_the_buttons_wait_half_a_second_and_then_lead_to_the_two_choice_screens()
    {
        var n = new NitakuScene(status: s => s["rectangle_on"] = 1);
        n.EnterRetry(0, 1);
        n.P.Tap("Layers/NitakuRetryLayer/btn_list");
        n.P.Tap("Layers/NitakuRetryLayer/btn_retry");
        // Only 0.2 s have passed, so both taps fall inside the wait and must change neither the
        // screen nor IsRetry. The next advance brings the total to 0.6 s.
        n.P.Advance(0.2f);
        Assert.Equal("NitakuRetryLayer", n.Current);
        Assert.False(n.Game.IsRetry);
        n.P.Advance(0.4f);
        Assert.True(n.Retry._isShownRectangle);
        n.P.Tap("Layers/NitakuRetryLayer/btn_retry");
        n.P.Advance(0.5f);
        Assert.Equal("NitakuPlayLayer", n.Current);
        Assert.False(n.UI.IsDialogShown("ClassDialog"));
    }
}
