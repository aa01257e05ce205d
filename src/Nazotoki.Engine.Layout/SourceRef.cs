/*
 * Pairs a layout file with a line number, so that a fault found while reading YAML becomes a
 * LayoutException that names its place.
 */
using YamlDotNet.RepresentationModel;

namespace Nazotoki.Engine;

/// <summary>Where a piece of a layout was written.</summary>
internal readonly record struct SourceRef(string File, int Line)
{
    public static SourceRef Of(string file, YamlNode node) => new(file, (int)node.Start.Line);

    public LayoutException Error(string reason, Exception? inner = null) => new(File, Line, reason, inner);

    public override string ToString() => Line > 0 ? $"{File}:{Line}" : File;
}
