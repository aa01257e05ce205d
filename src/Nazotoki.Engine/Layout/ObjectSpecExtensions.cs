/*
 * Flattens several spec trees into one lazy sequence, root by root.
 */
namespace Nazotoki.Engine;

internal static class ObjectSpecExtensions
{
    public static IEnumerable<ObjectSpec> SelfAndDescendantsOfAll(this IEnumerable<ObjectSpec> roots) =>
        roots.SelectMany(r => r.SelfAndDescendants());
}
