/*
 * Drives the game manager through a simulated scene and checks its boot, its wait for the remote
 * document, the creation of save data, the tester unlock, the network check and the rect size
 * calculation. Each test builds its own CoreScene with a document, or with none to play an
 * unreachable server. The first Step runs the boot and the first data check, and Advance then
 * moves simulated time on to the later checks. Results are read from the recorded manager calls,
 * the shown popups, the log and the stored key values. Anything that must influence the boot has
 * to be set before that first Step.
 */
using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core;

public class GameManagerTests
{
    /// <summary>
    /// Assert.Equal compares this list with the recorded calls by position and length, so a manager
    /// call that is added, dropped or moved within the first frame fails the boot test.
    /// </summary>
    private static readonly string[] BootCalls =
    [
        // The sound service registers at its creation, ahead of the boot.
        "SaveManager.Register sound_manager",
        "ModelManager.Initialize",
        "UIManager.Initialize",
        "LayerManager.Initialize",
        "ParticleManager.Initialize",
        "AnalyticsManager.Initialize",
        "AdvertisingManager.Initialize",
        "SaveManager.Register game_manager",
        "AnalyticsManager.SendFirebaseLogEvent Top",
        // The task table runs in the same frame, in key order.
        "ModelManager.UpdateTask",
        "ParticleManager.UpdateTask",
    ];

    /// <summary>
    /// Starts with empty key values, so the boot takes its first-launch path: it writes both
    /// settings as 1 and grants 50 class points. LoadDone is still false, because the boot alone
    /// does not finish the data wait.
    /// </summary>
    [Fact]
    public void Boot_runs_in_order_and_sets_first_launch_entries()
    {
        var s = new CoreScene(Documents.Text(Documents.Whole(2)));
        s.Scene.Step();

        Assert.Equal(BootCalls, s.Calls);
        var g = s.Game;
        Assert.True(g.IsBGM);
        Assert.False(g.LoadDone);
        Assert.Equal(0, g.HintCount);
        Assert.True(g.IsFirstOpen);
        Assert.Equal(50, g.ClassPoint);
        Assert.True(g.isDebugMode);
        Assert.Equal(["ModelManager", "ParticleManager"], g.UpdateTaskNames);
        Assert.Equal(1, s.Services.KeyValues.GetInt("FIRST_OPEN_FLAG"));
        Assert.Equal(1, s.Services.KeyValues.GetInt("SOUND_SETTING"));
        Assert.True(s.Scene.Log.Contains("### Firebase Analytics Log Event : Top ###"));
    }

    /// <summary>
    /// The keys are filled before Step because the boot reads them there. SOUND_SETTING is given 0,
    /// the opposite of the first-launch value, so a boot that wrote its defaults again would turn
    /// it to 1 and be caught.
    /// </summary>
    [Fact]
    public void A_returning_player_keeps_the_first_launch_entries()
    {
        var s = new CoreScene(Documents.Text(Documents.Whole(2)));
        s.Services.KeyValues.SetInt("FIRST_OPEN_FLAG", 1);
        s.Services.KeyValues.SetInt("SOUND_SETTING", 0);
        s.Scene.Step();
        Assert.Equal(0, s.Services.KeyValues.GetInt("SOUND_SETTING"));
    }

    /// <summary>
    /// In the first step the check runs before the reply is handled, so the download is done while
    /// LoadDone is still false. The next check, one second later, picks the data up.
    /// </summary>
    [Fact]
    public void Data_arriving_after_the_first_check_is_taken_at_the_next_check_and_fresh_progress_is_made()
    {
        var s = new CoreScene(Documents.Text(Documents.Whole(2, 3, 1)));
        s.Scene.Step();
        Assert.False(s.Game.LoadDone);
        Assert.True(RemoteDataManager.done);

        s.Scene.Advance(1.0f);
        var g = s.Game;
        Assert.True(g.LoadDone);
        Assert.Equal(1, s.CountOf("AdvertisingManager.SetUpAdvertising"));
        // The three stages in the document give three save records. With no earlier progress the
        // selected stage and section start at zero, and both are also written to the key values.
        Assert.Equal(new int[3], g.ShindanResult);
        Assert.Equal("0", g.SelectStageName);
        Assert.Equal((0, 0), (g.SelectStageNumber, g.CurrentSection));
        Assert.Equal(3, g.levelSaveDatas!.Count);
        Assert.True(s.Scene.Log.Contains("セーブデータを作成"));
        Assert.Equal(0, s.Services.KeyValues.Saved["LAST_PLAYED_STAGE"]);
        Assert.Equal(0, s.Services.KeyValues.Saved["LAST_PLAYED_SECTION"]);
    }

