using Nazotoki.Engine;

namespace Nazotoki.Game.Flow;

/// <summary>
/// How the flow screens turn a picture name of the stage document into a picture. A name the document leaves
/// out reads as none; it is taken as the empty name, which loads nothing and leaves the picture empty, the
/// same as a name without a resource. Names are resolved only inside their folder.
/// </summary>
public static class PictureNameRule
{
    /// <summary>The name with every ".png" removed; none reads as empty.</summary>
    public static string PictureName(string? name) => (name ?? "").Replace(".png", "", StringComparison.OrdinalIgnoreCase);

    /// <summary>The resource path of <paramref name="name"/> in <paramref name="folder"/>, or null for an empty or refused name.</summary>
    public static string? PathOf(string folder, string? name) => PictureNames.Resolve(folder, PictureName(name));

    /// <summary>The picture, or null when the name is empty, refused or has no resource (logged, never thrown).</summary>
    public static Texture? Load(IResources resources, string folder, string? name)
    {
        var path = PathOf(folder, name);
        if (path == null) return null;
        var texture = resources.LoadTexture(path);
        if (texture == null) Debug.LogWarning($"Picture \"{path}\" is not among the resources; the picture stays empty");
        return texture;
    }
}
