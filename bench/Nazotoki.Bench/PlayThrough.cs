/*
 * Plays the game like a scripted user and reports memory after each pass. Run loads the scene,
 * optionally hooks drawing onto its steps, and calls PlayStage for every stage in two passes.
 * PlayStage is a polling loop: it advances the scene a little, looks at which popup or layer is
 * showing, and taps what moves the game on. Taps go through the scene's input in screen
 * coordinates, which PictureToScreen and Tap work out from the layout.
 */
using System.Diagnostics;
using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Play;

namespace Nazotoki.Bench;

/// <summary>
/// Memory over whole play-throughs: the detective build on the bundled document, every stage played from its
/// first section to its last by taps on the answer (the popups on the way closed as a player would), twice.
/// Prints the managed heap, the working set and the peak working set after each pass; pictures are cached by
/// path, so the second pass should not grow. Run: <c>dotnet Nazotoki.Bench.dll playthrough [--draw]</c>.
/// </summary>
public static class PlayThrough
{
    /// <summary>
    /// The order is the order of closing: when several are shown, the first one listed is tapped
    /// first. The names also form the object path to the close button, so they must match the
    /// scene's.
    /// </summary>
    private static readonly string[] Closable = ["ReviewDialog", "QuestionImageDialog", "QuestionDialog", "ClassDialog"];

    /// <param name="draw">Draws every sixth frame through the desktop renderer (under xvfb-run), so pictures are
    /// decoded and uploaded as in the window.</param>
    public static int Run(bool draw)
    {
        var scene = DetectivePlayFrameBenchmark.LoadedScene(quiet: true);
        using var renderer = draw ? new DetectivePlayFrameBenchmark() : null;
        if (renderer != null)
        {
            renderer.AttachRenderer(scene);
            var frame = 0;
            // The counter runs on across stages and passes. Draws happen inside the scene's own
            // steps, so PlayStage needs no drawing code.
            scene.Stepped += () => { if (++frame % 6 == 0) { renderer.Draw(); renderer.Present(); } };
        }
        var stages = scene.FindComponent<RemoteDataManager>()!.GetData()!;
        for (var pass = 1; pass <= 2; pass++)
        {
            var answered = 0;
            // A stage without sections counts as 0: it is opened, but its loop ends at once and it
            // adds nothing.
            for (var stage = 0; stage < stages.Length; stage++) answered += PlayStage(scene, stage, stages[stage].Section?.Length ?? 0);
            var textures = renderer?.Painter is { } painter ? $", {painter.UploadedCount} driver textures ({painter.UploadedBytes / 1048576.0:F1} MB)" : "";
            Report($"pass {pass}: {answered} sections answered{textures}");
        }
        scene.Quit();
        return 0;
    }

    private static void Report(string what)
    {
        // Forces a collection first, so the figure is what is still referenced, not garbage
        // awaiting collection. The working set is read after it.
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        using var p = Process.GetCurrentProcess();
        Console.WriteLine($"{what}; managed heap {heap / 1048576.0:F1} MB, working set {p.WorkingSet64 / 1048576.0:F1} MB, peak {p.PeakWorkingSet64 / 1048576.0:F1} MB");
    }