    /// <summary>
    /// Checks are one second apart and the first falls in the boot step. After 9.9 seconds, those
    /// at 0 to 9 have run, which makes ten; the eleventh, at 10 seconds, shows the popup and sets
    /// the counter back to 0.
    /// </summary>
    [Fact]
    public void Eleven_checks_without_data_show_one_offline_popup_and_its_close_starts_a_new_wait()
    {
        var s = new CoreScene(document: null);
        s.Scene.Step();
        s.Scene.Advance(9.9f);
        Assert.Empty(s.UI.Shown);
        Assert.Equal(10, s.Game.getRemoteCount);

        s.Scene.Advance(0.2f);
        Assert.Equal([("OffLineDialog", 0.1f)], s.UI.Shown);
        Assert.Equal(0, s.Game.getRemoteCount);

        // The wait has stopped: no further popup however long the player leaves it open.
        s.Scene.Advance(30f);
        Assert.Single(s.UI.Shown);
        Assert.False(s.Game.LoadDone);

        // The popup's close downloads again; this time the server answers.
        s.Services.Http.Reply(Documents.Url, 200, Documents.Text(Documents.Whole(2)));
        // Stands in for closing the popup. It sends the second request and starts a new wait,
        // which finds the data within 1.05 seconds.
        s.Game.GetRemoteData();
        s.Scene.Advance(1.05f);
        Assert.True(s.Game.LoadDone);
        Assert.Equal(2, s.Services.Http.Requests.Count);
        Assert.Single(s.UI.Shown);
    }

    /// <summary>
    /// A restarted wait takes about a second longer than the one at boot. Its popup comes between
    /// 10.5 and 11.1 seconds after GetRemoteData, because the first new check is not made at once
    /// but a second later.
    /// </summary>
    [Fact]
    public void A_second_series_without_data_shows_the_popup_again_after_eleven_more_checks()
    {
        var s = new CoreScene(document: null);
        s.Scene.Step();
        s.Scene.Advance(10.1f);
        s.Game.GetRemoteData();
        s.Scene.Advance(10.5f);
        Assert.Single(s.UI.Shown);
        s.Scene.Advance(0.6f);
        Assert.Equal(2, s.UI.Shown.Count);
    }

    /// <summary>
    /// Two GetRemoteData calls leave two waits running, and CheckSaveData is then called directly
    /// on top. Three seconds let both waits find the data, yet advertising is set up once and the
    /// save data is created once; a repeat would replace progress that was already made.
    /// </summary>
    [Fact]
    public void The_data_ready_branch_runs_once_however_many_waits_the_popup_started()
    {
        var s = new CoreScene(document: null);
        s.Scene.Step();
        s.Scene.Advance(10.1f);
        s.Services.Http.Reply(Documents.Url, 200, Documents.Text(Documents.Whole(2)));
        s.Game.GetRemoteData();
        s.Game.GetRemoteData();
        s.Scene.Advance(3f);
        s.Game.CheckSaveData();

        Assert.True(s.Game.LoadDone);
        Assert.Equal(1, s.CountOf("AdvertisingManager.SetUpAdvertising"));
        Assert.Single(s.Scene.Log.Entries, e => e.Message == "セーブデータを作成");
    }

    /// <summary>
    /// The document has stages with 2, 0 and 3 sections, five turns in all. With the mode off they
    /// keep the ids of the document; with it on they become 1 to 5. The count runs on from one
    /// stage to the next, and the empty stage uses up no number.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 103, 106, 109, 112, 115 })]
    [InlineData(true, new[] { 1, 2, 3, 4, 5 })]
    public void CPE_mode_renumbers_turn_ids_across_stages(bool useCpeMode, int[] expected)
    {
        var s = new CoreScene(Documents.Text(Documents.Whole(2, 0, 3)), configure: g => g.useCPEMode = useCpeMode);
        s.Scene.Step();
        s.Scene.Advance(1.0f);
        var turns = s.Remote!.GetData()!.SelectMany(st => st.Section!).Select(sec => sec.TurnID);
        Assert.Equal(expected, turns);
        Assert.Equal(useCpeMode, s.Scene.Log.Contains("### Set Turn ID = 5"));
    }

