/*
 * Writes rect mappings straight onto a RectTransform; a property that no key touches keeps its
 * value, so several mappings can be layered on one transform. Apply walks the mapping twice,
 * because a shorthand sets several properties at once and would otherwise wipe out explicit keys
 * written above it. Stretch serves both the shorthand and callers that want an object to fill its
 * parent without a mapping.
 */
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Nazotoki.Engine;

/// <summary>
/// Applies a <c>rect</c> mapping. Shorthands go first (<c>stretch: true</c>, <c>anchor: top-center</c>),
/// then the explicit keys in the order written, so an explicit pivot beats the anchor's.
/// </summary>
internal static class RectReader
{
    /// <summary>
    /// Corners are fractions of the parent, with y 1 at the top. Equal Min and Max pin to a point;
    /// where they differ, the rect spans that axis: "top-stretch" runs from (0, 1) to (1, 1), the
    /// full width along the top edge. Names are case-sensitive.
    /// </summary>
    private static readonly Dictionary<string, (Vector2 Min, Vector2 Max)> Anchors = new(StringComparer.Ordinal)
    {
        ["top-left"] = (new(0, 1), new(0, 1)),
        ["top-center"] = (new(0.5f, 1), new(0.5f, 1)),
        ["top-right"] = (new(1, 1), new(1, 1)),
        ["middle-left"] = (new(0, 0.5f), new(0, 0.5f)),
        ["center"] = (new(0.5f, 0.5f), new(0.5f, 0.5f)),
        ["middle-right"] = (new(1, 0.5f), new(1, 0.5f)),
        ["bottom-left"] = (new(0, 0), new(0, 0)),
        ["bottom-center"] = (new(0.5f, 0), new(0.5f, 0)),
        ["bottom-right"] = (new(1, 0), new(1, 0)),
        ["top-stretch"] = (new(0, 1), new(1, 1)),
        ["middle-stretch"] = (new(0, 0.5f), new(1, 0.5f)),
        ["bottom-stretch"] = (new(0, 0), new(1, 0)),
        ["stretch-left"] = (new(0, 0), new(0, 1)),
        ["stretch-center"] = (new(0.5f, 0), new(0.5f, 1)),
        ["stretch-right"] = (new(1, 0), new(1, 1)),
        ["stretch"] = (new(0, 0), new(1, 1)),
    };

    /// <summary>
    /// Resets position and size along with the anchors, so nothing of these survives from an
    /// earlier layer; scale and rotation are left alone.
    /// </summary>
    public static void Stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = Vector2.Zero;
    }

    public static void Apply(RectTransform rt, YamlMappingNode map, string file)
    {
        // Other keys are passed over here and checked in the second loop. If both shorthands are
        // present, the one written later wins where they overlap.
        foreach (var e in map.Children)
        {
            switch (YamlNodes.Key(e, file))
            {
                case "stretch":
                    // A false value does nothing; it does not undo a stretch from an earlier
                    // layer.
                    if (YamlNodes.Bool(e.Value, file, "stretch")) Stretch(rt);
                    break;
                case "anchor":
                    var name = YamlNodes.Scalar(e.Value, file, "anchor");
                    if (!Anchors.TryGetValue(name, out var a))
                        throw SourceRef.Of(file, e.Value).Error($"unknown anchor '{name}' (one of {string.Join(", ", Anchors.Keys)})");
                    rt.AnchorMin = a.Min;
                    rt.AnchorMax = a.Max;
                    // The pivot is the middle of the anchors: "top-stretch" gives ((0, 1) + (1,
                    // 1)) / 2 = (0.5, 1). Position and size are not reset, unlike with stretch.
                    rt.Pivot = (a.Min + a.Max) / 2;
                    break;
            }
        }
        foreach (var e in map.Children)
        {
            var key = YamlNodes.Key(e, file);
            switch (key)
            {
                // Already applied above; listed so that they do not reach the unknown-key error.
                case "stretch" or "anchor": break;
                case "anchorMin": rt.AnchorMin = V2(e.Value, file, key); break;
                case "anchorMax": rt.AnchorMax = V2(e.Value, file, key); break;
                case "pivot": rt.Pivot = V2(e.Value, file, key); break;
                // Both spellings set the same property, so if both are written the later one wins.
                case "anchoredPosition" or "pos": rt.AnchoredPosition = V2(e.Value, file, key); break;
                case "sizeDelta" or "size": rt.SizeDelta = V2(e.Value, file, key); break;
                case "scale":
                    // One number scales x and y alike and keeps z at 1: 1.5 gives (1.5, 1.5, 1). A
                    // list may leave out z, so [2, 3] gives (2, 3, 1).
                    if (e.Value is YamlScalarNode) { var s = YamlNodes.Float(e.Value, file, key); rt.LocalScale = new Vector3(s, s, 1); }
                    else { var f = YamlNodes.Floats(e.Value, file, key, 2, 3); rt.LocalScale = new Vector3(f[0], f[1], f.Length > 2 ? f[2] : 1); }
                    break;
                case "rotation":
                    // One number turns the rect about z, within its own plane; a list must give
                    // all three angles.
                    if (e.Value is YamlScalarNode) rt.LocalEulerAngles = new Vector3(0, 0, YamlNodes.Float(e.Value, file, key));
                    else { var f = YamlNodes.Floats(e.Value, file, key, 3, 3); rt.LocalEulerAngles = new Vector3(f[0], f[1], f[2]); }
                    break;
                default:
                    throw SourceRef.Of(file, e.Key).Error($"unknown rect key '{key}' (stretch, anchor, anchorMin, anchorMax, pivot, pos, size, scale, rotation)");
            }
        }
    }

    private static Vector2 V2(YamlNode node, string file, string what)
    {
        // Both count limits are 2, since exactly two numbers make a vector.
        var f = YamlNodes.Floats(node, file, what, 2, 2);
        return new Vector2(f[0], f[1]);
    }
}
