/*
 * Loads each shipped build, clones every template it carries and fails if the cloner logged a
 * shared field.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core;

/// <summary>Every template a shipped build carries clones without a component field left shared with its template.</summary>
public class ShippedTemplateCloneTests
{
    [Theory]
    [MemberData(nameof(ShippedBuildHeaderTests.Builds), MemberType = typeof(ShippedBuildHeaderTests))]
    public void Every_template_clones_without_sharing_a_field(string build)
    {
        var scene = ShippedBuildHeaderTests.LoadShipped(build, out var loaded);
        scene.Step();
        var holder = scene.CreateObject("clones");
        // The parent is inactive before any clone is attached, so the clones are never active in
        // the hierarchy.
        holder.SetActive(false);

        // The names are copied first, so the loop does not depend on the collection staying
        // unchanged while templates are instantiated.
        foreach (var name in loaded.Templates.Names.ToArray())
            Assert.NotNull(loaded.Templates.Instantiate(name, holder));

        Assert.DoesNotContain(scene.Log.Entries, e => e.Message.Contains(TemplateCloner.SharedFieldError));
    }
}
