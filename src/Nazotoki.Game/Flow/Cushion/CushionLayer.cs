using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Flow;

/// <summary>
/// The cushion screen between an answer and what follows, carrying the cushion ad gate. In the personality
/// summary its yes accepts the answer (next question, or after the last the confirm screen) and its no goes
/// back to the question; after a correct answer its next goes on to the next section or the answer screen.
/// Yes, no and next are shut while a trap panel is due, and after the first of them the screen is leaving.
/// The personality-test and drag-item copies override only what their mode changes.
/// </summary>
public class CushionLayer : AdLayerBase
{
    public const string YesButton = "btn_yes";
    public const string NoButton = "btn_no";
    public const string NextButton = "btn_next";
    public const string ListButton = "btn_list";

    public const string SetNextLayerMethod = nameof(SetNextLayer);
    public const string SetBackLayerMethod = nameof(SetBackLayer);
    public const string SetConfirmLayerMethod = nameof(SetConfirmLayerLayer);
    public const float YesNoDelay = 0.3f;
    public const float ConfirmDelay = 0.2f;

    public GameObject? _btnList;
    public GameObject? _itemObj;
    public Image? _itemImage;
    public Text? _answerText;

    /// <summary>Set by the first accepted yes, no or next of a visit: a second press before the switch does nothing.</summary>
    public bool _leaving;

    // The stage just completed by yes, handed to the result screen when the confirm screen is reached.
    private (int Stage, int Section)? _completed;

    // ---- what a copy changes ----

    /// <summary>The question screen yes (next question) and no (same question) lead back to.</summary>
    protected virtual string QuestionLayerName => "ShindanSummaryPlayLayer";

    /// <summary>Yes after the last question.</summary>
    protected virtual string ConfirmLayerName => "ConfirmLayer";

    /// <summary>The result screen behind the confirm screen that must know the stage is already completed; null for none.</summary>
    protected virtual string? CompletedStageResultLayerName => "ResultLayer";

    /// <summary>Next within the stage.</summary>
    protected virtual string PlayLayerName => "ItemPlayLayer";

    /// <summary>Next after the last section.</summary>
    protected virtual string AnswerLayerName => "NextLayer";

    protected virtual string StageSelectLayerName => "StageSelectLayer";

    protected virtual CushionAdGateOptions AdGate => CushionAdGateOptions.Cushion;

    /// <summary>The stage's sections the entry and yes read (the personality test reads its own list).</summary>
    protected virtual Section[]? SectionsOf(StageData stage) => stage.Section;

    /// <summary>What the entry shows of the current section.</summary>
    protected virtual void ShowAtEntry(Section section) { }

    /// <summary>What yes adds before the progress moves (the personality test's score).</summary>
    protected virtual void BeforeYesProgress(GameManager game, Section section) { }

    // ---- lifecycle ----

    // The screen has no class gauge, so the screens' base creation step does not run.
    public override void Create() => BindTrapClose();

    public override void Initialize()
    {
        base.Initialize();
        _leaving = false;
        _completed = null;
        var game = GameManager.Instance;
        game?.CheckNetwork();
        var section = CurrentSection();
        if (section != null) ShowAtEntry(section);
        MaxAdManager.Instance?.HideBanner();
        if (section != null) ScreenAdRoutines.Attribution(this, section.TurnID, AttributionOptions.Result);
        ScreenAdRoutines.CushionAdGate(this, AdGate);
    }

    public override void PreInitialize() { }

    /// <summary>The current section of the list the screen reads, or null (logged) outside the data.</summary>
    protected Section? CurrentSection()
    {
        var stage = ProgressStep.SelectedStage();
        var sections = stage == null ? null : SectionsOf(stage);
        var index = GameManager.Instance?.CurrentSection ?? -1;
        if (sections != null && index >= 0 && index < sections.Length) return sections[index];
        Debug.LogWarning($"{GetType().Name}: section {index} is outside the selected stage; nothing is shown for it");
        return null;
    }

    // ---- delayed switches ----

    public void SetNextLayer() => LayerManager.Instance?.ChangeLayer(QuestionLayerName, true);

    public void SetBackLayer() => LayerManager.Instance?.ChangeLayer(QuestionLayerName, false);

