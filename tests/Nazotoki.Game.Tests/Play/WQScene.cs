using System.Numerics;
using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Tests.Play;

/// <summary>
/// The detective build with the scrolling-picture screen, its frontispiece, result screens and stage list
/// added, over a copy of the sample document whose stages show one tall picture (750 × 3000 by default).
/// </summary>
internal static class WQScene
{
    public const string TallPicture = "wq_tall";
    public const int PictureWidth = 750;
    public const int PictureHeight = 3000;

    /// <param name="playLayer">Extra fields of the screen's component ("_scrollPromptNum: 3").</param>
    /// <param name="document">Further changes to the document after the tall picture is put in.</param>
    public static PlayScene Create(string? playLayer = null, Action<JsonObject>? document = null, int pictureHeight = PictureHeight)
    {
        var screen = playLayer == null
            ? "  - play/WQ_PlayLayer\n"
            : "  - extends: play/WQ_PlayLayer\n    components:\n      WQ_PlayLayer: { " + playLayer + " }\n";
        var p = new PlayScene(
            document: d =>
            {
                foreach (var key in new[] { "status", "status_android" }) d[key]!["review_count"] = 1000;
                foreach (var stage in d["data_android"]!.AsArray())
                {
                    stage!["illust"] = TallPicture + ".png";
                    foreach (var section in stage["section"]!.AsArray()) section!.AsObject().Remove("question_image");
                }
                document?.Invoke(d);
            },
            prepare: t => t.Resources.AddTexture("illust/stage/" + TallPicture, PictureWidth, pictureHeight),
            editBuild: text => text
                .Replace("  - play/PlayLayer\n", "  - play/PlayLayer\n" + screen
                    + "  - flow/WQ_ClearLayer\n  - flow/WQ_MissLayer\n  - flow/WQ_NextLayer\n  - flow/WQ_RetryLayer\n"
                    + "  - { extends: menus/StageSelectLayer, name: WQ_StageSelectLayer, components: { WQ_StageSelectLayer: { replaces: StageSelectLayer } } }\n")
                .Replace("  - play/FrontispieceLayer\n", "  - play/FrontispieceLayer\n  - play/WQ_FrontispieceLayer\n"))
        {
            PlayName = WQ_PlayLayer.LayerName,
        };
        return p;
    }

    public static WQ_PlayLayer WQ(this PlayScene p) => (WQ_PlayLayer)p.Play;

    /// <summary>Enters stage <paramref name="stage"/> from the mode's stage list.</summary>
    public static void StartFromWQList(this PlayScene p, int stage, int section = 0)
    {
        p.Layers.LayerNanme = WQ_PlayLayer.WQ_StageSelectLayerName;
        p.StartFromList(stage, section);
    }

    /// <summary>Enters from the mode's list and closes the question popup, so the picture takes taps.</summary>
    public static void StartWQPlaying(this PlayScene p, int stage = 0, int section = 0)
    {
        p.StartFromWQList(stage, section);
        p.Advance(0.6f);
        Assert.True(p.UI.IsDialogShown("QuestionDialog"), "the question popup did not open");
        p.CloseQuestionPopups();
        Assert.True(p.Game.isPlaying);
    }

    /// <summary>Closes the question popup and the question picture the build chains to it.</summary>
    public static void CloseQuestionPopups(this PlayScene p)
    {
        p.Tap("Popups/QuestionDialog/btn_close");
        p.Advance(0.6f);
        if (p.UI.IsDialogShown("QuestionImageDialog")) p.Tap("Popups/QuestionImageDialog/btn_close");
        p.Advance(0.6f);
    }

    /// <summary>The scroll content's local y: 0 at the top, growing as the picture moves up.</summary>
    public static float ScrollOffset(this PlayScene p) => p.WQ()._layoutElement!.RectTransform.LocalPosition.Y;

    /// <summary>Turns the mouse wheel over the middle of the scroll view; negative notches scroll down.</summary>
    public static void Wheel(this PlayScene p, float notches)
    {
        var view = p.Centre(p.WQ()._scrollViewRect!.GameObject);
        p.Scene.Input.FeedMove(view);
        p.Scene.Input.FeedScroll(new Vector2(0, notches));
        p.Scene.Step();
    }

    /// <summary>The screen point where picture pixel (x from the left edge, y from the top edge) is drawn now,
    /// taken from the picture's own transform rather than the screen's arithmetic.</summary>
    public static Vector2 ScreenOfScrolledPixel(this PlayScene p, float x, float y)
    {
        var rt = p.WQ()._stageImage!.RectTransform;
        var r = rt.Rect;
        var local = new Vector2(r.XMin + x * r.Width / p.WQ()._originalTextureSize.X, r.YMax - y * r.Height / p.WQ()._originalTextureSize.Y);
        return p.Canvas.CanvasToScreen(Vector2.Transform(local, rt.WorldMatrix));
    }

    public static Image Prompt(this PlayScene p) => p.WQ()._scrollPromptImage!;
}
