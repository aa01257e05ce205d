/*
 * Supplies screens, popups and managers that count the calls they receive, for tests of the layer
 * and dialog handling. RecordingLayer and RecordingDialog hold the counters and bindings, and the
 * empty subclasses only give them distinct types. Tests read the public fields directly after
 * driving the scene.
 */
using System.Collections;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core;

/// <summary>A screen that records its calls and binds "btn_go" (and "btn_up" on release) in Create.</summary>
internal class RecordingLayer : LayerBase
{
    public int Creates;
    public int Initializes;
    public int PreInitializes;
    public int Taps;
    public int Ups;
    public int HandOvers;
    public int RoutineTicks;
    public string? SeenMessage;
    public string? PrevSeenAtInitialize;

    public Action? OnTap;

    public override void Create()
    {
        base.Create();
        Creates++;
        // The count is raised before OnTap runs, so a handler that switches screens or throws
        // still leaves the tap recorded.
        SetPointerClick("btn_go", () => { Taps++; OnTap?.Invoke(); });
        SetPointerUp("btn_up", () => Ups++);
    }

    public override void Initialize()
    {
        base.Initialize();
        Initializes++;
        // Both values are captured at this moment, so a test can tell what was already in place
        // when the screen was initialized. They are null when there is no shared state or no layer
        // manager.
        SeenMessage = Scene.FindComponent<SharedState>()?.Message;
        PrevSeenAtInitialize = LayerManager.Instance?.PrevLayerName;
    }

    public override void PreInitialize() => PreInitializes++;

    /// <summary>
    /// The call is scheduled by method name, so HandOver has to remain a method of this class.
    /// </summary>
    public void ScheduleHandOver(float seconds) => Invoke(nameof(HandOver), seconds);

    public void HandOver() => HandOvers++;

    public void StartTicking() => StartCoroutine(Tick());

    /// <summary>
    /// Counts once per resume and never ends by itself, so a counter that stops growing shows that
    /// the coroutine was stopped from outside.
    /// </summary>
    private IEnumerator Tick()
    {
        while (true)
        {
            RoutineTicks++;
            yield return null;
        }
    }
}

/// <summary>Game state that passes between screens, as the game manager holds it.</summary>
internal sealed class SharedState : Component
{
    public string? Message;
}

internal sealed class TopLayer : RecordingLayer { }

internal sealed class NextLayer : RecordingLayer { }

internal sealed class ThirdLayer : RecordingLayer { }

internal sealed class ListLayer : RecordingLayer { }

/// <summary>A popup that closes itself with "btn_close" (fade-out) and counts its calls.</summary>
internal class RecordingDialog : DialogBase
{
    public int Initializes;
    public int Closes;

    public override void Create()
    {
        base.Create();
        // The close is counted before Hide, so it is recorded whatever hiding does.
        SetPointerClick("btn_close", () => { Closes++; Hide(true); });
        // Binds a name that no child is meant to have, so creating the popup also covers a binding
        // without a target.
        SetPointerClick("no_such_child", () => { });
    }

    public override void Initialize()
    {
        base.Initialize();
        Initializes++;
    }
}

internal sealed class SampleDialog : RecordingDialog { }

internal sealed class OtherDialog : RecordingDialog { }

internal sealed class ConfigDialog : RecordingDialog { }

/// <summary>A class gauge that remembers the points it was last turned to.</summary>
internal sealed class RecordingGauge : PointMater
{
    /// <summary>
    /// Null until the gauge is first turned, which keeps "never called" apart from a value of 0.
    /// </summary>
    public int? Points;

    /// <summary>
    /// The cast drops the fraction, so 49.9 is remembered as 49.
    /// </summary>
    public override void SetParamater(float point) => Points = (int)point;
}

internal sealed class RecordingMaxAdManager : Nazotoki.Game.Ads.MaxAdManager
{
    public int Interstitials;

    /// <summary>
    /// The base method is not called, so a request for an ad is only counted.
    /// </summary>
    public override void ShowInterstitial() => Interstitials++;
}
