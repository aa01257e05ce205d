using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Tests.Play;

namespace Nazotoki.Game.Tests.Core;

/// <summary>The sound table, the particle list and the small services as the detective build sets them up.</summary>
public class BuildServicesTests
{
    [Fact]
    public void The_build_loops_its_music_from_the_start_and_bursts_the_clear_effect()
    {
        var p = new PlayScene();
        p.Advance(0.1f);
        var sound = p.Scene.FindComponent<SoundManager>()!;
        Assert.Equal("bgk_music", Assert.Single(sound.loopingAudioSources).soundInfo.id);
        var music = Assert.Single(p.Test.Audio.Voices, v => v.Loop);
        Assert.Equal("bgk_music", music.Clip.Name.Split('/').Last());

        foreach (var id in new[] { "btn_click", "stage_clear", "stage_failure", "bgk_music", "scene_switch", "play_tap", "cancel", "open_door", "knock_door", "btn_ckick" })
            Assert.NotNull(sound.GetSoundInfo(id)?.audioClip);

        var particles = p.Scene.FindComponent<ParticleManager>()!;
        Assert.Equal(["clear"], particles.LoadedNames);
        particles.PlayParticle("clear", new Vector3(0, 200, 0), 1f);
        Assert.NotEmpty(Assert.Single(particles.ActiveParticles).Particles);
        p.Advance(3f);
        Assert.Empty(particles.ActiveParticles);

        Assert.NotNull(p.Scene.FindComponent<ShareManager>());
        p.Scene.SetPaused(true);
        Assert.Equal(2, p.Test.Notifications.Pending.Count);
        p.Scene.SetPaused(false);
        Assert.Empty(p.Test.Notifications.Pending);
    }
}
