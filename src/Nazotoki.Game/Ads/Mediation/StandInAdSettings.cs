using Nazotoki.Engine;

namespace Nazotoki.Game.Ads;

/// <summary>
/// Development switches of the stand-in mediation network: timings, and per ad kind whether loads ever
/// complete, how many loads or shows fail. Read from the data folder file <see cref="DataFolderFile"/> when
/// it exists, else from the resource <see cref="ResourcePath"/>; keys are matched without regard to case.
/// </summary>
public sealed class StandInAdSettings
{
    public const string ResourcePath = "dev/ads";
    public const string DataFolderFile = "dev-ads.json";

    /// <summary>Seconds from the start-up request to the initialised event.</summary>
    public float InitializeDelay { get; set; } = 0.5f;

    /// <summary>Seconds from a load request to its loaded or failed event.</summary>
    public float LoadDelay { get; set; } = 1f;

    /// <summary>Seconds before an interstitial offers its close button.</summary>
    public float InterstitialCloseDelay { get; set; } = 1f;

    /// <summary>Seconds a rewarded video runs before it grants its reward.</summary>
    public float RewardCountdown { get; set; } = 3f;

    public UnitSettings Banner { get; set; } = new();
    public UnitSettings Interstitial { get; set; } = new();
    public UnitSettings Rewarded { get; set; } = new();

    /// <summary>The file in the data folder, else the bundled resource, else the defaults (all ads work).</summary>
    public static StandInAdSettings Load(EngineServices services)
    {
        var text = ReadFile(services, out var source);
        return text == null ? new StandInAdSettings() : Parse(text, source);
    }

    /// <summary>The development file's text (shared by every stand-in ad network) and where it came from; none when absent.</summary>
    public static string? ReadFile(EngineServices services, out string source)
    {
        string? text = null;
        source = DataFolderFile;
        try
        {
            if (services.DataFolder.Exists(DataFolderFile)) text = services.DataFolder.ReadAllText(DataFolderFile);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Stand-in ad settings \"{DataFolderFile}\" could not be read: {ex.Message}");
        }
        if (text == null)
        {
            source = ResourcePath;
            text = services.Resources.LoadText(ResourcePath);
        }
        return text;
    }

    public static StandInAdSettings Parse(string text, string source = ResourcePath)
    {
        if (JsonObjectMapper.TryFromJson<StandInAdSettings>(text, out var s, out var error) && s != null)
        {
            s.Banner ??= new UnitSettings();
            s.Interstitial ??= new UnitSettings();
            s.Rewarded ??= new UnitSettings();
            return s;
        }
        Debug.LogWarning($"Stand-in ad settings \"{source}\" unreadable ({error}); every ad loads and shows");
        return new StandInAdSettings();
    }

    /// <summary>Switches of one ad kind.</summary>
    public sealed class UnitSettings
    {
        /// <summary>False: a load never completes, so the unit is never ready and no event comes.</summary>
        public bool Ready { get; set; } = true;

        /// <summary>The first this many loads fail; -1 fails every load.</summary>
        public int LoadFailures { get; set; }

        /// <summary>The first this many shows fail to display; -1 fails every show.</summary>
        public int DisplayFailures { get; set; }

        /// <summary>Error code of the failures.</summary>
        public int ErrorCode { get; set; } = 204;

        internal static bool Fails(int failures, int attempt) => failures < 0 || attempt <= failures;
    }
}