    public void SetConfirmLayerLayer()
    {
        // Only now is the stage handed over: a player who left for the list in between never reaches it.
        if (_completed is { } done && CompletedStageResultLayerName is { } name)
            LayerManager.Instance?.GetLayer<ResultLayer>(name)?.SetCompletedBefore(done.Stage, done.Section);
        _completed = null;
        LayerManager.Instance?.ChangeLayer(ConfirmLayerName, true);
    }

    // ---- buttons ----

    /// <summary>Whether a forward button may act now: no trap panel due and no switch on its way.</summary>
    private bool TakesForwardPress()
    {
        if (_openTrap || _leaving) return false;
        _leaving = true;
        return true;
    }

    public void OnPointerClickBtnYes()
    {
        if (!TakesForwardPress()) return;
        SoundManager.Instance?.Play(ScreenAdRoutines.ClickSound);
        var game = GameManager.Instance;
        var stage = ProgressStep.SelectedStage();
        var section = CurrentSection();
        if (game == null || stage == null || section == null)
        {
            _leaving = false;
            return;
        }
        BeforeYesProgress(game, section);
        ProgressStep.MoveFrontier(game);
        game.Save();
        game.AddClearCount(game.SelectStageNumber, game.CurrentSection);

        var count = SectionsOf(stage)?.Length ?? 0;
        var status = RemoteDataManager.Instance?.GetStatus();
        if (status != null && status.StageCount < count) count = status.StageCount;
        if (game.CurrentSection + 1 < count)
        {
            game.CurrentSection += 1;
            StoreProgress(game);
            Invoke(SetNextLayerMethod, YesNoDelay);
        }
        else
        {
            var finished = game.SelectStageNumber;
            _completed = (finished, game.CurrentSection);
            game.CurrentSection = 0;
            ProgressStep.CompleteStage(game, finished);
            StoreProgress(game);
            Invoke(SetConfirmLayerMethod, ConfirmDelay);
        }
        AdvertisingManager.Instance?.HideRectangle();
    }

    // The snapshot, and the frontier stored so that a later launch resumes here (at a section that exists).
    private static void StoreProgress(GameManager game)
    {
        game.Save();
        ProgressStep.StoreFrontier(game);
    }

    public void OnPointerClickBtnNo()
    {
        if (!TakesForwardPress()) return;
        SoundManager.Instance?.Play(ScreenAdRoutines.ClickSound);
        Invoke(SetBackLayerMethod, YesNoDelay);
    }

    public void OnPointerClickBtnNext()
    {
        if (!TakesForwardPress()) return;
        SoundManager.Instance?.Play(ScreenAdRoutines.ClickSound);
        var ads = AdvertisingManager.Instance;
        ads?.HideRectangle();
        ads?.ShowBanner();
        var game = GameManager.Instance;
        var stage = ProgressStep.SelectedStage();
        var sections = stage?.Section;
        var index = game?.CurrentSection ?? -1;
        if (game == null || sections == null || index < 0 || index >= sections.Length)
        {
            Debug.LogWarning($"{GetType().Name}: no current section; Next goes to {AnswerLayerName}");
            LayerManager.Instance?.ChangeLayer(AnswerLayerName, true);
            return;
        }
        // The data's section id decides, not the index: with ids 1 to N the last section goes to the answer.
        if (sections[index].SectionID < sections.Length)
        {
            game.CurrentSection += 1;
            // The frontier itself does not move here; what is stored is always a section that exists.
            ProgressStep.StoreFrontier(game);
            game.Save();
            game.IsNext = true;
            LayerManager.Instance?.ChangeLayer(PlayLayerName, true);
            return;
        }
        LayerManager.Instance?.ChangeLayer(AnswerLayerName, true);
    }

    public void OnPointerClickBtnList()
    {
        // A switch already on its way keeps its course.
        if (_leaving) return;
        _leaving = true;
        SoundManager.Instance?.Play(ScreenAdRoutines.ClickSound);
        LayerManager.Instance?.ChangeLayer(StageSelectLayerName, true);
        var ads = AdvertisingManager.Instance;
        ads?.HideRectangle();
        ads?.ShowBanner();
    }

    protected override void OnHiddenByFramework()
    {
        base.OnHiddenByFramework();
        _completed = null;
    }

    /// <summary>The section's answer text, for the copies that show it.</summary>
    protected void ShowAnswerText(string? text)
    {
        if (_answerText != null) _answerText.Value = text ?? "";
    }
}
