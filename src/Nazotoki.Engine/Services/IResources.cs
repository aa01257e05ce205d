namespace Nazotoki.Engine;

/// <summary>Local resources by path without extension ("illust/stage/stage_001", "EditorSettingData"). Cached by path.</summary>
public interface IResources
{
    /// <summary>A picture, or null when there is none (a warning is the caller's business).</summary>
    Texture? LoadTexture(string path);

    /// <summary>A text asset (".json", ".txt", ".yaml"), or null.</summary>
    string? LoadText(string path);

    /// <summary>Raw bytes of any resource with its extension given, or null.</summary>
    byte[]? LoadBytes(string pathWithExtension);

    /// <summary>A sound (".wav"), or null.</summary>
    AudioClip? LoadAudio(string path);
}
