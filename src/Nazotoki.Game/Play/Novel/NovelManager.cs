using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>The story mode's switch holder: the story screens read these in place of fields of their own.</summary>
public class NovelManager : SingletonComponent<NovelManager>
{
    public enum StageStatus
    {
        Open = 0,
        Lock = 1,
        Clear = 2,
        None = 3,
    }

    /// <summary>The picture step answers on the letter panel in sections with an answer word.</summary>
    public bool useMojiireMode;

    public bool useDoubleObjectClearText;
    public bool useStartContinue;
    public bool useRestartDialog;

    /// <summary>The picture step opens a stage with the case title card.</summary>
    public bool useTitle;

    public bool useQuestion;

    /// <summary>The picture step opens a stage with the title sequence.</summary>
    public bool useEffect;

    public bool useAnswerLocation;

    /// <summary>The picture step shows the stage's frontispiece overlays.</summary>
    public bool useFrontispiece;

    /// <summary>The picture step fades the new picture in over the previous section's one.</summary>
    public bool useFadeStageImage;

    /// <summary>The picture shakes on a tap.</summary>
    public bool useShake;

    /// <summary>The picture step shows the stage's second picture.</summary>
    public bool useComparison;

    /// <summary>The story wrong-answer screen goes to the answer screen instead of the retry screen.</summary>
    public bool useMoveNextLayer;

    /// <summary>The story correct-answer screen plays its particle effect.</summary>
    public bool useParticle;

    /// <summary>The story answer screen shows the rectangle rather than the banner when rectangles are on.</summary>
    public bool useRectangleAD;

    /// <summary>The story answer screen shows its picture.</summary>
    public bool useIllustImage;
}
