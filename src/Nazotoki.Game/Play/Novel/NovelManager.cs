using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>The story mode's switch holder: the story screens read these in place of fields of their own.</summary>
public class NovelManager : SingletonComponent<NovelManager>
{
    /// <summary>The story correct-answer screen plays its particle effect.</summary>
    public bool useParticle;

    /// <summary>The story wrong-answer screen goes to the answer screen instead of the retry screen.</summary>
    public bool useMoveNextLayer;

    /// <summary>The story answer screen shows the rectangle rather than the banner when rectangles are on.</summary>
    public bool useRectangleAD;

    /// <summary>The story answer screen shows its picture.</summary>
    public bool useIllustImage;

    public bool useRestartDialog;
    public bool useStartContinue;
    public bool useDoubleObjectClearText;
}
