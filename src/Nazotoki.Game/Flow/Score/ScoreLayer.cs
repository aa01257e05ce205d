using System.Globalization;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Flow;

/// <summary>
/// The score screen of the detective family, and the base of every mode's copy. It follows a completed stage
/// (the selection already stands on the next stage): the stage-clear sound, the confetti, and either a row of
/// icons lit by the stage's misses or a score; Next goes on to the next stage or, after the last one, the list.
/// A copy overrides only its screen names and, for the quiz, the score.
/// </summary>
public class ScoreLayer : LayerBase
{
    public const string NextButton = "btn_next";
    public const string ScoreChild = "bg/score";
    public const string ScoreTextChild = "bg/explane/Text";
    public const string SetScoreLine = "setScore(";

    /// <summary>Icons 0 to this index are lit with no miss.</summary>
    public const int MaxLitIcon = 4;

    public float ParticleScale = 1f;

    /// <summary>The running icon tween.</summary>
    public Tween? _myAction;

    public Ease EaseType = Ease.OutQuad;
    public LoopType _loopType = LoopType.Restart;
    public float _motionTime = 1f;
    public bool _useParticle;

    /// <summary>Show the score instead of the icons.</summary>
    public bool _useScore;

    public Image[] _scoreIconList = [];
    public Texture? _scoreIconOn;
    public Texture? _scoreIconOff;
    public Text? _score;
    public Text? _scoreText;
    public ScrollRect? _textScroll;

    /// <summary>Under the icons: how many misses lit them, so the row can be read ("ミス {0}回"); none set, none shown.</summary>
    public Text? _missText;
    public string _missFormat = "{0}";
    public string _noMissText = "";

    /// <summary>Next, to the next stage.</summary>
    protected virtual string PlayLayerName => "PlayLayer";

    /// <summary>Next after the last stage.</summary>
    protected virtual string StageSelectLayerName => "StageSelectLayer";

    // The screen has no class gauge, so the screens' base creation step does not run.
    public override void Create()
    {
        if (_useScore)
        {
            _score = GameObject.Find(ScoreChild)?.GetComponent<Text>();
            _scoreText = GameObject.Find(ScoreTextChild)?.GetComponent<Text>();
        }
        SetPointerClick(NextButton, OnPointerClickBtnNext);
    }

    public override void Initialize()
    {
        base.Initialize();
        var game = GameManager.Instance;
        game?.CheckNetwork();
        SoundManager.Instance?.Play(ClearLayer.ClearSound);
        if (_useParticle)
        {
            var scale = ParticleScale;
            Scene.Tweens.Sequence()
                .AppendInterval(ClearLayer.ParticleDelay)
                .AppendCallback(() => ParticleManager.Instance?.PlayParticle(ClearLayer.ParticleName, ClearLayer.ParticlePosition, scale));
        }
        if (game == null) return;
        if (_useScore) SetScore(game.GetFirstClearCount(game.SelectStageNumber - 1));
        else
        {
            ScoreAnimation(game.StageMissCount);
            ShowMissCount(game.StageMissCount);
        }
        game.StageMissCount = 0;
    }

    /// <summary>The index of the last icon to light for a number of misses in the stage.</summary>
    public static int LastLitIcon(int missCount) => missCount switch
    {
        <= 0 => MaxLitIcon,
        < 3 => 3,
        < 5 => 2,
        < 7 => 1,
        _ => 0,
    };

    /// <summary>Lights the icons 0 to <see cref="LastLitIcon"/> one after another over the motion time.</summary>
    public void ScoreAnimation(int missCount)
    {
        var last = LastLitIcon(missCount);
        // A tween of an earlier visit must not go on lighting this visit's icons.
        _myAction?.Kill();
        var value = 0f;
        _myAction = Scene.Tweens.To(() => value, v =>
            {
                value = v;
                LightIcon(v, last);
            }, last, _motionTime)
            .SetEase(EaseType)
            .SetLoops(1, _loopType)
            .SetTarget(this)
            .SetLink(GameObject);
    }

    // An ease that overshoots or undershoots stays within the icons this visit earned.
    private void LightIcon(float value, int last)
    {
        var index = Math.Clamp((int)value, 0, last);
        if (index < _scoreIconList.Length && _scoreIconList[index] is { } icon) icon.Sprite = _scoreIconOn;
    }

    /// <summary>The stage's misses in words under the icons.</summary>
    public void ShowMissCount(int missCount)
    {
        if (_missText == null) return;
        _missText.Value = missCount <= 0 && _noMissText.Length > 0
            ? _noMissText
            : string.Format(CultureInfo.InvariantCulture, _missFormat, Math.Max(0, missCount));
    }

    /// <summary>The score of the stage from its first-try clears; only the quiz copy shows it.</summary>
    public virtual void SetScore(int clearCount)
    {
        LogScore(clearCount);
        ScrollToTop();
    }

    protected static void LogScore(int clearCount) =>
        Debug.Log(SetScoreLine + clearCount.ToString(CultureInfo.InvariantCulture) + ")");

    protected void ScrollToTop()
    {
        if (_textScroll != null) _textScroll.VerticalNormalizedPosition = 1f;
    }

    /// <summary>The screen Next leads to now: the list after the last stage (progress reset to its start), else the next stage.</summary>
    public string NextDestination()
    {
        var game = GameManager.Instance;
        if (game == null || !ProgressStep.PastLastStage(game)) return PlayLayerName;
        // The selection stands one past the last stage: back to the start as the answer screen does, so a
        // later start from the title resumes at a stage and section that exist.
        ProgressStep.ResetAfterLastStage(game);
        return StageSelectLayerName;
    }

    public void OnPointerClickBtnNext()
    {
        _myAction?.Kill();
        foreach (var icon in _scoreIconList)
            if (icon != null) icon.Sprite = _scoreIconOff;
        var game = GameManager.Instance;
        if (game != null)
        {
            game.IsNext = true;
            game.IsRetry = false;
        }
        LayerManager.Instance?.ChangeLayer(NextDestination(), true);
    }
}
