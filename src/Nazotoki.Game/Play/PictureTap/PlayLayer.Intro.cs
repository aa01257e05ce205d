using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

// The intro before a visit's first question: the title sequence, or the frontispiece and case title card.
public partial class PlayLayer
{
    public const string OverUIName = PlayScreenSteps.OverUIName;

    /// <summary>The last intro's tween sequence (tests and the window checks wait on it).</summary>
    public Sequence? TitleSequence { get; private set; }

    public void ShowTitle()
    {
        var game = Game;
        var stage = game == null ? null : RemoteDataManager.Instance?.GetData()?[game.SelectStageNumber];
        if (_isEffect)
        {
            ShowTitleSequence(game, stage);
            return;
        }

        _stageText?.GameObject.SetActive(false);
        if (_stageImageObj != null) _stageImageObj.RectTransform.LocalScale = Vector3.One;
        if (game == null) return;

        if (_isFrontispiece)
        {
            var created = false;
            for (var k = 0; k < _frontispieceNum.Length; k++)
            {
                if (_frontispieceNum[k] != game.SelectStageNumber + 1) continue;
                var overlay = CreateOverlay<FrontispieceLayer>(_frontispiecePrefab);
                if (overlay == null) continue;
                overlay.SetImage(k);
                // With a card on top, the card's close asks the question; this one only takes itself away.
                overlay.CardFollows = _isTitle;
                created = true;
            }
            // Nothing listed for this stage: carry on as if the switch were off.
            if (created && !_isTitle) return;
        }

        if (_isTitle)
        {
            var card = CreateOverlay<PlayTitleLayer>(_casePrefab);
            if (card != null)
            {
                card.SetText(game.SelectStageNumber + 1, stage?.StageName);
                return;
            }
        }

        ShowQuestion();
    }

    private T? CreateOverlay<T>(GameObject? template) where T : Component =>
        PlayScreenSteps.CreateOverlay<T>(this, template, LayerName);

    private void ShowTitleSequence(GameManager? game, StageData? stage)
    {
        if (_titleText != null) _titleText.Value = stage?.StageName ?? "";
        _stageImage?.SetMaterialFloat(EffectAmount, 1f);
        _touchBlock?.SetActive(true);

        var full = LayerManager.Instance?.PrevLayerName == FullTitleAfter || currentSectionData?.SectionID == 1;
        TitleSequence = TitleSequenceSteps.Run(this, full, _titlePlate, _stageText, _titleText, Settle);
    }

    private void Settle(float scaleTime, float effectTime, float fadeTime)
    {
        if (TitleSequenceSteps.Settle(this, _stageImageObj, _stageImage, scaleTime, effectTime, fadeTime)) ShowQuestion();
    }
}
