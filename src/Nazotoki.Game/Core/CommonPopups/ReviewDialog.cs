using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>The review request of the play screens and the hint popup. Where another popup follows or stays
/// open, it slides away without lowering the overlays, so they stay under that popup.</summary>
public class ReviewDialog : DialogBase
{
    public const string QuestionDialogName = "QuestionDialog";
    public const string HintDialogName = "HintDialog";

    /// <summary>Open the question popup after this one.</summary>
    public bool _showQuestion;

    public override void Create()
    {
        base.Create();
        SetPointerClick("btn_review", OnPointerBtnReview);
        SetPointerClick("btn_close", OnPointerBtnClose);
    }

    public override void Initialize() => base.Initialize();

    public void SetDefaultEvent(string? reviewText, bool showQuestion)
    {
        Rebind(OnPointerBtnReview, reviewText);
        _showQuestion = showQuestion;
    }

    /// <summary>The review for a hint. It never leads to the question: a flag left by an earlier question-step
    /// prompt would open the question popup under the hint popup, where the hint's close leaves it up.</summary>
    public void SetHintEvent(string? hitText)
    {
        Rebind(OnPointerBtnReviewHint, hitText);
        _showQuestion = false;
    }

    private void Rebind(Action handler, string? text)
    {
        DeletePointerClick("btn_review");
        SetPointerClick("btn_review", handler);
        var label = GameObject.Find("bg/Text")?.GetComponent<Text>();
        if (label != null) label.Value = (text ?? "").Replace("\\n", "\n", StringComparison.Ordinal);
    }

    public void OnPointerBtnReview()
    {
        OpenStoreAndRecord();
        var ui = UIManager.Instance;
        // The question popup follows at once: the overlays stay up for it.
        ui?.HideDialog(GameObject.Name, !_showQuestion && !PopupSteps.OtherPopupShown(this));
        if (_showQuestion) ShowQuestionDialog();
    }

    public void OnPointerBtnReviewHint()
    {
        OpenStoreAndRecord(countHint: true);
        // The hint popup stays open under this one.
        PopupSteps.HideByName(this);
        var hint = UIManager.Instance?.GetDialog(HintDialogName);
        if (hint != null) PopupSteps.Send(hint, "OpneHint", 0);
    }

    public void OnPointerBtnClose()
    {
        if (_showQuestion)
        {
            ShowQuestionDialog();
            Hide(false);
        }
        else PopupSteps.Close(this);
    }

    private void OpenStoreAndRecord(bool countHint = false)
    {
        PopupSteps.OpenUrl(Scene, RemoteDataManager.remoteData?.Status?.ShareLink, "ReviewDialog");
        var game = GameManager.Instance;
        if (game == null) return;
        if (countHint) game.HintCount += 1;
        game.IsReviewDone = true;
        game.Save();
    }

    private static void ShowQuestionDialog()
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        ui.DialogDispTime = 0.5f;
        ui.ShowDialog(QuestionDialogName);
    }
}
