using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Flow;

/// <summary>
/// The wrong-answer screen of the detective family, and the base of every mode's copy: on entry the result ad
/// gate, the first-try record, the miss count, the sound, and a class point taken (not below 0) while the
/// stage is open; Next (shut only while the trap panel is pending) goes on to the retry or answer screen and
/// sends "Miss_". A copy overrides only the members its mode changes.
/// </summary>
public class MissLayer : AdLayerBase
{
    public const string NextButton = "btn_next";
    public const string FailureSound = "stage_failure";

    /// <summary>Next skips the retry screen and goes to the answer screen.</summary>
    public bool _nextNextLayer;

    /// <summary>Where Next goes with the skip switch on.</summary>
    protected virtual string NextLayerName => "NextLayer";

    protected virtual string RetryLayerName => "RetryLayer";

    /// <summary>The skip switch; a copy may read its mode's switch holder, or have none (always false).</summary>
    protected virtual bool SkipsRetry => _nextNextLayer;

    /// <summary>Whether <see cref="_nextNextLayer"/> is this screen's switch (copies reading another or none say no).</summary>
    protected virtual bool HasNextNextLayer => true;

    /// <summary>Whether a miss in an open stage costs a class point (else only the snapshot is built).</summary>
    protected virtual bool TakesClassPoint => true;

    protected virtual ResultAdGateOptions AdGate => ResultAdGateOptions.Miss;

    /// <summary>The screen Next leads to under the current switches.</summary>
    public string NextTarget => SkipsRetry ? NextLayerName : RetryLayerName;

    public override void Create()
    {
        SetPointerClick(NextButton, OnPointerClickBtnNext);
        BindTrapClose();
        if (_nextNextLayer && !HasNextNextLayer)
            Debug.LogWarning($"{GetType().Name}: _nextNextLayer has no effect here");
    }

    public override void Initialize()
    {
        base.Initialize();
        var game = GameManager.Instance;
        game?.CheckNetwork();
        ScreenAdRoutines.ResultAdGate(this, AdGate);
        if (game == null) return;

        game.AddFirstCheck(game.SelectStageNumber, game.CurrentSection, false);
        game.StageMissCount += 1;
        SoundManager.Instance?.Play(FailureSound);

        if (!ResultSteps.StageIsOpen(game)) return;
        if (TakesClassPoint) game.ClassPoint = Math.Max(0, game.ClassPoint - 1);
        game.Save();
    }

    public override void PreInitialize() { }

    public void OnPointerClickBtnNext()
    {
        if (_isTrap) return;
        SoundManager.Instance?.Play(ScreenAdRoutines.ClickSound);
        // An open trap panel goes with the screen, as its own close would take it, so the panel and its
        // rectangle never stay over the next screen.
        if (_trapBg is { ActiveSelf: true }) ScreenAdRoutines.CloseTrapPanel(this);
        BeforeLeaving();
        LayerManager.Instance?.ChangeLayer(NextTarget, true);
        AnalyticsManager.Instance?.SendMissEvent();
    }

    /// <summary>What a copy does after the click and before the switch.</summary>
    protected virtual void BeforeLeaving() { }
}
