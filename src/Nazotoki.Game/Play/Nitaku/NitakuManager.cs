using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>The two-choice mode's switch holder; every value comes from the scene.</summary>
public class NitakuManager : SingletonComponent<NitakuManager>
{
    public enum StageStatus
    {
        Open = 0,
        Lock = 1,
        Clear = 2,
        None = 3,
    }

    public bool isFullCompleteMode;

    /// <summary>The progress dots keep the places the scene gives them.</summary>
    public bool isProgressCustomMode;

    /// <summary>The stage picture is the section's own; off: the stage's.</summary>
    public bool useSectionIllustData;

    public bool useStageIcon;

    /// <summary>The question stands on the screen itself; no question or review popup.</summary>
    public bool usePlayQuestionView;

    /// <summary>A pick is confirmed on a panel before it is judged.</summary>
    public bool useComfirmView;

    public bool useProgressThirdItem;
}
