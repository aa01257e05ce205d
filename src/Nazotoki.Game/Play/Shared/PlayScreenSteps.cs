using System.Globalization;
using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>Steps that the play screens of every mode run the same way: the selection brought into the
/// stage list, the progress dots, the review prompt, popup buttons and swipe paging.</summary>
public static class PlayScreenSteps
{
    public const string ReviewDialogName = "ReviewDialog";
    public const string OverUIName = "OverUI";
    public const string ClickSound = "btn_click";

    /// <summary>Before a play screen is shown: its stage picture starts at twice its size when the screen zooms
    /// out of it on entry, else at its own size.</summary>
    public static void SetEntryScale(GameObject? stageImageObj, bool isEffect)
    {
        if (stageImageObj == null) return;
        stageImageObj.RectTransform.LocalScale = isEffect ? new Vector3(2, 2, 1) : Vector3.One;
    }
    public const string QuestionDialogName = "QuestionDialog";
    public const string ShowQuestionLine = "=== show Question === ";
    public const string CaseTextPrefix = "CASE ";

    /// <summary>The selected stage and section, brought back to the start when they lie past the list (a
    /// frontier beyond the last stage, or a shorter document than the one the progress was made with). A
    /// stage without sections gets one empty section so the screen still shows. Null without stage data.</summary>
    public static Section? SelectedSection(GameManager game, StageData[]? stages, string owner) =>
        SelectedSection(game, stages, owner, stage => stage.Section, (stage, list) => stage.Section = list);

    /// <summary>The same for a stage's other section list (the personality test's questions).</summary>
    public static Section? SelectedSection(GameManager game, StageData[]? stages, string owner,
        Func<StageData, Section[]?> list, Action<StageData, Section[]> setList)
    {
        if (stages == null || stages.Length == 0)
        {
            Debug.LogError($"{owner}: no stage data to play; the screen stays empty");
            return null;
        }
        if (game.SelectStageNumber < 0 || game.SelectStageNumber >= stages.Length)
        {
            Debug.LogWarning($"{owner}: stage {game.SelectStageNumber} is past the {stages.Length} stages; playing stage 0");
            game.SelectStageNumber = 0;
            game.SelectStageName = "0";
        }
        var stage = stages[game.SelectStageNumber];
        var sections = list(stage);
        if (sections == null || sections.Length == 0)
        {
            Debug.LogError($"{owner}: stage {game.SelectStageNumber} has no sections");
            sections = [new Section()];
            setList(stage, sections);
        }
        if (game.CurrentSection < 0 || game.CurrentSection >= sections.Length)
        {
            Debug.LogWarning($"{owner}: section {game.CurrentSection} is past the {sections.Length} sections of stage {game.SelectStageNumber}; playing section 0");
            game.CurrentSection = 0;
        }
        return sections[game.CurrentSection];
    }

