using System.Collections;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>
/// What the story's intro and outro popups share: a section's question in a scrolling text, a script typed
/// out 0.5 s after the show, and a close button that hands over to the opener's callback.
/// </summary>
public abstract class NovelScriptDialog : DialogBase
{
    public const string StartNovelMethod = nameof(StartNovel);
    public const string SetIsPlayingMethod = nameof(SetIsPlaying);
    public const string QuestionImageDialogName = "QuestionImageDialog";
    public const float StartDelay = 0.5f;
    public const float PlayingDelay = 0.5f;

    // ---- scene-set fields ----
    public Text? text;
    public float novelSpeed = 0.05f;
    public bool _isQuestionImage;

    // ---- children found at creation ----
    public Text? _questionText;
    public ScrollRect? _textScroll;

    public StageData? currentStageData;

    /// <summary>The section whose question and script this popup shows.</summary>
    protected abstract Section? ShownSection { get; }

    /// <summary>The script typed out.</summary>
    protected abstract string? Script { get; }

    /// <summary>Picks the shown section of <paramref name="stages"/> for the current selection.</summary>
    protected abstract void SelectSection(GameManager game, StageData[] stages);

    private Routine? _typing;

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
        // A script still typing unseen from the last show would type into the same text as the new one.
        StopCoroutine(_typing);
        _typing = null;
        CancelInvoke(StartNovelMethod);

        var game = GameManager.Instance;
        var stages = RemoteDataManager.Instance?.GetData();
        currentStageData = null;
        if (game != null && stages != null && game.SelectStageNumber >= 0 && game.SelectStageNumber < stages.Length)
        {
            currentStageData = stages[game.SelectStageNumber];
            SelectSection(game, stages);
        }
        if (ShownSection == null) Debug.LogWarning($"{GetType().Name}: no section to show; nothing is typed");

        if (_questionText != null) _questionText.Value = ShownSection?.Question ?? "";
        if (_textScroll != null) _textScroll.VerticalNormalizedPosition = 1f;
        Invoke(StartNovelMethod, StartDelay);
    }

    public void StartNovel()
    {
        _typing = StartCoroutine(Novel());
        novelCallback = () => { };
    }

    /// <summary>The typing routine: the script into <see cref="text"/>, then <see cref="novelCallback"/>.</summary>
    public IEnumerator Novel() => Typewriter.Type(text, Script, novelSpeed, () => novelCallback?.Invoke());

    /// <summary>Called when the script is typed to its end.</summary>
    public Action? novelCallback;

    /// <summary>Set by the opener after showing the popup; the close button calls it.</summary>
    public Action? closeCallback;

    /// <summary>Closes at any time, also while typing: the script types on unseen, play opens 0.5 s later and
    /// the play screen on show gets its timer and picture fade back.</summary>
    public void OnPointerClickBtnClose()
    {
        Invoke(SetIsPlayingMethod, PlayingDelay);
        Hide(true);
        if (_isQuestionImage) UIManager.Instance?.ShowDialog(QuestionImageDialogName);
        var play = PlayLayer.Current();
        if (play != null)
        {
            play.ResumeTimer();
            if (play.IsFadeStageImage) play.FadeStageImage();
        }
        closeCallback?.Invoke();
    }

    public void SetIsPlaying()
    {
        var game = GameManager.Instance;
        if (game != null) game.isPlaying = true;
    }

    /// <summary>Shows the popup <paramref name="name"/> and hands it <paramref name="onClose"/>. A build
    /// without it is logged and goes on at once, so the story never stalls on a missing popup.</summary>
    public static void Open(string name, Action onClose, string owner)
    {
        var ui = UIManager.Instance;
        var dialog = ui != null && ui.RegisteredNames.Contains(name) ? ui.GetDialog(name) as NovelScriptDialog : null;
        if (ui == null || dialog == null)
        {
            Debug.LogError($"{owner}: {name} is not in this build; the story goes on without it");
            onClose();
            return;
        }
        ui.ShowDialog(name);
        dialog.closeCallback = onClose;
    }
}
