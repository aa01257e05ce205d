using Nazotoki.Engine;

namespace Nazotoki;

/// <summary>
/// The bundled resources as one build sees them: a file under "overrides/&lt;build&gt;/" in the assets folder
/// stands in for the shared one of the same path, the build's own first, then those of the builds it extends.
/// A mode build uses this for its own texts (share, review and reminder lines name the mode's game).
/// </summary>
public sealed class BuildResources(IResources shared, IReadOnlyList<string> buildChain) : IResources
{
    public const string OverrideFolder = "overrides";

    // Most derived build first; the shared file last.
    private readonly string[] _prefixes = buildChain.Reverse().Select(b => OverrideFolder + "/" + b + "/").ToArray();

    public Texture? LoadTexture(string path) => First(p => shared.LoadTexture(p), path);
    public string? LoadText(string path) => First(p => shared.LoadText(p), path);
    public byte[]? LoadBytes(string pathWithExtension) => First(p => shared.LoadBytes(p), pathWithExtension);
    public AudioClip? LoadAudio(string path) => First(p => shared.LoadAudio(p), path);

    private T? First<T>(Func<string, T?> load, string path) where T : class
    {
        foreach (var prefix in _prefixes)
            if (load(prefix + path) is { } own) return own;
        return load(path);
    }
}
