/*
 * Chains several plan trees lazily, each root ahead of its descendants.
 */
namespace Nazotoki.Engine;

internal static class ObjectPlanExtensions
{
    public static IEnumerable<ObjectPlan> SelfAndDescendantsOfAll(this IEnumerable<ObjectPlan> roots) =>
        roots.SelectMany(r => r.SelfAndDescendants());
}
