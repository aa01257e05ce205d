/*
 * Runs the full PlayScene fixture to check that its sound, particle, share and reminder services
 * work together. The first test reads the components out of the running scene and drives them
 * directly, while the second goes through real button taps. Both judge results by what the
 * recording test services collected, so scene time must be advanced before a result is read.
 */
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
        // The clip name is a resource path, so its last segment is compared with the id.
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
        // Pausing schedules the two reminders and resuming withdraws them, which shows the
        // reminder service is present without looking it up.
        p.Scene.SetPaused(true);
        Assert.Equal(2, p.Test.Notifications.Pending.Count);
        p.Scene.SetPaused(false);
        Assert.Empty(p.Test.Notifications.Pending);
    }

    [Theory]
    [InlineData("Layers/PlayLayer/btn_setting", "Popups/ConfigDialog/btn_close")]
    [InlineData("Layers/PlayLayer/btn_setting", "Popups/ConfigDialog/btn_review")]
    [InlineData("Layers/PlayLayer/btn_hint", "Popups/HintDialog/cover/hint")]
    public void The_buttons_of_the_common_popups_click(string opener, string button)
    {
        var p = new PlayScene();
        p.StartPlaying();
        p.Tap(opener);
        p.Advance(0.8f);
        // The opener may have clicked too, so the count is taken after it and only the increase of
        // one is checked.
        var before = Clicks(p);
        p.Tap(button);
        p.Advance(0.05f);
        Assert.Equal(before + 1, Clicks(p));
    }

    private static int Clicks(PlayScene p) => p.Test.Audio.Voices.Count(v => v.Clip.Name.EndsWith("btn_click", StringComparison.Ordinal));
}