    /// <summary>
    /// Returns how many sections were answered, which is less than asked for if the guard runs out.
    /// </summary>
    private static int PlayStage(Scene scene, int stage, int sections)
    {
        var game = scene.FindComponent<GameManager>()!;
        var layers = scene.FindComponent<LayerManager>()!;
        game.SelectStageNumber = stage;
        game.SelectStageName = stage.ToString(System.Globalization.CultureInfo.InvariantCulture);
        game.CurrentSection = 0;
        game.IsRetry = false;
        layers.SetLayer("StageSelectLayer");
        scene.Advance(0.3f);
        layers.PreInitialize(PlayLayer.LayerName);
        layers.SetLayer(PlayLayer.LayerName);
        scene.Advance(0.3f);
        scene.FindComponent<PlayTitleLayer>()?.Close();

        var answered = 0;
        // The guard caps the polling at 400 rounds, so a screen the switch does not handle ends
        // the stage instead of hanging the run.
        for (var guard = 0; guard < 400 && answered < sections; guard++)
        {
            scene.Advance(0.3f);
            var ui = scene.FindComponent<UIManager>()!;
            var open = Closable.FirstOrDefault(ui.IsDialogShown);
            if (open != null)
            {
                Tap(scene, "Popups/" + open + "/btn_close");
                // Starts a new round after one popup, since another may lie beneath it and must be
                // closed before the layer is tapped.
                continue;
            }
            switch (layers.LayerNanme)
            {
                case PlayLayer.LayerName when game.isPlaying:
                    var play = (PlayLayer)layers.GetLayer(PlayLayer.LayerName)!;
                    var s = stageSection(scene, game);
                    // The section is looked up anew each time because the game moves
                    // CurrentSection on between rounds.
                    TapAt(scene, PictureToScreen(scene, play, new Vector2(s.AnswerX, s.AnswerY)));
                    scene.Advance(1.4f);
                    break;
                case "ClearLayer":
                    Tap(scene, "Layers/ClearLayer/btn_next");
                    break;
                case "NextLayer":
                    // A section counts as answered when this layer is seen, so the tap has to
                    // leave it before the next round. With 3 sections the button is tapped twice;
                    // the third only counts and ends the loop.
                    answered++;
                    if (answered < sections) Tap(scene, "Layers/NextLayer/btn_next");
                    break;
                case "MissLayer":
                    Tap(scene, "Layers/MissLayer/btn_next");
                    break;
                case "RetryLayer":
                    Tap(scene, "Layers/RetryLayer/btn_retry");
                    break;
            }
        }
        return answered;

        static Section stageSection(Scene scene, GameManager game) =>
            scene.FindComponent<RemoteDataManager>()!.GetData()![game.SelectStageNumber].Section![game.CurrentSection];
    }

    private static Canvas CanvasOf(Scene scene) => scene.FindComponent<LayerManager>()!.GetLayer(PlayLayer.LayerName)!.GameObject.GetComponentInParent<Canvas>()!;

    /// <summary>
    /// Turns a picture pixel, with y counted down from the top, into canvas units with y up from
    /// the centre, then into screen units. For an 800 by 1000 picture at magnification 0.5 (400 by
    /// 500 on the canvas) and no offset, pixel (200, 100) gives (100, 450) - (200, 250) = (-100,
    /// 200).
    /// </summary>
    private static Vector2 PictureToScreen(Scene scene, PlayLayer play, Vector2 pixel)
    {
        var rt = play._stageImage!.RectTransform;
        var m = play._spriteMagnification;
        var local = new Vector2(pixel.X * m, (play._originalTextureSize.Y - pixel.Y) * m) - play._stageImageSize / 2 + rt.AnchoredPosition;
        return CanvasOf(scene).CanvasToScreen(local);
    }

    private static void Tap(Scene scene, string pathFromCanvas)
    {
        var canvas = CanvasOf(scene);
        var go = canvas.GameObject.Find(pathFromCanvas);
        // A missing button is no error: nothing is tapped and the caller's next round looks again.
        if (go == null) return;
        var rt = go.RectTransform;
        TapAt(scene, canvas.CanvasToScreen(Vector2.Transform(rt.Rect.Center, rt.WorldMatrix)));
    }

    /// <summary>
    /// Feeds the whole tap before stepping, so press and release reach the same step; the move
    /// comes first to put the pointer in place. The second step gives the scene a further frame to
    /// react.
    /// </summary>
    private static void TapAt(Scene scene, Vector2 at)
    {
        scene.Input.FeedMove(at);
        scene.Input.FeedDown(at);
        scene.Input.FeedUp(at);
        scene.Step();
        scene.Step();
    }
}
