using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>The item-psychology mode's switch holder: its screens read these in place of fields of their own.</summary>
public class ItemShinriManager : SingletonComponent<ItemShinriManager>
{
    /// <summary>The wrong-answer screen goes to the answer screen instead of the retry screen.</summary>
    public bool useMoveNextLayer;

    /// <summary>The answer screen shows the rectangle rather than the banner when rectangles are on.</summary>
    public bool useRectangleAD;

    /// <summary>The answer screen shows its picture (the play screen's screenshot).</summary>
    public bool useIllustImage = true;

    /// <summary>The play screen's intro is the case title card.</summary>
    public bool useTitle;

    /// <summary>The play screen's question step opens the question popup; off, the question is written on the screen.</summary>
    public bool useQuestion;

    /// <summary>The play screen's picture at scale 2 and no intro.</summary>
    public bool useEffect;

    /// <summary>Read by nothing: the mode has no right answer to place.</summary>
    public bool useAnswerLocation;

    public bool useRestartDialog;
    public bool useStartContinue;
    public bool useDoubleObjectClearText;
}
