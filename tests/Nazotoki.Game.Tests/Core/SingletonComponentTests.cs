/*
 * Exercises the per-scene lookup behind SingletonComponent.Instance with two private managers, one
 * that keeps the base duplicate check and one that overrides it away. Instance is static but
 * answers for the current scene, so each test creates its own Scene before touching it. The cases
 * cover duplicates, a missing or destroyed manager, inactive objects and switching between scenes.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core;

public class SingletonComponentTests
{
    private sealed class Checked : SingletonComponent<Checked> { }

    // A manager with its own creation step that skips the duplicate check.
    private sealed class Unchecked : SingletonComponent<Unchecked>
    {
        /// <summary>
        /// The base Awake is deliberately not called, which is what leaves duplicates alive.
        /// </summary>
        protected override void Awake() { }
    }

    [Fact]
    public void The_first_component_is_kept_and_a_later_one_removes_itself_silently()
    {
        var scene = new Scene(TestServices.Create());
        var first = scene.CreateObject("a").AddComponent<Checked>();
        var secondObject = scene.CreateObject("b");
        var second = secondObject.AddComponent<Checked>();

        Assert.Same(first, Checked.Instance);
        Assert.True(second.IsDestroyed);
        // Only the surplus component goes; the object that carried it stays.
        Assert.False(secondObject.IsDestroyed);
        Assert.DoesNotContain(scene.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Without_the_check_both_stay_and_the_search_decides()
    {
        var scene = new Scene(TestServices.Create());
        var first = scene.CreateObject("a").AddComponent<Unchecked>();
        var second = scene.CreateObject("b").AddComponent<Unchecked>();
        Assert.Same(first, Unchecked.Instance);
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void A_missing_manager_is_logged_on_every_access_and_found_once_it_exists()
    {
        var scene = new Scene(TestServices.Create());
        // Two accesses must give two errors, so a miss is neither remembered nor reported just
        // once.
        Assert.Null(Unchecked.Instance);
        Assert.Null(Unchecked.Instance);
        Assert.Equal(2, scene.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith(nameof(Unchecked), StringComparison.Ordinal)));

        var go = scene.CreateObject("late");
        var late = go.AddComponent<Unchecked>();
        Assert.Same(late, Unchecked.Instance);

        // A destroyed instance counts as none; inactive objects are not searched.
        var other = scene.CreateObject("other");
        // Deactivated before the component is added, so once the late one is destroyed the only
        // remaining candidate sits on an inactive object.
        other.SetActive(false);
        other.AddComponent<Unchecked>();
        scene.Destroy(late);
        Assert.Null(Unchecked.Instance);
    }

    [Fact]
    public void Each_scene_has_its_own_instance()
    {
        var one = new Scene(TestServices.Create());
        var a = one.CreateObject("a").AddComponent<Checked>();
        var two = new Scene(TestServices.Create());
        var b = two.CreateObject("b").AddComponent<Checked>();

        // The scene created last is the current one; MakeCurrent switches the answer back to the
        // first scene's component.
        Assert.Same(b, Checked.Instance);
        one.MakeCurrent();
        Assert.Same(a, Checked.Instance);
        // A component in another scene is not a duplicate, so neither removes the other.
        Assert.False(b.IsDestroyed);
    }
}
