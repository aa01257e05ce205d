/*
 * Drives the hint popup through HintScene and checks what uncovering a hint costs and what it
 * leaves behind. A test picks a stage, a section and a starting HintCount, opens the popup and
 * taps its cover; HintCount and the served status then decide between a free hint, a review, a
 * survey and a rewarded video. Uncovering sets the section's flag in the stage's stored hint
 * string, and outside the review switch it also raises HintCount. Some paths finish only after a
 * delay, so the scene must be advanced before their outcome is read.
 */
using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Tests.Play;

public class HintDialogTests
{
    /// <summary>
    /// One flag per section in section order, separated by commas, with 0 for a covered hint; this
    /// is a stage with no hint uncovered.
    /// </summary>
    private const string Closed10 = "0,0,0,0,0,0,0,0,0,0";

    [Theory]
    [InlineData(0, 0, 0, "1,0,0,0,0,0,0,0,0,0", "BounusHint1_1")]
    [InlineData(1, 1, 2, "0,0,1,0,0,0,0,0,0,0", "BounusHint2_3")]
    [InlineData(2, 2, 4, "0,0,0,0,1,0,0,0,0,0", "BounusHint3_5")]
    public void The_first_three_hints_uncover_at_once_and_are_stored_counted_and_sent(int hintCount, int stage, int section, string flags, string eventName)
    {
        // The price follows HintCount, not the stage or section. Those two choose the flag and the
        // event name, which counts both from 1: stage 1, section 2 sets the third flag and sends
        // BounusHint2_3.
        var h = new HintScene(stage, section, hintCount);
        h.OpenHint();
        Assert.True(h.P.UI.IsDialogShown(HintDialog.DialogName));
        Assert.False(h.Game.isPlaying);
        Assert.True(h.Covered);
        Assert.False(h.Active(HintScene.Hint + "/hintimage"));
        Assert.Equal("ヒントを見ますか?", h.Text(HintScene.Hint + "/cover/Text"));

        h.TapCover();
        Assert.False(h.Covered);
        Assert.True(h.Active(HintScene.Hint + "/hintimage"));
        Assert.True(h.Active(HintScene.Hint + "/imagebg"));
        Assert.False(h.Active(HintScene.Hint + "/bg"));
        // The picture form hides the card together with its close button, which leaves the
        // backdrop as the thing to tap to close.
        Assert.False(h.Active(HintScene.Hint + "/btn_close"));
        Assert.NotNull(h.Find(HintScene.Hint + "/hintimage").GetComponent<Image>()!.Sprite);
        Assert.Equal(hintCount + 1, h.Game.HintCount);
        Assert.Equal(flags, h.StoredHints);
        Assert.Contains(eventName, h.AnalyticsNames);
        Assert.Equal(new RecordingNativeDialog.LabelSet("はい", "いいえ", "閉じる"), h.P.Test.NativeDialog.Labels);
        // This path hands the native dialog its labels but raises no dialog; with the review
        // switch on, even the labels stay unset.
        Assert.Empty(h.P.Test.NativeDialog.Dialogs);

        // A tap on the backdrop closes; play input comes back half a second later.
        h.Tap(HintScene.Hint + "/imagebg");
        Assert.False(h.P.UI.IsDialogShown(HintDialog.DialogName));
        Assert.False(h.Active(HintScene.Hint + "/imagebg"));
        Assert.False(h.Game.isPlaying);
        h.P.Advance(0.5f);
        Assert.True(h.Game.isPlaying);
    }

    /// <summary>The first section's hint picture uncovered and closed by a tap on its backdrop.</summary>
    private static HintScene AfterTheFirstPictureSeen()
    {
        var h = new HintScene(hintCount: 0);
        h.OpenHint();
        h.TapCover();
        h.Tap(HintScene.Hint + "/imagebg");
        // Outlasts the half second before play input returns, so the caller can open the popup
        // again from open play.
        h.P.Advance(0.6f);
        return h;
    }

