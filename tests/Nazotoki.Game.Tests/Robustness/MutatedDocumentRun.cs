/*
 * Play serves the damaged bytes as the reply to the document request and hands the started scene
 * to Walk, which advances game time and taps objects by path. Walk raises Result at each stage it
 * reaches and returns when the next one does not appear, so Result names the furthest point. Play
 * then quits the scene before it reads the log and the save files. Walk's choices come from the
 * seed.
 */
using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Play;
using Nazotoki.Game.Tests.Core;
using Nazotoki.Game.Tests.Core.Splash;

namespace Nazotoki.Game.Tests.Robustness;

/// <summary>
/// One damaged document through the real detective build over a saved game: the splash until the data loads or
/// the offline popup shows, then the title, the stage list and one stage played to its result where the document
/// allows, and quit. Records what the player saw, every exception that reached the log or escaped a step, and
/// whether the save file still holds the earned progress.
/// </summary>
internal sealed class MutatedDocumentRun
{
    public enum Outcome { Offline, Played, ListOnly, Stuck }

    /// <summary>
    /// Stays Stuck when Walk returns or throws before the offline popup or the stage list is seen.
    /// </summary>
    public Outcome Result { get; private set; } = Outcome.Stuck;
    public List<string> Crashes { get; } = new();
    public string? ProgressLost { get; private set; }

    public static MutatedDocumentRun Play(byte[] document, int seed, SavedGame saved, IResources resources)
    {
        var run = new MutatedDocumentRun();
        DetectiveScene? s = null;
        try
        {
            s = DetectiveScene.Start(http => http.Reply(Documents.Url, 200, document), saved.CopyInto, resources);
            run.Walk(s, new Random(seed));
        }
        catch (Exception ex)
        {
            run.Crashes.Add("escaped: " + ex);
        }
        finally
        {
            // When Start itself throws, s is still null: there is no log or save to read, and only
            // the escaped exception is recorded.
            if (s != null)
            {
                // Quit has its own catch so that a failure here still lets the log and the saves
                // be examined.
                try { s.Scene.Quit(); }
                catch (Exception ex) { run.Crashes.Add("escaped the quit: " + ex); }
                // An error entry counts only if it holds a stack trace, so a plain error message
                // about a refused document is not a crash.
                foreach (var e in s.Scene.Log.Entries)
                    if (e.Level == LogLevel.Error && e.Message.Contains("Exception", StringComparison.Ordinal) && e.Message.Contains("   at ", StringComparison.Ordinal))
                        run.Crashes.Add(e.Message.Length > 1500 ? e.Message[..1500] : e.Message);
                var save = s.Fakes.DataFolder[SaveManager.SaveFileName];
                // The backup is compared only when the main save shows no loss, so a loss in
                // either is reported.
                run.ProgressLost = saved.Progress.LostIn(EarnedProgress.Read(save))
                    ?? saved.Progress.LostIn(EarnedProgress.Read(s.Fakes.DataFolder[SaveManager.SaveBackupFileName]));
            }
        }
        return run;
    }

    private void Walk(DetectiveScene s, Random rng)
    {
        // Waits at most 130 steps of 0.1, about 13 seconds of game time.
        for (var i = 0; i < 130 && !s.Game.LoadDone && !s.UI.IsDialogShown("OffLineDialog"); i++) s.Advance(0.1f);
        if (s.UI.IsDialogShown("OffLineDialog"))
        {
            // Set before the retry, so an exception during it leaves Offline here and an entry in
            // Crashes.
            Result = Outcome.Offline;
            // The close downloads again; the same document comes back.
            s.Advance(0.3f);
            s.Tap("Popups/OffLineDialog/btn_close");
            s.Advance(1.2f);
            return;
        }
        if (!s.Game.LoadDone) return;

        for (var i = 0; i < 40 && s.CurrentLayer != "TopLayer"; i++) s.Advance(0.1f);
        if (s.CurrentLayer != "TopLayer") return;
        s.Advance(0.2f);
        s.Tap("Layers/TopLayer/btn_list");
        s.Advance(0.5f);
        if (s.CurrentLayer != "StageSelectLayer") return;
        Result = Outcome.ListOnly;

        const string rows = "Layers/StageSelectLayer/ScrollView/Viewport/Content";
        // Locked rows only click, so an open row is played where there is one.
        var entries = s.Object(rows).Children.Where(c => c.ActiveInHierarchy && c.Find("Button") != null).ToList();
        // A row without a lock object also counts as open, since the pattern accepts null.
        var open = entries.Where(c => c.Find("Button/lock") is not { ActiveSelf: true }).ToList();
        if (open.Count > 0) entries = open;
        if (entries.Count == 0) return;
        var entry = entries[rng.Next(entries.Count)];
        s.Tap(rows + "/" + entry.Name + "/Button");
        s.Advance(1f);
        if (s.CurrentLayer != PlayLayer.LayerName) return;
        Result = Outcome.Played;

        var overUi = s.Object("OverUI");
        if (overUi.GetComponentInChildren<PlayTitleLayer>() is { } card) TapAt(s, card.GameObject);
        s.Advance(0.6f);
        if (s.UI.IsDialogShown("QuestionDialog")) s.Tap("Popups/QuestionDialog/btn_close");
        s.Advance(0.6f);
        if (s.UI.IsDialogShown("QuestionImageDialog")) s.Tap("Popups/QuestionImageDialog/btn_close");
        s.Advance(0.6f);

        var play = (PlayLayer)s.Layers.GetLayer(PlayLayer.LayerName)!;
        var section = play.currentSectionData;
        // With a section, two draws in three aim at its answer; the others, from -50 to 799 on
        // each axis, may miss the picture.
        var pixel = section != null && rng.Next(3) != 0
            ? new Vector2(section.AnswerX, section.AnswerY)
            : new Vector2(rng.Next(-50, 800), rng.Next(-50, 800));
        TapAtPoint(s, PictureToScreen(s, play, pixel));
        s.Advance(1.5f);
        if (s.CurrentLayer == PlayLayer.ClearLayerName) s.Tap("Layers/ClearLayer/btn_next");
        s.Advance(0.6f);
    }

    private static Vector2 PictureToScreen(DetectiveScene s, PlayLayer play, Vector2 pixel)
    {
        var rt = play._stageImage!.RectTransform;
        var m = play._spriteMagnification;
        // Picture pixels count y from the top and canvas units from the bottom, hence the flip.
        // With magnification 2, a texture 300 high and an image size of 800x600, pixel (100, 50)
        // becomes (200, 500), then (-200, 200) from the centre, before the anchored position is
        // added.
        var local = new Vector2(pixel.X * m, (play._originalTextureSize.Y - pixel.Y) * m) - play._stageImageSize / 2 + rt.AnchoredPosition;
        return Canvas(s).CanvasToScreen(local);
    }

    private static Canvas Canvas(DetectiveScene s) => s.Build.Canvas.GetComponent<Canvas>()!;

    private static void TapAt(DetectiveScene s, GameObject go)
    {
        var rt = go.RectTransform;
        TapAtPoint(s, Canvas(s).CanvasToScreen(Vector2.Transform(rt.Rect.Center, rt.WorldMatrix)));
    }

    private static void TapAtPoint(DetectiveScene s, Vector2 at)
    {
        s.Scene.Input.FeedMove(at);
        s.Scene.Input.FeedDown(at);
        s.Scene.Input.FeedUp(at);
        s.Scene.Step();
        s.Scene.Step();
    }
}
