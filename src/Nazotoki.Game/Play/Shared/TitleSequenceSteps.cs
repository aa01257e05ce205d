using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>The title sequence the tap and two-choice screens open a stage with: the plate unrolls over the
/// picture, the stage number and name stand for a while, then everything settles and the question follows.</summary>
public static class TitleSequenceSteps
{
    public const string EffectAmount = Image.EffectAmountName;

    /// <summary>
    /// Starts the full or the short form for this showing of the screen (leaving the screen ends it). The
    /// settle step gets the picture's scale, effect and overlay times; the screen's own settle decides whether
    /// the question still follows.
    /// </summary>
    public static Sequence Run(LayerBase screen, bool full, Image? plate, Text? stageText, Text? titleText,
        Action<float, float, float> settle)
    {
        var seq = screen.Scene.Tweens.Sequence();
        screen.EndWithVisit(seq);
        if (full)
        {
            seq.AppendInterval(0.3f)
                .AppendCallback(() => plate?.GameObject.SetActive(true));
            if (plate != null)
                seq.Append(plate.RectTransform.TweenScaleY(0f, 0f))
                    .Append(plate.RectTransform.TweenScaleY(1f, 0.5f));
            seq.AppendCallback(() =>
                {
                    stageText?.GameObject.SetActive(true);
                    titleText?.GameObject.SetActive(true);
                })
                .AppendInterval(2f)
                .AppendCallback(() =>
                {
                    plate?.RectTransform.TweenScaleY(0f, 0.5f);
                    stageText?.RectTransform.TweenScaleY(0f, 0.5f);
                })
                .AppendInterval(1f)
                .AppendCallback(() => settle(0.5f, 0.5f, 0.3f));
            return seq;
        }

        var game = GameManager.Instance;
        if (game != null) game.IsRetry = false;
        var ui = UIManager.Instance;
        if (ui != null) ui.IsHeader = true;
        plate?.GameObject.SetActive(true);
        stageText?.GameObject.SetActive(true);
        titleText?.GameObject.SetActive(true);
        plate?.RectTransform.TweenScaleY(0f, 0.01f);
        stageText?.RectTransform.TweenScaleY(0f, 0.01f);
        seq.AppendInterval(2f)
            .AppendCallback(() => settle(0.01f, 0.01f, 0.01f));
        return seq;
    }

    /// <summary>
    /// The settle step: the picture back to scale 1 with its effect faded out, the header and the overlay shade
    /// up. A sequence ends with its screen's showing; should one still reach this step after the player has
    /// left, it does nothing and returns false: no header, no overlay and no question over another screen. A screen whose play follows on the screen
    /// itself rather than in a popup leaves the shade down (<paramref name="raiseOverlay"/> false).
    /// </summary>
    public static bool Settle(LayerBase screen, GameObject? pictureObj, Image? picture, float scaleTime, float effectTime,
        float fadeTime, bool raiseOverlay = true)
    {
        if (LayerManager.Instance?.LayerNanme != screen.GameObject.Name)
        {
            Debug.Log($"{screen.GetType().Name}: the title sequence ended after the screen was left; nothing more to show");
            return false;
        }
        pictureObj?.RectTransform.TweenScale(Vector3.One, scaleTime);
        if (picture != null)
            screen.Scene.Tweens.Sequence()
                .Append(picture.TweenMaterialFloat(EffectAmount, 1f, 0f))
                .Append(picture.TweenMaterialFloat(EffectAmount, 0f, effectTime));
        var ui = UIManager.Instance;
        if (ui != null)
        {
            ui.IsHeader = true;
            if (raiseOverlay) ui.OverFade?.TweenFade(0.8f, fadeTime);
        }
        return true;
    }

    /// <summary>
    /// The intro of the screens that open a stage without a frontispiece: with the effect, the title sequence
    /// (full or short) that settles into the question; without it, the stage text goes, the picture stands at
    /// scale 1 and, when the screen asks for it, the case title card comes. With <paramref name="cardClose"/>
    /// the question is asked at once beside the card and the card's close runs that action; without it the
    /// card's close asks the question. The title sequence, when one runs, is returned.
    /// </summary>
    public static Sequence? RunIntro(LayerBase screen, IntroParts parts, bool full, Action showQuestion, Action? cardClose)
    {
        if (parts.IsEffect)
        {
            if (parts.TitleText != null) parts.TitleText.Value = parts.StageName ?? "";
            parts.Picture?.SetMaterialFloat(EffectAmount, 1f);
            return Run(screen, full, parts.Plate, parts.StageText, parts.TitleText, (scaleTime, effectTime, fadeTime) =>
            {
                if (Settle(screen, parts.PictureObject, parts.Picture, scaleTime, effectTime, fadeTime)) showQuestion();
            });
        }

        parts.StageText?.GameObject.SetActive(false);
        if (parts.PictureObject != null) parts.PictureObject.RectTransform.LocalScale = Vector3.One;
        var cardPlaced = parts.IsTitle
            && PlaceCaseCard(screen, parts.CardTemplate, parts.CardNumber, parts.StageName, cardClose ?? showQuestion);
        // A card that could not be placed must not leave the question unasked.
        if (cardClose != null || !cardPlaced) showQuestion();
        return null;
    }

    /// <summary>
    /// Places the case title card over the screens with the stage number and name; its close runs
    /// <paramref name="onClose"/> for the screen that placed it. False (logged) when the card cannot be placed.
    /// </summary>
    public static bool PlaceCaseCard(LayerBase screen, GameObject? template, int number, string? name, Action onClose)
    {
        if (PlayScreenSteps.CreateOverlay<PlayTitleLayer>(screen, template, screen.GetType().Name) is not { } card) return false;
        card.SetText(number, name);
        card.CloseAction = onClose;
        return true;
    }
}
