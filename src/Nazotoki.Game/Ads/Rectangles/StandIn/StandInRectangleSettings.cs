using Nazotoki.Engine;

namespace Nazotoki.Game.Ads;

/// <summary>
/// Development switches of the stand-in rectangle networks: how long a load takes and which loads fail.
/// They live in the "rectangles" section of the same development file as the stand-in mediation network's
/// switches (the data folder file <see cref="DataFolderFile"/> when it exists, else the resource
/// <see cref="ResourcePath"/>); keys are matched without regard to case.
/// </summary>
public sealed class StandInRectangleSettings
{
    public const string ResourcePath = StandInAdSettings.ResourcePath;
    public const string DataFolderFile = StandInAdSettings.DataFolderFile;

    /// <summary>Seconds from a load request to its loaded or failed event.</summary>
    public float LoadDelay { get; set; } = 0.3f;

    public NetworkSettings AdMob { get; set; } = new();
    public NetworkSettings Adg { get; set; } = new();
    public NetworkSettings Pangle { get; set; } = new();

    /// <summary>The file in the data folder, else the bundled resource, else the defaults (every load succeeds).</summary>
    public static StandInRectangleSettings Load(EngineServices services)
    {
        var text = StandInAdSettings.ReadFile(services, out var source);
        return text == null ? new StandInRectangleSettings() : Parse(text, source);
    }

    public static StandInRectangleSettings Parse(string text, string source = ResourcePath)
    {
        if (JsonObjectMapper.TryFromJson<Root>(text, out var root, out var error) && root != null)
        {
            var s = root.Rectangles ?? new StandInRectangleSettings();
            s.AdMob ??= new NetworkSettings();
            s.Adg ??= new NetworkSettings();
            s.Pangle ??= new NetworkSettings();
            return s;
        }
        Debug.LogWarning($"Stand-in ad settings \"{source}\" unreadable ({error}); every rectangle loads");
        return new StandInRectangleSettings();
    }

    /// <summary>The development file; other sections belong to other stand-ins.</summary>
    public sealed class Root
    {
        public StandInRectangleSettings? Rectangles { get; set; }
    }

    /// <summary>Switches of one network.</summary>
    public sealed class NetworkSettings
    {
        /// <summary>The first this many loads of the network fail; -1 fails every load.</summary>
        public int LoadFailures { get; set; }

        /// <summary>ADG: report a failure as a missing connection instead of a failed load.</summary>
        public bool NeedConnection { get; set; }

        /// <summary>Pangle: a successful load delivers no ad.</summary>
        public bool EmptyDelivery { get; set; }

        internal bool Fails(int attempt) => LoadFailures < 0 || attempt <= LoadFailures;
    }
}