    [Fact]
    public void An_uncovered_hint_stays_uncovered_on_reopening_and_costs_nothing_while_other_sections_stay_covered()
    {
        var h = AfterTheFirstPictureSeen();

        h.OpenHint();
        Assert.False(h.Covered);
        Assert.True(h.Active(HintScene.Hint + "/hintimage"));
        Assert.False(h.Active(HintScene.Hint + "/btn_close"));
        // Still 1 from the first uncovering: reopening reads the stored flag and charges nothing.
        Assert.Equal(1, h.Game.HintCount);

        h.Game.CurrentSection = 1;
        // Called on the open popup to show that the cover follows the flag of CurrentSection at
        // that moment, not what was last on display.
        h.Dialog.Initialize();
        Assert.True(h.Covered);
        Assert.False(h.Active(HintScene.Hint + "/hintimage"));
        Assert.True(h.Active(HintScene.Hint + "/btn_close"));
    }

    [Fact]
    public void A_covered_hint_after_an_uncovered_one_shows_on_its_whole_card()
    {
        var h = AfterTheFirstPictureSeen();

        // The next section's hint opens as the first did: the card with its title and close button, the cover
        // on it, no dark backdrop (the card stayed hidden once a picture had been uncovered).
        h.Game.CurrentSection = 1;
        h.OpenHint();
        Assert.True(h.Covered);
        Assert.True(h.Active(HintScene.Hint + "/bg"));
        Assert.True(h.Active(HintScene.Hint + "/btn_close"));
        Assert.False(h.Active(HintScene.Hint + "/imagebg"));
        Assert.False(h.Active(HintScene.Hint + "/hintimage"));
    }

    [Fact]
    public void The_flags_reach_the_save_block_and_the_save_file()
    {
        var h = new HintScene(section: 1);
        h.OpenHint();
        h.TapCover();
        // Save returns plain nested collections, so these casts depend on the records being a List
        // of ordered dictionaries, one per stage. Section 1 sets the second flag of record 0 and
        // leaves record 1 untouched.
        var records = (List<object>)h.Game.Save()["level_save_data"];
        Assert.Equal("0,1,0,0,0,0,0,0,0,0", ((OrderedDictionary<string, object>)records[0])["hint"]);
        Assert.Equal(Closed10, ((OrderedDictionary<string, object>)records[1])["hint"]);
        Assert.Equal(1, h.Game.Save()["hint_count"]);

        // Pausing the scene writes save.json, so the file can be read right after; its
        // game_manager block must carry the same flags and count as Save.
        h.P.Scene.SetPaused(true);
        var save = JsonNode.Parse(h.P.Test.DataFolder["save.json"]!)!;
        var block = save["game_manager"]!;
        Assert.Equal("0,1,0,0,0,0,0,0,0,0", block["level_save_data"]![0]!["hint"]!.GetValue<string>());
        Assert.Equal(1, block["hint_count"]!.GetValue<int>());
    }

    [Fact]
    public void The_fourth_hint_asks_for_a_review_through_the_review_popup_whose_button_uncovers_it()
    {
        var h = new HintScene(hintCount: 3);
        h.OpenHint();
        Assert.Equal("レビューをして\nヒントを見ますか?", h.Text(HintScene.Hint + "/cover/Text"));
        h.TapCover();
        h.P.Advance(0.5f);
        Assert.True(h.P.UI.IsDialogShown("ReviewDialog"));
        Assert.Equal("レビューを書いてくれたら\nヒントをお見せします！", h.Text("Popups/ReviewDialog/bg/Text"));
        // Asking for the review costs nothing yet: the cover and the count change only when the
        // popup's button is tapped.
        Assert.True(h.Covered);
        Assert.Equal(3, h.Game.HintCount);
        Assert.Empty(h.P.Test.UrlOpener.Opened);

        h.Tap("Popups/ReviewDialog/btn_review");
        Assert.Equal(["https://example.com/nazotoki"], h.P.Test.UrlOpener.Opened);
        Assert.False(h.Covered);
        Assert.Equal(4, h.Game.HintCount);
        Assert.True(h.Game.IsReviewDone);
        Assert.Contains("BounusHint1_1", h.AnalyticsNames);
        Assert.True(h.P.UI.IsDialogShown(HintDialog.DialogName));
    }

    [Fact]
    public void Without_the_review_popup_the_fourth_hint_opens_the_store_link_and_uncovers_at_once()
    {
        var h = new HintScene(hintCount: 3, set: ["HintDialog._isReviewDialog: false"]);
        h.OpenHint();
        h.TapCover();
        // No time is advanced after the tap: with the popup switched off, the link and the
        // uncovering both follow at once.
        Assert.Equal(["https://example.com/nazotoki"], h.P.Test.UrlOpener.Opened);
        Assert.False(h.P.UI.IsDialogShown("ReviewDialog"));
        Assert.False(h.Covered);
        Assert.Equal(4, h.Game.HintCount);
    }

