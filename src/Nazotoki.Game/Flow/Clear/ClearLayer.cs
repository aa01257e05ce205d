using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Flow;

/// <summary>
/// The correct-answer screen of the detective family, and the base of every mode's copy: on entry the result
/// ad gate, the first-try record, the confetti and the sound, and a class point while the stage is open; Next
/// (shut while the trap panel is pending or open) goes on to the answer or cushion screen and sends "Clear_".
/// A copy overrides only the members its mode changes.
/// </summary>
public class ClearLayer : AdLayerBase
{
    public const string NextButton = "btn_next";
    public const string ParticleName = "clear";
    public const string ClearSound = "stage_clear";
    public const float ParticleDelay = 0.1f;
    public static readonly Vector3 ParticlePosition = new(0, 2, 10);

    /// <summary>Next goes to the cushion screen instead of the answer screen.</summary>
    public bool useCushionLayer;

    /// <summary>The confetti on entry.</summary>
    public bool useParticle;

    public float ParticleScale = 1f;

    /// <summary>Where Next goes with the cushion switch off.</summary>
    protected virtual string NextLayerName => "NextLayer";

    /// <summary>Where Next goes with the cushion switch on; null for a copy without the switch.</summary>
    protected virtual string? CushionLayerName => "CushionLayer";

    /// <summary>Whether the confetti plays; a copy may read its mode's switch holder instead.</summary>
    protected virtual bool PlaysParticle => useParticle;

    /// <summary>Whether an answer in an open stage earns a class point (else only the snapshot is built).</summary>
    protected virtual bool GivesClassPoint => true;

    protected virtual ResultAdGateOptions AdGate => ResultAdGateOptions.Clear;

    /// <summary>The screen Next leads to under the current switches.</summary>
    public string NextTarget => useCushionLayer && CushionLayerName != null ? CushionLayerName : NextLayerName;

    public override void Create()
    {
        SetPointerClick(NextButton, OnPointerClickBtnNext);
        BindTrapClose();
        if (useCushionLayer && CushionLayerName == null)
            Debug.LogWarning($"{GetType().Name}: useCushionLayer has no effect here; Next always goes to {NextLayerName}");
    }

    public override void Initialize()
    {
        base.Initialize();
        var game = GameManager.Instance;
        game?.CheckNetwork();
        ScreenAdRoutines.ResultAdGate(this, AdGate);
        if (game == null) return;

        var key = GameManager.FirstCheckKey(game.SelectStageNumber, game.CurrentSection);
        if (game._firstCheck == null || !game._firstCheck.ContainsKey(key))
        {
            Debug.Log(key);
            game.AddFirstCheck(game.SelectStageNumber, game.CurrentSection, true);
        }

        if (PlaysParticle)
        {
            var scale = ParticleScale;
            Scene.Tweens.Sequence()
                .AppendInterval(ParticleDelay)
                .AppendCallback(() => ParticleManager.Instance?.PlayParticle(ParticleName, ParticlePosition, scale));
        }

        SoundManager.Instance?.Play(ClearSound);

        if (ResultSteps.StageIsOpen(game))
        {
            if (GivesClassPoint) game.ClassPoint += 1;
            game.Save();
        }
    }

    public override void PreInitialize() { }

    public void OnPointerClickBtnNext()
    {
        if (_isTrap) return;
        SoundManager.Instance?.Play(ScreenAdRoutines.ClickSound);
        BeforeLeaving();
        LayerManager.Instance?.ChangeLayer(NextTarget, true);
        AnalyticsManager.Instance?.SendClearEvent();
    }

    /// <summary>What a copy does after the click and before the switch.</summary>
    protected virtual void BeforeLeaving() { }
}
