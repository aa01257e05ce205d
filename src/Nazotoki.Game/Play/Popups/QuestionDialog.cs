using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>The current section's question as scrolling text. Its close opens play input 0.5 s later and
/// restarts the main play screen's timer and picture fade; it can chain the question picture popup.</summary>
public class QuestionDialog : DialogBase
{
    public const string SetIsPlayingMethod = nameof(SetIsPlaying);
    public const string QuestionImageDialogName = "QuestionImageDialog";

    /// <summary>Closing opens the question picture popup.</summary>
    public bool _isQuestionImage;

    public Text? _questionText;
    public ScrollRect? _textScroll;

    public override void Create()
    {
        base.Create();
        _questionText = GameObject.Find("explane/Text")?.GetComponent<Text>();
        _textScroll = GameObject.Find("explane")?.GetComponent<ScrollRect>();
        SetPointerClick("btn_close", OnPointerClickBtnClose);
    }

    public override void Initialize()
    {
        base.Initialize();
        if (_questionText != null) _questionText.Value = CurrentSection.Find()?.Question ?? "";
        if (_textScroll != null) _textScroll.VerticalNormalizedPosition = 1f;
    }

    public void OnPointerClickBtnClose()
    {
        Invoke(SetIsPlayingMethod, 0.5f);
        Hide(true);
        if (_isQuestionImage) UIManager.Instance?.ShowDialog(QuestionImageDialogName);
        var play = PlayLayer.Current();
        if (play == null) return;
        play.ResumeTimer();
        if (play.IsFadeStageImage) play.FadeStageImage();
    }

    public void SetIsPlaying()
    {
        var game = GameManager.Instance;
        if (game != null) game.isPlaying = true;
    }
}