    [Fact]
    public void A_store_link_that_is_not_http_is_not_opened_but_the_hint_is_still_paid_for()
    {
        var h = new HintScene(hintCount: 3, set: ["HintDialog._isReviewDialog: false"],
            status: s => s["share_link"] = "file:///etc/passwd");
        h.OpenHint();
        h.TapCover();
        Assert.Empty(h.P.Test.UrlOpener.Opened);
        Assert.True(h.P.Logged("not an http or https address", LogLevel.Warning));
        // Uncovering does not depend on the link having opened; the refusal only leaves a warning
        // in the log.
        Assert.False(h.Covered);
    }

    [Theory]
    [InlineData(3, 0, 3)] // fourth hint, no review asked for
    [InlineData(4, 1, 0)] // fifth hint, no survey questions
    [InlineData(7, 0, 0)]
    public void Otherwise_a_rewarded_video_pays_for_the_hint_when_it_grants_its_reward(int hintCount, int hintReview, int questionNum)
    {
        // Each row closes the way that would otherwise apply: hint_review 0 rules out the review
        // for the fourth hint, and question_num 0 rules out the survey from the fifth on, so the
        // video is what remains.
        var h = new HintScene(hintCount: hintCount, status: s =>
        {
            s["hint_review"] = hintReview;
            s["question_num"] = questionNum;
        });
        h.OpenHint();
        Assert.Equal("動画を視聴して\nヒントを見ますか?", h.Text(HintScene.Hint + "/cover/Text"));
        h.TapCover();
        // The video comes up within half a second of the tap, not with it, and until its reward is
        // granted the hint stays covered and uncounted.
        Assert.False(h.Mediation.IsRewardedShowing);
        h.P.Advance(0.5f);
        Assert.True(h.Mediation.IsRewardedShowing);
        Assert.True(h.Covered);
        Assert.Equal(hintCount, h.Game.HintCount);

        // Long enough for the video to run to its reward and close by itself; the count, the flag
        // and the event then arrive together.
        h.P.Advance(3.2f);
        Assert.False(h.Mediation.IsRewardedShowing);
        Assert.False(h.Covered);
        Assert.Equal(hintCount + 1, h.Game.HintCount);
        Assert.Equal("1,0,0,0,0,0,0,0,0,0", h.StoredHints);
        Assert.Contains("BounusHint1_1", h.AnalyticsNames);
    }

    [Fact]
    public void A_video_closed_before_its_reward_leaves_the_hint_covered_and_uncounted()
    {
        var h = new HintScene(hintCount: 3, status: s => s["hint_review"] = 0);
        h.OpenHint();
        h.TapCover();
        // Past the half second in which the video appears, so its close button exists, yet well
        // before the reward.
        h.P.Advance(0.6f);
        h.P.TapAt(h.P.Centre(h.P.Scene.FindPath("MaxAdCanvas/Rewarded/btn_close")!));
        // Longer than the 3.2 s a full viewing takes, so a reward still granted after the early
        // close would show up here.
        h.P.Advance(4f);
        Assert.False(h.Mediation.IsRewardedShowing);
        Assert.True(h.Covered);
        Assert.Equal(3, h.Game.HintCount);
        Assert.Equal(Closed10, h.StoredHints);
        Assert.DoesNotContain("BounusHint1_1", h.AnalyticsNames);
    }

    [Fact]
    public void Without_a_video_ready_the_tap_does_nothing_but_log()
    {
        // The file is written while the scene is being prepared and makes the rewarded video
        // report that it is not ready.
        var h = new HintScene(hintCount: 3, status: s => s["hint_review"] = 0,
            prepare: t => t.DataFolder.WriteAllText("dev-ads.json", "{\"rewarded\": {\"ready\": false}}"));
        h.OpenHint();
        h.TapCover();
        // Twice the time a ready video needs to appear, so its absence is not just a matter of
        // waiting too briefly.
        h.P.Advance(1f);
        Assert.True(h.P.Logged("Ad not ready"));
        Assert.False(h.Mediation.IsRewardedShowing);
        Assert.True(h.Covered);
        Assert.Equal(3, h.Game.HintCount);
    }

