using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>
/// The two-choice play screen: the reference member of the design, whose switch holder decides where the
/// stage picture and the question come from, whether a pick is confirmed and where the dots stand.
/// </summary>
public class NitakuPlayLayer : TwoChoicePlayLayer
{
    public const string LayerName = "NitakuPlayLayer";
    public const string ClearLayerName = "NitakuClearLayer";
    public const string MissLayerName = "NitakuMissLayer";
    public const string StageSelectLayerName = "NitakuStageSelectLayer";
    public const string TopLayerName = "NitakuTopLayer";

    // ---- scene-set fields of this mode ----
    public Texture? _progressOn;
    public Texture? _progressOff;
    public Texture? _progressClear;

    public Text? _questionText;

    /// <summary>The selected stage, set at each entry.</summary>
    public StageData? stageData => Stage;

    private static NitakuManager? Switches => NitakuManager.Instance;

    protected override string ClearScreen => ClearLayerName;
    protected override string MissScreen => MissLayerName;
    protected override string StageListScreen => StageSelectLayerName;
    protected override string TitleScreen => TopLayerName;

    protected override string ItemPicturePath(string button) => button + "/image";

    protected override string? StagePictureName(StageData stage, Section section) =>
        Switches is { useSectionIllustData: true } ? section.Illust : stage.Illust;

    protected override bool QuestionOnScreen => Switches is { usePlayQuestionView: true };

    protected override void FindOwnChildren()
    {
        if (QuestionOnScreen) _questionText = Child<Text>("QuestionBg/question");
    }

    protected override void SetOnScreenQuestion(Section section)
    {
        if (QuestionOnScreen && _questionText != null) _questionText.Value = section.Question ?? "";
    }

    protected override void SetProgressDots(int count, int current) =>
        PlayScreenSteps.SetProgressDots(_progressList, count, current,
            Switches is { isProgressCustomMode: true } ? null : i => TapGeometry.DotX(count, i),
            _progressOff, _progressOn, _progresOffColor, _progresOnColor, _progressClear);

    protected override void AfterPick() => DoItemClickedProcess();

    /// <summary>Judges at once, or confirms first when the mode asks for it.</summary>
    public void DoItemClickedProcess()
    {
        if (Switches is not { useComfirmView: true }) DoCheckItem();
        else ScheduleConfirm();
    }

    public void DoCheckItem() => JudgePick();
}
