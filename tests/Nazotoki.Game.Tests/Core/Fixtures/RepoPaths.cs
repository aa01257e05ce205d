namespace Nazotoki.Game.Tests.Core;

/// <summary>Files of the repository itself, found from the test's output folder upward by the solution file.</summary>
internal static class RepoPaths
{
    /// <summary>The folder that holds the solution file.</summary>
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (System.IO.File.Exists(Path.Combine(dir.FullName, "Nazotoki.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no repository root above " + AppContext.BaseDirectory);
    }

    /// <summary>A path below the repository root, "/" separated.</summary>
    public static string File(string relative) => Path.Combine(Root(), relative);

    /// <summary>The asset folder the builds load from.</summary>
    public static string Assets() => File("assets");
}
