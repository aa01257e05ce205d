using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>The item-psychology mode's switch holder: its screens read these in place of fields of their own.</summary>
public class ItemShinriManager : SingletonComponent<ItemShinriManager>
{
    /// <summary>The wrong-answer screen goes to the answer screen instead of the retry screen.</summary>
    public bool useMoveNextLayer;

    /// <summary>The answer screen shows the rectangle rather than the banner when rectangles are on.</summary>
    public bool useRectangleAD;

    /// <summary>The answer screen shows its picture.</summary>
    public bool useIllustImage;

    public bool useRestartDialog;
    public bool useStartContinue;
    public bool useDoubleObjectClearText;
}
