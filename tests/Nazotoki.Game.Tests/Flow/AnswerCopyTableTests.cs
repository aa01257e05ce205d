/*
 * Runs each mode's answer and retry screens in one scene and checks them against tables of
 * expected names. AllCopies builds that scene; a test then sets the progress or section data,
 * enters a screen, taps a button, lets a little time pass and looks at which screen was asked for.
 * Preparation has to come before the entry, because entering is what moves the progress and fills
 * in the texts and pictures. Tests that follow several buttons build a new scene for each, as one
 * tap changes the state the next would start from.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;
using Nazotoki.Game.Flow;
using static Nazotoki.Game.Tests.Flow.ProgressStepTests;

namespace Nazotoki.Game.Tests.Flow;

/// <summary>Every mode's copy of the answer and retry screens, reached by its own name and left by the names its row gives.</summary>
public sealed class AnswerCopyTableTests
{
    /// <summary>
    /// The screens AllCopies adds to the build; NextLayer and RetryLayer are not listed because the
    /// build text already has a RetryLayer line to anchor on and the tests reach NextLayer without
    /// it. A new copy needs its name here before a table row can enter it.
    /// </summary>
    private static readonly string[] Copies =
    [
        "EtokiNextLayer", "QuizNextLayer", "WQ_NextLayer", "ToolNextLayer", "MojiNextLayer", "Otonari_NextLayer",
        "ItemShinriNextLayer", "NitakuNextLayer", "NovelNextLayer", "EtokiRetryLayer", "QuizRetryLayer", "WQ_RetryLayer",
        "ToolRetryLayer", "MojiRetryLayer", "NovelRetryLayer", "Otonari_RetryLayer", "ItemShinriRetryLayer",
    ];

    /// <summary>
    /// Adds the copies, the story's end popup and two mode managers by replacing text in the build
    /// file. Each anchor must match exactly, with its indentation and line end: a Replace that
    /// finds nothing changes nothing and reports nothing, and the tests would only fail later, on a
    /// missing screen or popup.
    /// </summary>
    private static ResultScene AllCopies(Action<System.Text.Json.Nodes.JsonObject>? status = null, Action<TestServices>? prepare = null) =>
        Quiet(status: status, prepare: prepare, editBuild: text => text
        .Replace("  - flow/popups/ClassDialog\n", "  - flow/popups/ClassDialog\n  - play/NovelEndDialog\n")
        .Replace("  - flow/RetryLayer\n", "  - flow/RetryLayer\n" + string.Concat(Copies.Select(c => "  - flow/" + c + "\n")))
        .Replace("managers:\n", "managers:\n  - { name: NovelManager, components: { NovelManager: { useIllustImage: true, useRectangleAD: true } } }\n" +
                                "  - { name: ItemShinriManager, components: { ItemShinriManager: { useIllustImage: true, useRectangleAD: true } } }\n"));

    // screen; Next in the stage, Next after the last stage, list (scrolling / page)
    [Theory]
    [InlineData("NextLayer", "PlayLayer", "StageSelectLayer", "StageSelectPageLayer")]
    [InlineData("EtokiNextLayer", "EtokiPlayLayer", "EtokiStageSelectLayer", "EtokiStageSelectPageLayer")]
    [InlineData("QuizNextLayer", "QuizPlayLayer", "QuizStageSelectLayer", "QuizStageSelectPageLayer")]
    [InlineData("WQ_NextLayer", "WQ_PlayLayer", "WQ_StageSelectLayer", "WQ_StageSelectPageLayer")]
    [InlineData("ToolNextLayer", "ToolPlayLayer", "ToolStageSelectLayer", "ToolStageSelectPageLayer")]
    [InlineData("MojiNextLayer", "MojiireLayer", "MojiStageSelectLayer", "MojiStageSelectPageLayer")]
    [InlineData("Otonari_NextLayer", "Otonari_PlayLayer", "Otonari_StageSelectLayer", "Otonari_StageSelectPageLayer")]
    [InlineData("ItemShinriNextLayer", "ItemShinriPlayLayer", "ItemShinriStageSelectLayer", "ItemShinriStageSelectPageLayer")]
    [InlineData("NitakuNextLayer", "NitakuPlayLayer", "NitakuStageSelectLayer", "NitakuStageSelectPageLayer")]
    [InlineData("NovelNextLayer", "NovelEndDialog", "NovelStageSelectLayer", "NovelStageSelectPageLayer")]
    public void Each_answer_copy_moves_the_progress_and_leaves_by_its_rows_names(string screen, string next, string afterLast, string page)
    {
        var r = AllCopies();
        ProgressAt(r, 0, 1);
        r.Enter(screen, 0, 1);
        // The layer found under this name must be of the class of the same name, not a plain
        // NextLayer registered under it.
        Assert.Equal(screen, r.Layers.GetLayer(screen)!.GetType().Name);
        // Entry alone has moved the progress from section 1 to section 2, before any button is
        // tapped; Next only leaves the screen.
        Assert.Equal((0, 2, 0, 2), (r.Game.LastCompletedLevel, r.Game.LastCompletedSection, r.Game.SelectStageNumber, r.Game.CurrentSection));
        r.P.Tap($"Layers/{screen}/btn_next");
        r.Advance(0.2f);
        // The story's Next opens its end popup, which this scene has, rather than a screen.
        var popup = next.EndsWith("Dialog", StringComparison.Ordinal);
        // Popups and screens are recorded in different places, so the name's ending decides where
        // to look.
        Assert.True(popup ? r.Scene.FindComponent<UIManager>()!.IsDialogShown(next) : r.AskedFor(next), $"{screen} Next → {next}");

        r = AllCopies();
        // Stage 2, section 4 is the end of the last stage, so there is no next section: Next leads
        // to the list, and the progress wraps round to stage 0.
        ProgressAt(r, 2, 4);
        r.Enter(screen, 2, 4);
        r.P.Tap($"Layers/{screen}/btn_next");
        r.Advance(0.2f);
        Assert.True(r.AskedFor(afterLast), $"{screen} after the last stage → {afterLast}");
        Assert.Equal((0, 0), (r.Game.SelectStageNumber, r.Game.LastCompletedLevel));

        r = AllCopies();
        // With this switch on, the list button must lead to the page form of the list; the scene
        // before left it alone and reached the scrolling form.
        r.Game._useStageSelectPage = true;
        r.Enter(screen, 0, 1);
        r.P.Tap($"Layers/{screen}/btn_list");
        r.Advance(0.2f);
        Assert.True(r.AskedFor(page), $"{screen} list → {page}");
    }

    // screen; whether it sends the Adjust event beside Tenjin's
    [Theory]
    [InlineData("NextLayer", true)]
    [InlineData("EtokiNextLayer", true)]
    [InlineData("WQ_NextLayer", true)]
    [InlineData("Otonari_NextLayer", true)]
    [InlineData("ToolNextLayer", true)]
    [InlineData("QuizNextLayer", false)]
    [InlineData("MojiNextLayer", false)]
    [InlineData("NitakuNextLayer", false)]
    [InlineData("NovelNextLayer", false)]
    [InlineData("ItemShinriNextLayer", false)]
    public void Each_answer_copy_sends_the_attribution_events_its_row_names(string screen, bool withAdjust)
    {
        // Section 1 of the first stage is the turn both services wait for.
        const int turn = 2;
        // Both services wait for the same turn, so one entry could set off both events and a
        // missing Adjust event can only come from the copy itself.
        var r = AllCopies(status: s =>
        {
            s["tenjin_stage_id"] = turn;
            s["adjust_stage_id_1"] = turn;
            s["adjust_event_token_1"] = "tok1";
        });
        // Guards the test's own premise: if the section had another turn id, the rows expecting no
        // Adjust event would pass for the wrong reason.
        Assert.Equal(turn, r.P.Stages[0].Section![1].TurnID);
        r.Enter(screen, 0, 1);

        var kv = r.P.Test.KeyValues;
        // A sent event leaves a 1 under its key in the stored values. Tenjin's is expected from
        // every row, Adjust's only where the row says so.
        Assert.Equal(1, kv.GetInt(AttributionStep.TenjinKey(turn)));
        Assert.Equal(withAdjust ? 1 : 0, kv.GetInt(AttributionStep.AdjustKey(turn)));
    }

    // Copies without the score and result switches complete the stage at its last section whatever the fields say.
    [Theory]
    [InlineData("NextLayer", "ScoreLayer")]
    [InlineData("EtokiNextLayer", "EtokiScoreLayer")]
    [InlineData("QuizNextLayer", "QuizScoreLayer")]
    [InlineData("WQ_NextLayer", "ScoreLayer")]
    [InlineData("MojiNextLayer", "ScoreLayer")]
    [InlineData("Otonari_NextLayer", "Otonari_ScoreLayer")]
    [InlineData("NitakuNextLayer", "ScoreLayer")]
    [InlineData("ToolNextLayer", "ToolPlayLayer")]
    [InlineData("ItemShinriNextLayer", "ItemShinriPlayLayer")]
    public void The_score_switch_leads_to_the_rows_score_screen(string screen, string destination)
    {
        var r = AllCopies();
        // Section 4 is the last of stage 0, the point where the score screen can come in.
        ProgressAt(r, 0, 4);
        // Set on every copy, also on those that ignore it: ToolNextLayer and ItemShinriNextLayer
        // must still go on to their play screens.
        r.Screen<NextLayer>(screen)._isScoreLayer = true;
        r.Enter(screen, 0, 4);
        r.P.Tap($"Layers/{screen}/btn_next");
        r.Advance(0.2f);
        Assert.True(r.AskedFor(destination), $"{screen} → {destination}");
        // The stage is marked complete with status 2 whichever way the copy leaves.
        Assert.Equal(2, r.Game.levelSaveDataList![0].status);
    }

    // screen; retry, reward, list (scrolling / page)
    [Theory]
    [InlineData("RetryLayer", "PlayLayer", "ClearLayer", "StageSelectLayer", "StageSelectPageLayer")]
    [InlineData("EtokiRetryLayer", "EtokiPlayLayer", "EtokiClearLayer", "EtokiStageSelectLayer", "EtokiStageSelectPageLayer")]
    [InlineData("QuizRetryLayer", "QuizPlayLayer", "QuizClearLayer", "QuizStageSelectLayer", "QuizStageSelectPageLayer")]
    [InlineData("WQ_RetryLayer", "WQ_PlayLayer", "WQ_ClearLayer", "WQ_StageSelectLayer", "StageSelectPageLayer")]
    [InlineData("ToolRetryLayer", "ToolPlayLayer", "ToolClearLayer", "ToolStageSelectLayer", "ToolStageSelectPageLayer")]
    [InlineData("MojiRetryLayer", "MojiireLayer", "MojiClearLayer", "MojiStageSelectLayer", "MojiStageSelectPageLayer")]
    [InlineData("NovelRetryLayer", "NovelEtokiLayer", "NovelClearLayer", "NovelStageSelectLayer", "NovelStageSelectPageLayer")]
    [InlineData("Otonari_RetryLayer", "Otonari_PlayLayer", "Otonari_ClearLayer", "Otonari_StageSelectLayer", "Otonari_StageSelectPageLayer")]
    [InlineData("ItemShinriRetryLayer", "ItemShinriPlayLayer", "ItemShinriClearLayer", "ItemShinriStageSelectLayer", "ItemShinriStageSelectPageLayer")]
    public void Each_retry_copy_leaves_by_its_rows_names(string screen, string retry, string reward, string list, string page)
    {
        var r = AllCopies();
        r.Enter(screen, 0, 1);
        Assert.Equal(screen, r.Layers.GetLayer(screen)!.GetType().Name);
        r.P.Tap($"Layers/{screen}/btn_retry");
        r.Advance(0.2f);
        Assert.True(r.AskedFor(retry), $"{screen} retry → {retry}");
        // A play screen this scene has spends the retry mark on entry and goes straight to the question; one it
        // lacks leaves the mark standing.
        var entered = r.Layers.GetLayer(retry) != null;
        // Either sign proves the same thing: the question popup is open because the play screen
        // used up the mark, or the mark is still set because no such screen exists here.
        Assert.True(entered ? r.Scene.FindComponent<UIManager>()!.IsDialogShown("QuestionDialog") : r.Game.IsRetry,
            $"{screen} retry is not entered as a retry");

        r = AllCopies();
        r.Enter(screen, 0, 1);
        r.P.Tap($"Layers/{screen}/btn_answer");
        r.P.Test.NativeDialog.Answer(false);
        // Invoking the callback directly grants the reward without an ad having to play. The tap
        // and the dialog's answer must come first; if no callback were set by then, this line
        // would throw.
        r.Scene.FindComponent<MaxAdManager>()!.RewardCallback!.Invoke();
        r.Advance(0.2f);
        Assert.True(r.AskedFor(reward), $"{screen} reward → {reward}");

        // Runs the list button once for each form of the list. The names come from the row and
        // follow no fixed pattern: WQ_RetryLayer goes to WQ_StageSelectLayer when scrolling but to
        // StageSelectPageLayer by page.
        foreach (var (usePage, target) in new[] { (false, list), (true, page) })
        {
            r = AllCopies();
            r.Game._useStageSelectPage = usePage;
            r.Enter(screen, 0, 1);
            r.P.Tap($"Layers/{screen}/btn_list");
            r.Advance(0.2f);
            Assert.True(r.AskedFor(target), $"{screen} list → {target}");
        }
    }

    /// <summary>Choices whose ids do not follow their order, so a choice taken by position and one taken by id differ.</summary>
    private static readonly QuizChoice[] ShuffledChoices =
    [
        new() { ChoiceID = 3, ChoiceName = "一番目" }, new() { ChoiceID = 1, ChoiceName = "二番目" },
        new() { ChoiceID = 2, ChoiceName = "三番目" }, new() { ChoiceID = 4, ChoiceName = "四番目" },
    ];

    // screen, the result-picture switch; the text child and what it reads, the picture resource shown ("": none)
    [Theory]
    // The four-choice copy takes the correct choice by position (CorrectId 2: the second element).
    [InlineData("QuizNextLayer", false, "answer", "二番目", "")]
    // The story copy takes it by id, and a quiz step shows no picture.
    [InlineData("NovelNextLayer", false, "quizTitle", "三番目", "")]
    // The neighbour copy falls back to the look-in step's picture when the answer picture is empty.
    [InlineData("Otonari_NextLayer", false, "explane/Text", "解説", "illust/answer/look_in")]
    // The drag copy shows the result text and picture with its switch on, from the result folder.
    [InlineData("ToolNextLayer", true, "explane/Text", "結果の文", "illust/result/tool_result")]
    [InlineData("ToolNextLayer", false, "explane/Text", "解説", "illust/result/tool_answer")]
    public void Each_answer_copy_shows_the_answer_its_own_way(string screen, bool resultImage, string textChild, string text, string picture)
    {
        // The tool_answer picture exists in both the answer and the result folder, so a copy that
        // reads from the wrong one shows a different name instead of nothing.
        var r = AllCopies(prepare: t =>
        {
            foreach (var name in new[] { "illust/answer/look_in", "illust/result/tool_result", "illust/result/tool_answer", "illust/answer/tool_answer" })
                t.Resources.AddTexture(name);
        });
        // The section entered below, changed beforehand. With CorrectId 2 the second element reads
        // 二番目, while the element whose ChoiceID is 2 is the third and reads 三番目, so the text shown
        // tells which way the copy chose.
        var section = r.P.Stages[0].Section![1];
        (section.QuizChoice, section.CorrectId, section.Answer) = (ShuffledChoices, 2, "解説");
        (section.ResultText, section.ResultImage) = ("結果の文", "tool_result.png");
        (section.AnswerImage, section.Answer2Image) = screen switch
        {
            "ToolNextLayer" => ("tool_answer.png", "look_in.png"),
            _ => ("", "look_in.png"),
        };
        // The copies are reached as NextLayer, so one field sets the switch for any of them. For
        // ToolNextLayer it decides between tool_result with the result text and tool_answer with
        // the explanation.
        var next = r.Screen<NextLayer>(screen);
        next.useResultImage = resultImage;
        r.Enter(screen, 0, 1);

        var root = r.Scene.FindPath("Canvas/Layers/" + screen)!;
        Assert.Equal(text, root.Find(textChild)!.GetComponent<Text>()!.Value);
        // An empty name in the row means no picture: the answer object may be missing or inactive,
        // and both pass.
        if (picture == "") Assert.False(next._answerObj is { ActiveSelf: true }, $"{screen} shows a picture");
        else Assert.Equal(picture, next._answerImage!.Sprite?.Name);
    }

    // the item the player chose, the reading shown
    [Theory]
    [InlineData(1, "一つ目の読み")]
    [InlineData(2, "二つ目の読み")]
    [InlineData(3, "三つ目の読み")]
    [InlineData(4, "四つ目の読み")]
    [InlineData(0, "四つ目の読み")]
    [InlineData(7, "四つ目の読み")]
    public void The_item_psychology_copy_reads_the_chosen_item_and_any_other_number_as_the_fourth(int item, string reading)
    {
        var r = AllCopies();
        var section = r.P.Stages[0].Section![1];
        (section.Answer1st, section.Answer2nd, section.Answer3rd, section.Answer4th) = ("一つ目の読み", "二つ目の読み", "三つ目の読み", "四つ目の読み");
        // Chosen before entry, as the reading is filled in when the screen opens. The four
        // readings differ, so 0 and 7 giving the fourth shows that numbers outside 1 to 4 end
        // there.
        r.Game.SelectedItemNumber = item;
        r.Enter("ItemShinriNextLayer", 0, 1);
        Assert.Equal(reading, r.Screen<NextLayer>("ItemShinriNextLayer")._answerText!.Value);
    }

    [Fact]
    public void The_two_choice_copy_replays_the_section_just_answered_and_keeps_the_progress()
    {
        var r = AllCopies();
        ProgressAt(r, 0, 4);
        r.Enter("NitakuNextLayer", 0, 4);
        // Entering after the last section of stage 0 has already moved on to stage 1, section 0,
        // so the replay has to go back over a stage boundary.
        Assert.Equal((1, 0), (r.Game.SelectStageNumber, r.Game.CurrentSection));
        r.P.Tap("Layers/NitakuNextLayer/btn_again");
        r.Advance(0.2f);
        Assert.True(r.AskedFor("NitakuPlayLayer"));
        // Only the selection returns to the section just answered, and the stage name with it.
        Assert.Equal((0, 4, "0"), (r.Game.SelectStageNumber, r.Game.CurrentSection, r.Game.SelectStageName));
        // The completed progress stays at stage 1, section 0, and stage 0 remains complete, so a
        // replay costs the player nothing.
        Assert.Equal((1, 0, 2), (r.Game.LastCompletedLevel, r.Game.LastCompletedSection, r.Game.levelSaveDataList![0].status));
    }

    [Fact]
    public void The_item_psychology_copy_without_a_screenshot_hides_its_picture_and_still_moves_on()
    {
        var r = AllCopies();
        r.Enter("ItemShinriNextLayer", 0, 0);
        // No screenshot was taken in this scene, so the picture object is switched off; the entry
        // must still run to its end.
        Assert.False(r.Screen<NextLayer>("ItemShinriNextLayer")._answerObj!.ActiveSelf);
        // The progress has moved from section 0 to section 1, so the missing picture did not cut
        // the entry short.
        Assert.Equal((0, 1), (r.Game.SelectStageNumber, r.Game.CurrentSection));
    }
}
