/*
 * Builds one connected set of test services. Create runs the private constructor, which puts the
 * fakes into an EngineServices, then queues any scripted random draws. The typed properties and
 * Services refer to the same objects, so a test can set up or inspect a fake while the engine uses
 * it.
 */
namespace Nazotoki.Engine;

/// <summary>
/// Every service in its in-memory or recording form, with typed access for tests. Converts to
/// <see cref="EngineServices"/>, so <c>new Scene(TestServices.Create())</c> works.
/// </summary>
public sealed class TestServices
{
    private TestServices(IReadOnlyDictionary<string, string>? settings)
    {
        // Made before the notifications because their constructor takes it; the engine gets this
        // same clock, so both read one time.
        Clock = new ManualClock();
        Notifications = new RecordingNotifications(Clock);
        // Property initialisers run before the constructor body, so the fakes named here already
        // exist.
        Services = new EngineServices
        {
            Resources = Resources,
            KeyValues = KeyValues,
            DataFolder = DataFolder,
            Http = Http,
            Reachability = Reachability,
            UrlOpener = UrlOpener,
            Audio = Audio,
            NativeDialog = NativeDialog,
            ShareSheet = ShareSheet,
            Haptics = Haptics,
            Notifications = Notifications,
            Capture = Capture,
            Clock = Clock,
            Random = Random,
            Settings = settings ?? new Dictionary<string, string>(),
        };
    }

    /// <summary>Fresh fakes; <paramref name="randomInts"/> scripts the integer draws.</summary>
    public static TestServices Create(IReadOnlyDictionary<string, string>? settings = null, params int[] randomInts)
    {
        var t = new TestServices(settings);
        // Create(null, 3, 5) passes 3 and 5 on; with no integers given, the random source keeps
        // its initial state.
        if (randomInts.Length > 0) t.Random.Enqueue(randomInts);
        return t;
    }

    public EngineServices Services { get; }

    public MemoryResources Resources { get; } = new();
    public MemoryKeyValueStore KeyValues { get; } = new();
    public MemoryDataFolder DataFolder { get; } = new();
    public FakeHttpService Http { get; } = new();
    public FixedReachability Reachability { get; } = new();
    public RecordingUrlOpener UrlOpener { get; } = new();
    public RecordingAudioDevice Audio { get; } = new();
    public RecordingNativeDialog NativeDialog { get; } = new();
    public RecordingShareSheet ShareSheet { get; } = new();
    public RecordingHaptics Haptics { get; } = new();
    public RecordingNotifications Notifications { get; }
    public NullScreenCapture Capture { get; } = new();
    public ManualClock Clock { get; }
    public ScriptedRandomSource Random { get; } = new();

    /// <summary>
    /// Returns the existing set, so converting twice gives the same services and not fresh ones.
    /// </summary>
    public static implicit operator EngineServices(TestServices t) => t.Services;
}
