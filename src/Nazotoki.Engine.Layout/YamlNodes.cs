/*
 * Checks the shape of YAML nodes and parses their scalars for the value reader. Scalar, Mapping
 * and Sequence hand back the content or throw at the node's line, and the other readers build on
 * them. The what argument opens the error message, so it should read as the subject of a sentence.
 * Numbers use the invariant culture, so the decimal point does not depend on the machine.
 */
using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Nazotoki.Engine;

/// <summary>Small readers over YAML nodes that report faults with the file and line.</summary>
internal static class YamlNodes
{
    public static string Tag(YamlNode node) => node.Tag.IsEmpty ? "" : node.Tag.Value;

    /// <summary>
    /// Only an untagged, unquoted scalar counts: a key with nothing after it is empty, while "" or
    /// "null" in quotes stays text.
    /// </summary>
    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: ScalarStyle.Plain or ScalarStyle.Any } s && node.Tag.IsEmpty &&
        (string.IsNullOrEmpty(s.Value) || s.Value is "~" or "null" or "Null" or "NULL");

    public static string Scalar(YamlNode node, string file, string what)
    {
        if (node is YamlScalarNode s) return s.Value ?? "";
        throw SourceRef.Of(file, node).Error($"{what} must be a single value");
    }

    public static YamlMappingNode Mapping(YamlNode node, string file, string what)
    {
        if (node is YamlMappingNode m) return m;
        throw SourceRef.Of(file, node).Error($"{what} must be a mapping (key: value)");
    }

    public static YamlSequenceNode Sequence(YamlNode node, string file, string what)
    {
        if (node is YamlSequenceNode s) return s;
        throw SourceRef.Of(file, node).Error($"{what} must be a list");
    }

    public static string Key(KeyValuePair<YamlNode, YamlNode> entry, string file) => Scalar(entry.Key, file, "a key");

    public static bool Bool(YamlNode node, string file, string what)
    {
        var text = Scalar(node, file, what);
        // Case does not matter, so True passes, but yes and 1 do not.
        if (bool.TryParse(text, out var b)) return b;
        throw SourceRef.Of(file, node).Error($"{what}: '{text}' is not true or false");
    }

    public static float Float(YamlNode node, string file, string what)
    {
        var text = Scalar(node, file, what);
        // NaN and infinity parse as floats, so they are turned away separately.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)) return f;
        throw SourceRef.Of(file, node).Error($"{what}: '{text}' is not a number");
    }

    /// <summary>A list of <paramref name="min"/> to <paramref name="max"/> numbers, or a mapping with x, y, z, w.</summary>
    public static float[] Floats(YamlNode node, string file, string what, int min, int max)
    {
        if (node is YamlSequenceNode seq)
        {
            if (seq.Children.Count < min || seq.Children.Count > max)
                throw SourceRef.Of(file, node).Error($"{what} needs {(min == max ? $"{min}" : $"{min} to {max}")} numbers, got {seq.Children.Count}");
            return seq.Children.Select(c => Float(c, file, what)).ToArray();
        }
        if (node is YamlMappingNode map)
        {
            var names = new[] { "x", "y", "z", "w" };
            var values = new float[max];
            var seen = 0;
            foreach (var e in map.Children)
            {
                var k = Key(e, file);
                var i = Array.IndexOf(names, k);
                // A known name beyond max is refused too: w has index 3, which a Vector3 with max
                // 3 does not take.
                if (i < 0 || i >= max) throw SourceRef.Of(file, e.Key).Error($"{what}: unknown component '{k}'");
                values[i] = Float(e.Value, file, what);
                // Holds the highest index plus one, not the number of keys. With min 2, {y: 5}
                // gives 2 and passes with x as 0, while {x: 5} gives 1 and throws.
                seen = Math.Max(seen, i + 1);
            }
            if (seen < min) throw SourceRef.Of(file, node).Error($"{what} needs at least {names[min - 1]}");
            // Cutting at the highest named component lets the caller see that z or alpha was left
            // out and use its own default.
            return values[..Math.Max(seen, min)];
        }
        throw SourceRef.Of(file, node).Error($"{what} must be a list of numbers like [1, 2]");
    }
}