    /// <summary>
    /// Status 0 is an open stage and 1 a locked one, so fresh progress reads 0, 1, 1. Thirty calls
    /// only raise the counter; the 31st opens the stages, plays the sound and sets the counter back
    /// to 0, which is why the next unlock needs another 31 calls.
    /// </summary>
    [Fact]
    public void The_tester_unlock_opens_every_stage_of_the_list_in_use_on_the_31st_call()
    {
        // "data_android" only: the list in use; a "data" list is absent, as in a normal document.
        var s = new CoreScene(Documents.Text(Documents.Whole(1, 1, 1)));
        s.Scene.Step();
        s.Scene.Advance(1.0f);
        var records = s.Game.levelSaveDatas!;
        Assert.Equal([0, 1, 1], records.Values.Select(r => r.status));

        for (var i = 0; i < 30; i++) s.Game.SetDebugMode();
        Assert.Equal([0, 1, 1], records.Values.Select(r => r.status));
        Assert.Equal(0, s.CountOf("SoundManager.Play btn_ckick"));
        Assert.True(s.Scene.Log.Contains("Debug Count = 30"));

        s.Game.SetDebugMode();
        Assert.Equal([0, 0, 0], records.Values.Select(r => r.status));
        Assert.Equal(1, s.CountOf("SoundManager.Play btn_ckick"));
        Assert.Equal(0, s.Game.debugCount);
        Assert.True(s.Scene.Log.Contains("Stage Num 3"));

        // A stage without a record is skipped, and the unlock fires again on the 62nd call.
        records[1].status = 1;
        records.Remove(2);
        for (var i = 0; i < 31; i++) s.Game.SetDebugMode();
        Assert.Equal(0, records[1].status);
        Assert.Equal(2, s.CountOf("SoundManager.Play btn_ckick"));
    }

    /// <summary>
    /// Online, the check only writes to the log. Offline, the popup is delayed: it is absent after
    /// 0.05 seconds and present after 0.15.
    /// </summary>
    [Fact]
    public void The_network_check_shows_the_network_popup_a_tenth_of_a_second_later_only_when_offline()
    {
        var s = new CoreScene(Documents.Text(Documents.Whole(1)));
        s.Scene.Step();
        s.Game.CheckNetwork();
        s.Scene.Advance(0.2f);
        Assert.Empty(s.UI.Shown);
        Assert.True(s.Scene.Log.Contains("ネットワークに接続されているよ!"));

        s.Services.Reachability.Reachability = NetworkReachability.NotReachable;
        s.Game.CheckNetwork();
        s.Scene.Advance(0.05f);
        Assert.Empty(s.UI.Shown);
        s.Scene.Advance(0.1f);
        Assert.Equal([("NetworkDialog", 0.01f)], s.UI.Shown);
    }

    /// <summary>
    /// Each size is the parent size times the anchor span, plus sizeDelta. In the last row the
    /// width is 750 × 1 − 50 = 700 and the height 1334 × 0.5 + 10 = 677. Where both anchors are the
    /// same point the span is zero and sizeDelta alone remains.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2> RectCases => new()
    {
        // anchorMin, anchorMax, sizeDelta → size, inside a 750 × 1334 canvas
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(120, 80), new(120, 80) },
        { new(0, 0), new(1, 1), Vector2.Zero, new(750, 1334) },
        { new(0, 0), new(1, 0.5f), new(-50, 10), new(700, 677) },
    };

    [Theory]
    [MemberData(nameof(RectCases))]
    public void GetRectSize_spreads_the_parent_size_over_the_anchors(Vector2 min, Vector2 max, Vector2 delta, Vector2 expected)
    {
        var s = new CoreScene(Documents.Text(Documents.Whole(1)));
        var canvas = s.Scene.CreateObject("Canvas");
        canvas.RectTransform.SizeDelta = new Vector2(750, 1334);
        var child = canvas.AddChild("panel").RectTransform;
        (child.AnchorMin, child.AnchorMax, child.SizeDelta) = (min, max, delta);

        // The canvas has no parent to spread over, so its own sizeDelta is the result.
        Assert.Equal(new Vector2(750, 1334), s.Game.GetRectSize(canvas.RectTransform));
        Assert.Equal(expected, s.Game.GetRectSize(child));

        // One level further down the sizes compose.
        var grandchild = child.GameObject.AddChild("inner").RectTransform;
        (grandchild.AnchorMin, grandchild.AnchorMax, grandchild.SizeDelta) = (Vector2.Zero, new Vector2(0.5f, 1), new Vector2(10, 0));
        // The inner panel spans half the width and the full height of its parent, so the last row
        // gives 700 / 2 + 10 = 360 by 677. This holds only if the parent size is itself computed
        // and not read from its sizeDelta.
        Assert.Equal(new Vector2(expected.X / 2 + 10, expected.Y), s.Game.GetRectSize(grandchild));
    }
}
