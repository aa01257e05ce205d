/*
 * Loads particle templates from in-memory resources, plays them on a canvas and checks placement,
 * tint, drawing and removal. Make prepares the scene and calls Initialize, which loads the names
 * set in _useParticles. Frame then stands in for the game loop by stepping the scene and running
 * the manager's UpdateTask. The last test reads the bundled clear template from the real assets
 * instead.
 */
using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core;

public class ParticleManagerTests
{
    /// <summary>
    /// Ten particles at once and none afterwards, each living 0.5 s, so the effect ends soon after
    /// half a second.
    /// </summary>
    private const string Burst = "duration: 0.1\nburst: 10\nrate: 0\nlifetime: 0.5\nspeed_min: 100\nspeed_max: 100\nstart_color: \"#FF0000FF\"";

    private static (Scene Scene, ParticleManager Manager, TestServices Services) Make(params string[] names)
    {
        var services = TestServices.Create();
        services.Resources.AddText("Prefab/Particle/clear", Burst);
        services.Resources.AddText("Prefab/Particle/broken", "no colon here");
        var scene = new Scene(services);
        using (scene.BeginBatch())
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.RectTransform.SizeDelta = new Vector2(750, 1334);
        }
        var manager = scene.CreateObject("ParticleManager").AddComponent<ParticleManager>();
        // The names must be set before Initialize, since that is when they are looked up under
        // Prefab/Particle/ and parsed.
        manager._useParticles = names;
        scene.Step();
        manager.Initialize();
        return (scene, manager, services);
    }

    private static void Frame(Scene scene, ParticleManager manager)
    {
        // This scene has no game manager, so UpdateTask, which removes finished effects, has to be
        // called by hand after the step.
        scene.Step();
        manager.UpdateTask(); // the game manager's per-frame task
    }

    [Fact]
    public void An_effect_bursts_where_asked_at_its_scale_and_is_removed_once_it_has_finished()
    {
        var (scene, manager, _) = Make("clear");
        manager.PlayParticle("clear", new Vector3(100, -200, 0), 2f);
        var ps = Assert.Single(manager.ActiveParticles);
        Assert.Equal("clear", ps.Name);
        Assert.Equal("Canvas", ps.GameObject.Parent!.Name);
        Assert.Equal(new Vector2(100, -200), ps.RectTransform.Position);
        Assert.Equal(new Vector3(2, 2, 2), ps.RectTransform.LocalScale);
        Assert.Equal(10, ps.Particles.Count);

        // Drawn on the canvas: one quad per particle, tinted as the template says.
        var list = new UiDrawList();
        list.Build(scene);
        Assert.Equal(10, list.Items.ToArray().Count(i => i.Kind == UiDrawKind.Particle));

        // At 60 frames a second, 20 frames are about 0.33 s, within the 0.5 s lifetime; 30 more
        // make about 0.83 s, when the effect is over and its object destroyed.
        for (var i = 0; i < 20; i++) Frame(scene, manager);
        Assert.Single(manager.ActiveParticles);
        for (var i = 0; i < 30; i++) Frame(scene, manager);
        Assert.Empty(manager.ActiveParticles);
        Assert.True(ps.GameObject.IsDestroyed);
        Assert.Null(scene.FindObject("clear"));
    }

    [Fact]
    public void The_colour_form_tints_every_particle()
    {
        var (scene, manager, _) = Make("clear");
        manager.PlayParticle("clear", Vector3.Zero, new Color(0, 1, 0, 0.5f));
        var ps = Assert.Single(manager.ActiveParticles);
        Assert.Equal(new Vector3(1, 1, 1), ps.RectTransform.LocalScale);
        // The tint multiplies the template colour channel by channel: red (1, 0, 0, 1) times (0,
        // 1, 0, 0.5) gives (0, 0, 0, 0.5).
        Assert.Equal(new Color(0, 0, 0, 0.5f), ps.ColorOf(ps.Particles[0]));
        Frame(scene, manager);
    }

    [Fact]
    public void An_effect_that_was_not_loaded_is_logged_and_nothing_is_made()
    {
        var (scene, manager, _) = Make("clear", "missing", "broken");
        Assert.Equal(["clear"], manager.LoadedNames);
        Assert.True(scene.Log.Contains("\"Prefab/Particle/missing\" not found", LogLevel.Error));
        Assert.True(scene.Log.Contains("\"Prefab/Particle/broken\" unreadable", LogLevel.Error));

        var objects = scene.Roots.Count;
        // One name was requested but failed to load, the other was never requested; both end in no
        // effect and no new root object.
        manager.PlayParticle("missing", Vector3.Zero, 1f);
        manager.PlayParticle("star", Vector3.Zero, Color.White);
        Assert.Empty(manager.ActiveParticles);
        Assert.Equal(objects, scene.Roots.Count);
        Assert.True(scene.Log.Contains("no particle effect named \"star\"", LogLevel.Error));
    }

    [Fact]
    public void The_bundled_clear_effect_reads_through_the_resources_and_ends()
    {
        var resources = new FileResources(RepoPaths.Assets());
        var template = ParticleTemplate.Parse(resources.LoadText(ParticleManager.ASSET_PATH + "clear"));
        // A looping template would never finish and so never be removed, and one without a burst
        // would not give the single puff the game plays.
        Assert.False(template.Loop);
        Assert.True(template.Burst > 0);
        Assert.NotNull(resources.LoadTexture(template.Sprite!));
    }
}
