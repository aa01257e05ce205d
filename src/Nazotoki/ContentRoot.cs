namespace Nazotoki;

/// <summary>
/// The folder holding the bundled <c>assets/</c> and <c>samples/</c>: the program's own folder in a published
/// copy, else the nearest folder above it that has them (the checkout a development build runs from). It
/// depends on where the program lies, never on the current folder.
/// </summary>
public static class ContentRoot
{
    public const string AssetsFolder = "assets";
    public const string SamplesFolder = "samples";

    /// <summary>The content folder for a program in <paramref name="programDir"/>; null when none is found.</summary>
    public static string? Find(string programDir)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(programDir)); dir != null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, AssetsFolder, "scene", "builds"))) return dir.FullName;
        }
        return null;
    }
}
