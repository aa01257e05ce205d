using System.Numerics;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>
/// The story's picture-riddle step: the detective tap screen with its feature switches taken from the story
/// mode's switch holder, the countdown screen's dot pitch, the story screens' names, and the story intro
/// popup in place of the intro on a story's first step that has an intro script.
/// </summary>
public class NovelEtokiLayer : PlayLayer
{
    public new const string LayerName = "NovelEtokiLayer";
    public const string NovelClearLayerName = "NovelClearLayer";
    public const string NovelMissLayerName = "NovelMissLayer";
    public const string NovelStageSelectLayerName = "NovelStageSelectLayer";
    public const string NovelTopLayerName = "NovelTopLayer";
    public const float DotSpacing = 130f;

    protected override string ClearScreen => NovelClearLayerName;
    protected override string MissScreen => NovelMissLayerName;
    protected override string StageSelectScreen => NovelStageSelectLayerName;
    protected override string FullTitleAfter => NovelTopLayerName;
    protected override bool ScalesPictureForTitle => false;

    protected override bool StartsIntroAfter(string? previous) =>
        previous is NovelStageSelectLayerName or NovelTopLayerName;

    protected override float DotX(int count, int index) => TapGeometry.DotX(count, index, DotSpacing);

    public override void Create()
    {
        // The switches are the holder's, taken before the base looks up the children they ask for.
        var novel = NovelManager.Instance;
        if (novel != null)
        {
            _isMojiire = novel.useMojiireMode;
            _isTitle = novel.useTitle;
            _isEffect = novel.useEffect;
            _isFrontispiece = novel.useFrontispiece;
            _isFadeStageImage = novel.useFadeStageImage;
            _isShake = novel.useShake;
            _comparisonMode = novel.useComparison;
        }
        base.Create();
    }

    /// <summary>A story's first step with an intro script (an absent one too) opens with the story intro.</summary>
    protected override bool OpenEntryPopup(GameManager game, Section section)
    {
        if (game.CurrentSection != 0 || section.TopScript == "") return false;
        // The intro stands in for the title sequence, whose settle step would have brought the picture back
        // from its entry zoom.
        if (_stageImageObj != null) _stageImageObj.RectTransform.LocalScale = Vector3.One;
        ShowTopNovel();
        return true;
    }

    public void ShowTopNovel() =>
        NovelScriptDialog.Open(NovelTopDialog.DialogName, () =>
        {
            ShowQuestion();
            var game = GameManager.Instance;
            if (game != null) game.IsTutorialPlayed = true;
        }, LayerName);
}