    [Fact]
    public void From_the_fifth_hint_on_the_survey_opens_the_banner_hides_and_the_hint_uncovers_behind_it_half_a_second_later()
    {
        var h = new HintScene(hintCount: 4);
        h.OpenHint();
        Assert.Equal("アンケートに答えて\nヒントを見ますか?", h.Text(HintScene.Hint + "/cover/Text"));
        Assert.True(h.Mediation.IsBannerVisible);
        h.TapCover();
        Assert.True(h.P.UI.IsDialogShown(QandADialog.DialogName));
        Assert.False(h.Mediation.IsBannerVisible);
        // The survey is counted at the tap, while the hint is still covered, unlike the video,
        // which counts only with its reward.
        Assert.Equal(5, h.Game.HintCount);
        Assert.True(h.Covered);

        h.P.Advance(0.45f);
        Assert.False(h.Covered);
        Assert.Equal("1,0,0,0,0,0,0,0,0,0", h.StoredHints);
        Assert.Contains("BounusHint1_1", h.AnalyticsNames);
        Assert.True(h.P.UI.IsDialogShown(QandADialog.DialogName));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(9)]
    public void With_the_review_switch_every_hint_is_free_and_uncounted(int hintCount)
    {
        // Without the switch these counts would meet three different prices: 0 is free but
        // counted, 3 asks for a review and 9 opens the survey.
        var h = new HintScene(hintCount: hintCount, status: s => s["isReview"] = 1);
        h.OpenHint();
        Assert.Equal("ヒントを見ますか?", h.Text(HintScene.Hint + "/cover/Text"));
        h.TapCover();
        Assert.False(h.Covered);
        Assert.Equal(hintCount, h.Game.HintCount);
        Assert.True(h.P.Logged("ん？HintCount = " + hintCount));
        Assert.Null(h.P.Test.NativeDialog.Labels);
        Assert.False(h.P.UI.IsDialogShown(QandADialog.DialogName));
    }

    [Fact]
    public void A_section_past_the_stored_flags_reads_as_covered_and_its_flag_is_added_without_losing_the_others()
    {
        // Twelve sections against a stored list of ten flags.
        var h = new HintScene(section: 10, document: doc =>
        {
            // Each added section is a fresh clone because a JSON node can have only one parent;
            // adding the same node again would throw.
            var sections = doc["data_android"]![0]!["section"]!.AsArray();
            while (sections.Count < 12) sections.Add(sections[0]!.DeepClone());
        });
        // Ten flags with the second one set, so that a rewrite which lost earlier flags would be
        // noticed.
        h.Game.GetLevelSaveData(0).hints = "0,1,0,0,0,0,0,0,0,0";
        h.OpenHint();
        Assert.True(h.Covered);
        Assert.True(h.P.Logged("確認 : 10"));
        h.TapCover();
        Assert.False(h.Covered);
        // Section 10 is the eleventh flag. The list grows to all twelve sections, the new last one
        // reads 0, and the second flag survives.
        Assert.Equal("0,1,0,0,0,0,0,0,0,0,1,0", h.StoredHints);
        Assert.Contains("BounusHint1_11", h.AnalyticsNames);
    }

    [Fact]
    public void The_text_form_shows_the_hint_text_and_keeps_its_close_button_which_restarts_the_timer()
    {
        var h = new HintScene(set: ["HintDialog._hintPattern: Text"], document: doc =>
            doc["data_android"]![0]!["section"]![0]!["hint"] = "本棚を見よう");
        h.OpenHint();
        // The text is filled in on opening, while the cover still lies over it, so uncovering only
        // has to take the cover away.
        Assert.Equal("本棚を見よう", h.Text(HintScene.Hint + "/explane/Text"));
        Assert.False(h.Active(HintScene.Hint + "/hintimage"));
        h.TapCover();
        Assert.False(h.Covered);
        // Unlike a picture, the text leaves the close button in place and brings up no backdrop,
        // so the button is what closes the popup here.
        Assert.True(h.Active(HintScene.Hint + "/btn_close"));
        Assert.False(h.Active(HintScene.Hint + "/imagebg"));
        h.Tap(HintScene.Hint + "/btn_close");
        Assert.False(h.P.UI.IsDialogShown(HintDialog.DialogName));
        h.P.Advance(0.5f);
        Assert.True(h.Game.isPlaying);
    }
}
