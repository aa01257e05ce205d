using System.Text.RegularExpressions;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Nazotoki.Engine;

/// <summary>Reads and parses build and layout files through the resources, once per file.</summary>
internal sealed partial class LayoutFiles(IResources resources)
{
    public const string BuildFolder = "scene/builds";
    public const string LayoutFolder = "scene/layouts";

    private readonly Dictionary<string, YamlMappingNode> _parsed = new(StringComparer.Ordinal);

    // Names come from files and the command line: plain segments only, so no name can leave the folder.
    [GeneratedRegex(@"^[A-Za-z0-9_\-][A-Za-z0-9_\-. ]*(/[A-Za-z0-9_\-][A-Za-z0-9_\-. ]*)*$")]
    private static partial Regex SafeName();

    public static bool IsSafeName(string name) =>
        SafeName().IsMatch(name) && !name.Split('/').Any(s => s.StartsWith('.') || s.EndsWith('.') || s.EndsWith(' '));

    public static string DisplayName(string folder, string name) => $"{folder}/{name}.yaml";

    /// <summary>The root mapping of a file, or a load error at <paramref name="from"/> (the line that named it).</summary>
    public (string File, YamlMappingNode Root) Load(string folder, string name, SourceRef? from)
    {
        var file = DisplayName(folder, name);
        if (!IsSafeName(name))
            throw Fail(from, file, $"'{name}' is not a valid {(folder == BuildFolder ? "build" : "layout")} name");
        if (_parsed.TryGetValue(file, out var cached)) return (file, cached);

        var text = resources.LoadText($"{folder}/{name}");
        if (text == null) throw Fail(from, file, $"{(folder == BuildFolder ? "build" : "layout")} '{name}' not found ({file})");

        var stream = new YamlStream();
        try { stream.Load(new StringReader(text)); }
        catch (YamlException ex) { throw new LayoutException(file, (int)ex.Start.Line, ex.Message, ex); }
        if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode root)
            throw new LayoutException(file, 0, "the file must hold one mapping (key: value lines)");
        _parsed[file] = root;
        return (file, root);
    }

    private static LayoutException Fail(SourceRef? from, string file, string reason) =>
        from is { } at ? at.Error(reason) : new LayoutException(file, 0, reason);
}
