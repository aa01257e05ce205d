/*
 * Drives the popups of the detective build (settings, restart, tutorial, review, start notice) and
 * the help popup's reset, mostly through real taps on the loaded scene. A test usually gets past
 * the splash, prepares the popup's callbacks or text, shows it, taps a button and steps time until
 * the slide or fade is over. Results are read from the game state, the fake URL opener, the stored
 * key values and the log. Two overlays, OverFade and _dialogFade, are shared by the popups, so
 * several tests check whether closing one lowers them or leaves them up.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core.Splash;

using ConfigDialog = Nazotoki.Game.Core.ConfigDialog;

public class CommonPopupTests
{
    /// <summary>
    /// Gives a scene on the title screen. IsFirstOpen must be cleared before the splash ends,
    /// otherwise the first-launch opening would start over the title and get in the way of the
    /// taps.
    /// </summary>
    private static DetectiveScene Ready()
    {
        var s = DetectiveScene.Start();
        s.Game.IsFirstOpen = false;
        s.PastSplash();
        return s;
    }

    [Theory]
    [InlineData("btn_review", "https://store.example.test/android")]
    [InlineData("btn_recruit", "https://example.com/nazotoki/recruit")]
    [InlineData("btn_PP", "https://example.com/nazotoki/privacy")]
    public void SettingsLinksOpenThroughTheUrlOpener(string button, string url)
    {
        // The review link comes from the served document, so the reply has to be scripted before
        // the scene starts; the other two links do not depend on it.
        var s = DetectiveScene.Start(http => http.Reply(Documents.Url, 200, WithShareLink("https://store.example.test/android")));
        s.Game.IsFirstOpen = false;
        s.PastSplash();
        s.Tap("Header/btn_config");
        // The popup needs time to slide in before a tap at its button's position can land.
        s.Advance(0.6f);
        s.Tap("Popups/ConfigDialog/" + button);
        Assert.Equal([url], s.Fakes.UrlOpener.Opened);
    }

    [Fact]
    public void SettingsLinkThatIsNotWebIsRefused()
    {
        // The bad link arrives through the downloaded document. The handler is called directly,
        // and the refusal must show both as nothing opened and as a warning.
        var s = DetectiveScene.Start(http => http.Reply(Documents.Url, 200, WithShareLink("file:///etc/passwd")));
        s.PastSplash();
        s.Show<ConfigDialog>().OnPointerBtnReview();
        Assert.Empty(s.Fakes.UrlOpener.Opened);
        Assert.True(s.Logged("not an http or https", LogLevel.Warning));
    }

    /// <summary>
    /// Returns a one-stage document as JSON text with only the Android share link replaced.
    /// </summary>
    private static string WithShareLink(string link)
    {
        var doc = Documents.Whole(1);
        doc["status_android"]!["share_link"] = link;
        return doc.ToJsonString();
    }

    [Fact]
    public void SoundButtonFlipsTheSwitchItsFaceAndTheStoredEntry()
    {
        var s = Ready();
        var popup = s.Show<ConfigDialog>();
        var face = s.Object("Popups/ConfigDialog/btn_music").GetComponent<Image>()!;
        // Sprites are compared by reference with the popup's own fields, so this holds only while
        // the switch starts in the on state.
        Assert.Same(popup._bgmOn, face.Sprite);

        s.Tap("Popups/ConfigDialog/btn_music");
        Assert.False(s.Game.IsBGM);
        Assert.Same(popup._bgmOff, face.Sprite);
        // The setting is stored as an integer, 0 for off and 1 for on, and is written on each tap
        // rather than when the popup closes.
        Assert.Equal(0, s.Fakes.KeyValues.GetInt(GameManager.SoundSettingKey));
        Assert.True(s.Logged("音楽切り替え処理"));

        s.Tap("Popups/ConfigDialog/btn_music");
        Assert.True(s.Game.IsBGM);
        Assert.Same(popup._bgmOn, face.Sprite);
        Assert.Equal(1, s.Fakes.KeyValues.GetInt(GameManager.SoundSettingKey));
    }

    /// <summary>
    /// Both numbers count from zero: stage 1 is 事件2 and section 2 is printed as 第3問. The default
    /// document has two stages, so 2 and -1 are outside the list and give an empty name.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "「事件2」の第3問を解いたよ！")]
    [InlineData(2, 0, "「」の第1問を解いたよ！")]
    [InlineData(-1, 0, "「」の第1問を解いたよ！")]
    public void ShareTextNamesTheSelectedStageOrNoneOutsideTheList(int stage, int section, string start)
    {
        var s = Ready();
        // Stage and section are set before the popup is shown, because the share text is read
        // straight after showing it.
        s.Game.SelectStageNumber = stage;
        s.Game.CurrentSection = section;
        var popup = s.Show<ConfigDialog>();
        Assert.StartsWith(start, popup._shareText);
        // The warning is expected exactly for the indexes outside 0 and 1, so the valid case also
        // proves that nothing is logged.
        Assert.Equal(stage is < 0 or >= 2, s.Logged("outside the stage list", LogLevel.Warning));
    }

    [Theory]
    [InlineData("btn_continue", true)]
    [InlineData("btn_redo", false)]
    public void RestartButtonsRecordTheChoiceAndRunTheirCallback(string button, bool continued)
    {
        var s = Ready();
        var popup = s.Popup<RestartDialog>();
        var ran = new List<string>();
        // Callbacks are assigned before showing. The list catches a wrong callback as well as one
        // that runs twice.
        popup.continueCallback = () => ran.Add("continue");
        popup.restartCallback = () => ran.Add("restart");
        s.Show<RestartDialog>();
        s.Tap("Popups/RestartDialog/" + button);
        Assert.Equal([continued ? "continue" : "restart"], ran);
        Assert.Equal(continued, s.Game.PlayContinue);
        Assert.False(s.UI.IsDialogShown("RestartDialog"));
    }

    [Fact]
    public void RestartCloseLowersTheOverlayAndRunsNoCallback()
    {
        var s = Ready();
        var popup = s.Popup<RestartDialog>();
        var ran = 0;
        // Both callbacks share one counter, so a zero shows that neither ran.
        popup.continueCallback = popup.restartCallback = () => ran++;
        s.Show<RestartDialog>();
        s.Tap("Popups/RestartDialog/btn_close");
        s.Advance(0.6f);
        Assert.Equal(0, ran);
        Assert.False(s.UI.OverFade!.Enabled);
        Assert.True(s.Game.isPlaying);
    }

    [Fact]
    public void TutorialCloseRunsTheCallerActionOnceOnly()
    {
        var s = Ready();
        var popup = s.Popup<TutorialDialog>();
        var runs = 0;
        popup.callback = () => runs++;
        s.Show<TutorialDialog>();
        s.Tap("Popups/TutorialDialog/btn_close");
        // The tap alone must not run the action; it runs within the next 0.4 s, while the popup is
        // leaving, and is then cleared so that a later show cannot repeat it.
        Assert.Equal(0, runs);
        s.Advance(0.4f);
        Assert.Equal(1, runs);
        Assert.Null(popup.callback);

        // A later how-to page that sets nothing only closes.
        s.Show<TutorialDialog>();
        s.Tap("Popups/TutorialDialog/btn_close");
        s.Advance(0.6f);
        Assert.Equal(1, runs);
        Assert.False(s.UI.OverFade!.Enabled);
    }

    [Fact]
    public void ReviewTextBreaksLinesAtBackslashN()
    {
        var s = Ready();
        // The C# literal holds a backslash followed by the letter n, as two characters; the popup
        // has to turn them into one real line break.
        s.Popup<ReviewDialog>().SetDefaultEvent("楽しんで\\nいますか", false);
        Assert.Equal("楽しんで\nいますか", s.Object("Popups/ReviewDialog/bg/Text").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void ReviewOpensTheStoreMarksItDoneAndLowersTheOverlays()
    {
        var s = Ready();
        s.Popup<ReviewDialog>().SetDefaultEvent("レビュー", false);
        s.Show<ReviewDialog>();
        s.Tap("Popups/ReviewDialog/btn_review");
        Assert.Equal(["https://store.example.test/a"], s.Fakes.UrlOpener.Opened);
        Assert.True(s.Game.IsReviewDone);
        // Both overlays are checked only after 0.6 s, since lowering them takes time.
        s.Advance(0.6f);
        Assert.False(s.UI.OverFade!.Enabled);
        Assert.False(s.UI._dialogFade!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ReviewWithAFollowingPopupKeepsTheOverlaysUp()
    {
        // The question popup is not in this build; the settings popup stands in for one left open.
        var s = Ready();
        // With the settings popup still open, finishing the review must not take away the overlays
        // that popup needs.
        s.Show<ConfigDialog>();
        s.Popup<ReviewDialog>().SetDefaultEvent("レビュー", false);
        s.Show<ReviewDialog>();
        s.Tap("Popups/ReviewDialog/btn_review");
        s.Advance(0.6f);
        Assert.True(s.UI.OverFade!.Enabled);
        Assert.True(s.UI._dialogFade!.GameObject.ActiveSelf);
        Assert.True(s.UI.IsDialogShown("ConfigDialog"));
    }

    [Fact]
    public void ReviewCloseWithTheQuestionToFollowSlidesAwayWithoutLoweringTheOverlays()
    {
        var s = Ready();
        // True marks a question to follow, so the close hides the review but leaves both overlays
        // raised after the slide.
        s.Popup<ReviewDialog>().SetDefaultEvent("レビュー", true);
        s.Show<ReviewDialog>();
        s.Tap("Popups/ReviewDialog/btn_close");
        s.Advance(0.6f);
        Assert.False(s.UI.IsDialogShown("ReviewDialog"));
        Assert.True(s.UI.IsDialogShown("QuestionDialog"));
        Assert.True(s.UI.OverFade!.Enabled);
        Assert.True(s.UI._dialogFade!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ReviewForAHintCountsTheHint()
    {
        var s = Ready();
        // SetHintEvent replaces SetDefaultEvent here; the same button then also raises HintCount
        // from 0 to 1.
        s.Popup<ReviewDialog>().SetHintEvent("ヒント");
        s.Show<ReviewDialog>();
        s.Tap("Popups/ReviewDialog/btn_review");
        Assert.Equal(1, s.Game.HintCount);
        Assert.True(s.Game.IsReviewDone);
    }

    [Fact]
    public void StartNoticeLeavesByItselfAndGivesPlayBack()
    {
        var s = Ready();
        s.Game.isPlaying = false;
        // With a display time of 0.5 s the notice is still up at 1.4 s and gone by 1.6 s, so the
        // slides in and out add to the display time. No tap is involved.
        s.UI.DialogDispTime = 0.5f;
        s.UI.ShowDialog("StartDialog");
        s.Advance(1.4f);
        Assert.True(s.UI.IsDialogShown("StartDialog"));
        s.Advance(0.2f);
        Assert.False(s.UI.IsDialogShown("StartDialog"));
        Assert.True(s.Game.isPlaying);
    }

    // The detective build's main list, and a mode build that has only its own list.
    [Theory]
    [InlineData("detective", null, "StageSelectLayer")]
    [InlineData("moji", "moji.json", "MojiStageSelectLayer")]
    public void HelpResetAsksForTheVideoAndItsRewardReopensTheClearedStagesOnTheListThatOpenedIt(string build,
        string? fixture, string list)
    {
        // A null fixture keeps the scene's default document; otherwise the fixture is copied over
        // it before the build starts on the given list.
        var p = new Play.PlayScene(fixture == null ? null : doc => Play.FixtureDocument.CopyInto(doc, fixture),
            build: build, startScreen: list);
        var records = p.Game.levelSaveDataList!;
        // One record of each kind: status 2 must fall back to 0, while status 1 must stay as it
        // is.
        records[0].status = 2;
        records[1].status = 1;
        p.Game.ClassPoint = 7;
        p.Tap($"Layers/{list}/btn_help");
        p.Advance(0.6f);
        p.Tap("Popups/HelpDialog/btn_reset");
        var ads = p.Scene.FindComponent<Nazotoki.Game.Ads.MaxAdManager>()!;
        // The reset button only registers the reward. Invoking the callback by hand plays the part
        // of a finished video, and only then do the records change and the points go from 7 to 50.
        Assert.NotNull(ads.RewardCallback);
        ads.RewardCallback!();
        Assert.Equal([0, 1], records.Take(2).Select(r => r.status));
        Assert.Equal(50, p.Game.ClassPoint);
        Assert.False(p.UI.IsDialogShown("HelpDialog"));
        Assert.Equal(list, p.Current);
        // Errors that match the ad listener's known lines are tolerated; any other error fails the
        // test.
        Assert.DoesNotContain(p.Scene.Log.Entries, e => e.Level == LogLevel.Error && !Ads.PangleListenerLines.Matches(e.Message));
    }
}
