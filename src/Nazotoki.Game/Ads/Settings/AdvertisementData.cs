using Nazotoki.Engine;

namespace Nazotoki.Game.Ads;

/// <summary>
/// The ad settings asset: the unit identifiers of every ad network, one record per phone platform. Each ad
/// manager loads it anew at its own creation and copies what it needs; nobody keeps it. Members match by
/// exact name. The values are build settings and never appear in a log line.
/// </summary>
public sealed class AdvertisementData
{
    public const string AssetPath = "AdvertisementData";

    public Advertisement IOS = new();
    public Advertisement ANDROID = new();

    /// <summary>
    /// The asset, or an empty one with an error logged when it is missing or unreadable, so the readers can
    /// copy their ids unchecked (an empty id simply loads no ad).
    /// </summary>
    public static AdvertisementData Load(IResources resources)
    {
        var text = resources.LoadText(AssetPath);
        if (text == null)
        {
            Debug.LogError($"Ad settings \"{AssetPath}\" not found; no ad unit is set");
            return new AdvertisementData();
        }
        return Parse(text);
    }

    public static AdvertisementData Parse(string text)
    {
        if (JsonFieldMapper.TryFromJson<AdvertisementData>(text, out var data, out var error) && data != null)
        {
            // An explicit null in the file must not leave a reader without a record.
            data.IOS ??= new Advertisement();
            data.ANDROID ??= new Advertisement();
            return data;
        }
        Debug.LogError($"Ad settings \"{AssetPath}\" unreadable: {error}; no ad unit is set");
        return new AdvertisementData();
    }

    // Keeps the ids out of any log line that prints the object.
    public override string ToString() => nameof(AdvertisementData);

    /// <summary>The ids of one platform. Empty strings until the asset fills them.</summary>
    public sealed class Advertisement
    {
        public string MAX_REWARD = "";
        public string MAX_INTERSTIAL = "";
        public string MAX_BANNER = "";
        public string ADMOB_APPID = "";
        public string ADMOB_RECTANGLE = "";
        public string ADMOB_RECTANGLE_2 = "";
        public string ADMOB_RECTANGLE_3 = "";
        public string ADMOB_RECTANGLE_4 = "";
        public string ADMOB_RECTANGLE_5 = "";
        public string ADGENE_RECTANGLE = "";
        public string HOUSE = "";
        public string GA_GAME_KEY = "";
        public string GA_SECRET_KEY = "";

        public override string ToString() => nameof(Advertisement);
    }
}
