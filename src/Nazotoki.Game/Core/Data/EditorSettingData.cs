using System.Globalization;
using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>
/// The build settings asset: the stage-data address and the build's fixed texts and links. Loaded from the
/// local resources by <see cref="AssetPath"/> each time a reader needs it; members match by exact name.
/// </summary>
public sealed class EditorSettingData
{
    public const string AssetPath = "EditorSettingData";

    public string? TARGET_DIRECTORY_NAME;
    public int TARGET_DIRECTORY_NUMBER;
    public string? PRIVACY_POLICY;
    public string? REMOTE_URL;

    /// <summary>Share text format: "{0}" the stage name, "{1}" the section number counted from 1.</summary>
    public string? SHARE_TEXT;

    public string? REVIEW_DEFAULT_TEXT;
    public string? REVIEW_HINT_TEXT;
    public string? PUSH_TEXT_48H;
    public string? PUSH_TEXT_168H;
    public string? RECRUIT_URL;

    /// <summary>The asset, or null with an error logged when it is missing or unreadable.</summary>
    public static EditorSettingData? Load(IResources resources)
    {
        var text = resources.LoadText(AssetPath);
        if (text == null)
        {
            Debug.LogError($"Build settings \"{AssetPath}\" not found");
            return null;
        }
        return Parse(text);
    }

    public static EditorSettingData? Parse(string text)
    {
        if (JsonFieldMapper.TryFromJson<EditorSettingData>(text, out var settings, out var error)) return settings;
        Debug.LogError($"Build settings \"{AssetPath}\" unreadable: {error}");
        return null;
    }

    /// <summary>
    /// The share text: the build's own format filled with the stage name and section number. The stage name
    /// comes from the download, so it is only ever an argument; a broken format falls back to the plain name.
    /// </summary>
    public string FormatShareText(string? stageName, int sectionNumber)
    {
        var name = stageName ?? "";
        if (string.IsNullOrEmpty(SHARE_TEXT)) return name;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, SHARE_TEXT, name, sectionNumber);
        }
        catch (FormatException)
        {
            Debug.LogWarning("SHARE_TEXT is not a valid format; sharing the stage name alone");
            return name;
        }
    }

    // Keeps the values out of any log line that prints the object.
    public override string ToString() => nameof(EditorSettingData);
}
