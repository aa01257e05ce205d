using System.Collections.Concurrent;

namespace Nazotoki.Engine;

/// <summary>
/// Resources read from a content folder by path without extension: pictures (".png", ".jpg"), sounds
/// (".wav", 16-bit PCM) and texts (".json", ".txt", ".yaml"). Results, misses included, are cached by path.
/// A path that would leave the folder is refused like a missing resource.
/// </summary>
public sealed class FileResources : IResources
{
    /// <summary>Pictures larger than this on either side are refused before decoding.</summary>
    public const int MaxPictureSide = 8192;

    private static readonly string[] PictureExtensions = [".png", ".jpg", ".jpeg"];
    private static readonly string[] TextExtensions = [".json", ".txt", ".yaml", ".yml"];

    private readonly string _root;
    private readonly ConcurrentDictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, string?> _texts = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, AudioClip?> _audio = new(StringComparer.Ordinal);

    public FileResources(string root) => _root = Path.GetFullPath(root);

    public string Root => _root;

    public Texture? LoadTexture(string path) => _textures.GetOrAdd(path, p => Find(p, PictureExtensions) is { } file ? ReadPicture(p, file) : null);

    public string? LoadText(string path) => _texts.GetOrAdd(path, p =>
    {
        var file = Find(p, TextExtensions);
        if (file == null && Path.HasExtension(p) && FullPath(p) is { } exact && File.Exists(exact)) file = exact;
        var bytes = file == null ? null : ReadBytes(file);
        return bytes == null ? null : TextCodec.DecodeUtf8(bytes);
    });

    public byte[]? LoadBytes(string pathWithExtension) => FullPath(pathWithExtension) is { } f && File.Exists(f) ? ReadBytes(f) : null;

    public AudioClip? LoadAudio(string path) => _audio.GetOrAdd(path, p =>
    {
        if (Find(p, [".wav"]) is not { } file || ReadBytes(file) is not { } bytes) return null;
        var clip = WavCodec.Decode(bytes, p, out var error);
        if (clip == null) Debug.LogWarning($"Sound \"{p}\" could not be read: {error}");
        return clip;
    });

    private string? Find(string path, string[] extensions)
    {
        var full = FullPath(path);
        if (full == null) return null;
        foreach (var ext in extensions)
            if (File.Exists(full + ext)) return full + ext;
        return null;
    }

    /// <summary>The file path for a resource path, or null when it would leave the content folder.</summary>
    private string? FullPath(string path)
    {
        var n = DataFolderNames.Normalize(path);
        if (n == null)
        {
            Debug.LogWarning($"Resource path refused: \"{path}\"");
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(_root, n.Replace('/', Path.DirectorySeparatorChar)));
        return full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    private static byte[]? ReadBytes(string file)
    {
        try { return File.ReadAllBytes(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Resource \"{file}\" could not be read: {ex.Message}");
            return null;
        }
    }

    private static Texture? ReadPicture(string path, string file)
    {
        var bytes = ReadBytes(file);
        if (bytes == null) return null;
        // Only the header is read here: a build names every picture of every screen, and most are not drawn soon.
        var tex = PngCodec.DecodeOnUse(bytes, path, MaxPictureSide, () => Debug.LogWarning($"Picture \"{path}\" could not be decoded (damaged)"));
        if (tex == null) Debug.LogWarning($"Picture \"{path}\" could not be decoded (damaged, or larger than {MaxPictureSide} px)");
        return tex;
    }
}
