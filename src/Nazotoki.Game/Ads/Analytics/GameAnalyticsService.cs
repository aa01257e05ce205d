namespace Nazotoki.Game.Ads;

/// <summary>Stand-in for the game-analytics service, which the game only initialises; the call is recorded.</summary>
public sealed class GameAnalyticsService
{
    public const string ServiceName = "game-analytics";

    private readonly EventRecorder _recorder;

    public GameAnalyticsService(EventRecorder recorder) => _recorder = recorder;

    public bool Initialized { get; private set; }

    public void Initialize()
    {
        Initialized = true;
        _recorder.Record(ServiceName, "initialize");
    }

    public override string ToString() => nameof(GameAnalyticsService);
}