    /// <summary>The selected stage's index as its decimal name gives it (the stage number shown is one more);
    /// a name that is not decimal text falls back to the stage number.</summary>
    public static int StageIndex(GameManager game) =>
        int.TryParse(game.SelectStageName, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : game.SelectStageNumber;

    /// <summary>Shows the first <paramref name="count"/> dots at their places along the row and hides the rest;
    /// the dot of <paramref name="current"/> gets the "on" face and number colour. Without <paramref name="x"/>
    /// the dots keep the places the scene gives them; with <paramref name="passed"/> the dots before the
    /// current one wear that face.</summary>
    public static void SetProgressDots(GameObject?[] dots, int count, int current, Func<int, float>? x,
        Texture? off, Texture? on, Color offColor, Color onColor, Texture? passed = null)
    {
        for (var i = 0; i < dots.Length; i++)
        {
            var dot = dots[i];
            if (dot == null) continue;
            if (i >= count)
            {
                dot.SetActive(false);
                continue;
            }
            dot.SetActive(true);
            if (x != null)
            {
                var p = dot.RectTransform.LocalPosition;
                dot.RectTransform.LocalPosition = new Vector3(x(i), p.Y, 0);
            }
            var isOn = i == current;
            var image = dot.GetComponent<Image>();
            if (image != null) image.Sprite = isOn ? on : passed != null && i < current ? passed : off;
            var text = dot.Find("Text")?.GetComponent<Text>();
            if (text != null) text.Color = isOn ? onColor : offColor;
        }
    }

    /// <summary>Opens the review request with the build's default text. False (logged) when the build has no
    /// review popup, so the caller can go on as if no prompt were due.</summary>
    public static bool ShowReviewPrompt(Scene scene, bool showQuestion, string owner)
    {
        var ui = UIManager.Instance;
        if (ui == null) return false;
        if (!ui.RegisteredNames.Contains(ReviewDialogName) || ui.GetDialog(ReviewDialogName) is not ReviewDialog review)
        {
            Debug.LogWarning($"{owner}: ReviewDialog is not in this build; no review prompt");
            return false;
        }
        var settings = EditorSettingData.Load(scene.Services.Resources);
        review.SetDefaultEvent(settings?.REVIEW_DEFAULT_TEXT, showQuestion);
        ui.ShowDialog(ReviewDialogName);
        return true;
    }

    /// <summary>Whether a play popup may open now: play is open and the build has it. A missing popup is
    /// logged and leaves play as it is, so no input gate stays shut with nothing to close.</summary>
    public static bool CanOpenPopup(string name, string owner)
    {
        var ui = UIManager.Instance;
        if (GameManager.Instance is not { isPlaying: true } || ui == null) return false;
        if (ui.RegisteredNames.Contains(name)) return true;
        Debug.LogWarning($"{owner}: {name} is not in this build");
        return false;
    }

    /// <summary>Opens a play popup when it may open now, shutting the input gate until its close opens it.</summary>
    /// <summary>A play screen's back button, once the screen has dropped what it had planned: the click, play
    /// closed, and the covered switch to the stage list.</summary>
    public static void LeaveForStageList(string listName)
    {
        SoundManager.Instance?.Play(ClickSound);
        if (GameManager.Instance is { } game) game.isPlaying = false;
        LayerManager.Instance?.ChangeLayer(listName, true);
    }

    /// <summary>A play screen's hint, question or settings button: the click, then the popup as
    /// <see cref="OpenPlayPopup"/> opens it.</summary>
    public static void ClickAndOpenPopup(string name, float? slideTime, string owner)
    {
        SoundManager.Instance?.Play(ClickSound);
        OpenPlayPopup(name, slideTime, owner);
    }

    public static void OpenPlayPopup(string name, float? slideTime, string owner)
    {
        if (!CanOpenPopup(name, owner)) return;
        var ui = UIManager.Instance!;
        GameManager.Instance!.isPlaying = false;
        if (slideTime is { } t) ui.DialogDispTime = t;
        ui.ShowDialog(name);
    }

    /// <summary>The first steps of every play screen's entry: the network check, no rectangle over play, and one
    /// more question towards the review prompt.</summary>
    public static void BeginEntry(GameManager game)
    {
        game.CheckNetwork();
        var ads = AdvertisingManager.Instance;
        ads?.HideRectangle();
        ads?.HideTrapRectangle();
        game.ReviewCount += 1;
    }

    /// <summary>An intro overlay (case title card, frontispiece) made from <paramref name="template"/> over the
    /// screens, in the canvas's "OverUI"; null (logged, and no copy left) when the build lacks either or the
    /// template has no <typeparamref name="T"/>.</summary>
    public static T? CreateOverlay<T>(Component screen, GameObject? template, string owner) where T : Component
    {
        var overUi = screen.GameObject.Parent?.Parent?.Find(OverUIName);
        if (template == null || overUi == null)
        {
            Debug.LogError($"{owner}: no {(template == null ? typeof(T).Name + " template" : OverUIName)} for the intro");
            return null;
        }
        var copy = screen.Scene.Instantiate(template, overUi);
        copy.SetActive(true);
        var overlay = copy.GetComponent<T>();
        if (overlay != null) return overlay;
        // Nothing would ever close it, so it must not stay over play.
        Debug.LogError($"{owner}: the intro template has no {typeof(T).Name}");
        screen.Scene.Destroy(copy);
        return null;
    }

    /// <summary>Whether any popup is up (its close then gives play back itself).</summary>
    public static bool AnyPopupShown() => UIManager.Instance is { } ui && ui.RegisteredNames.Any(ui.IsDialogShown);

    /// <summary>Puts the title sequence's overlays back to their resting state: the cover up but clear and
    /// letting taps through, the plate and both texts hidden.</summary>
    public static void ResetIntroOverlays(Image? cover, GameObject? titlePlate, GameObject? titleText, GameObject? stageText)
    {
        if (cover != null)
        {
            cover.GameObject.SetActive(true);
            cover.Color = new Color(0, 0, 0, 0);
            cover.Enabled = false;
        }
        titlePlate?.SetActive(false);
        titleText?.SetActive(false);
        stageText?.SetActive(false);
    }

    /// <summary>The stage number the intro shows: "CASE " and the stage's index + 1, at its resting scale.</summary>
    public static void SetCaseText(Text? stageText, GameManager game)
    {
        if (stageText == null) return;
        stageText.RectTransform.LocalScale = Vector3.One;
        stageText.Value = CaseTextPrefix + (StageIndex(game) + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Takes the popups' overlay down at once. The stage list raises it, clear, over the switch to play
    /// and a popup's close lowers it; a screen whose play opens without a popup must lower it itself, or
    /// nothing on it could be tapped.</summary>
    public static void ClearOverlay()
    {
        var over = UIManager.Instance?.OverFade;
        if (over == null) return;
        over.TweenFade(0f, 0f);
        over.Enabled = false;
    }

    /// <summary>
    /// The question popup over the screen, with the review prompt every time the screen's own counter passes
    /// the document's cadence. Play stays shut until the popup closes; a build without the popup opens play
    /// at once, since nothing would close it.
    /// </summary>
    public static void ShowQuestionPopup(Scene scene, ref int reviewCount, string owner)
    {
        Debug.Log(ShowQuestionLine);
        var game = GameManager.Instance;
        if (game != null) game.isPlaying = false;
        var ui = UIManager.Instance;
        if (ui == null) return;
        ui.DialogDispTime = 0.5f;
        if (ui.OverFade != null) ui.OverFade.Enabled = true;
        if (ui.RegisteredNames.Contains(QuestionDialogName))
        {
            ui.ShowDialog(QuestionDialogName);
        }
        else
        {
            Debug.LogWarning($"{owner}: {QuestionDialogName} is not in this build; play opens at once");
            if (game != null) game.isPlaying = true;
        }

        reviewCount += 1;
        var status = RemoteDataManager.remoteData?.Status;
        if (status != null && reviewCount > status.ReviewCount && game is { IsReviewDone: false }
            && ShowReviewPrompt(scene, false, owner))
            reviewCount = 0;
    }

    /// <summary>Closes a screen's how-to panel for good.</summary>
    public static void CloseTutorial(GameObject? tutorial)
    {
        tutorial?.SetActive(false);
        var game = GameManager.Instance;
        if (game != null) game.IsTutorialPlayed = true;
    }

    /// <summary>A swipe to the right pages the list popup back, down to page 1.</summary>
    public static void FlickRight(UIManager.DialogType dialog)
    {
        var ui = UIManager.Instance;
        if (ui == null || ui.NowPage == 1) return;
        ui.FlickDialog(dialog, FlickDirection.Right, ui.NowPage - 1);
        ui.NowPage -= 1;
    }

    /// <summary>A swipe to the left pages the list popup on, up to its last page.</summary>
    public static void FlickLeft(UIManager.DialogType dialog)
    {
        var ui = UIManager.Instance;
        if (ui == null || ui.NowPage == ui.MaxPage) return;
        ui.FlickDialog(dialog, FlickDirection.Left, ui.NowPage + 1);
        ui.NowPage += 1;
    }
}
