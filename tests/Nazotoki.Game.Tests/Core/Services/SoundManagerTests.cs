/*
 * Drives SoundManager through the SoundScene fixture and checks sources, voices and saved
 * switches. Play makes an object named "sound_" plus the id and files it under playingAudioSources
 * or loopingAudioSources; a sweep in a later frame removes one-shots that have ended. Objects
 * shows what exists in the scene, while Voices and StartedCount show what reached the audio
 * device, so a sound can have an object but no voice. The fixture starts the marked music on the
 * first step unless musicAtStart is false.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core;

public class SoundManagerTests
{
    [Fact]
    public void The_start_loops_the_marked_music_and_a_one_shot_is_removed_the_frame_after_it_ends()
    {
        var s = new SoundScene();
        s.Scene.Step();
        Assert.Equal(["sound_bgk_music"], s.Objects);
        var music = Assert.Single(s.Voices);
        Assert.True(music.Loop);
        Assert.Equal(0.8f, music.Volume);

        s.Sound.Play("btn_click");
        s.Sound.Play("btn_click");
        // Two effects with the same id get an object each, so names can repeat in this list.
        Assert.Equal(["sound_bgk_music", "sound_btn_click", "sound_btn_click"], s.Objects);
        Assert.Equal(2, s.Sound.playingAudioSources.Count);
        Assert.False(s.Voices[1].Loop);

        s.Scene.Advance(SoundScene.ClickLength);
        Assert.Equal(3, s.Objects.Count); // ended in this frame, swept in the next
        s.Scene.Step();
        Assert.Equal(["sound_bgk_music"], s.Objects);
        Assert.Empty(s.Sound.playingAudioSources);

        // The loop outlives many of its lengths.
        s.Scene.Advance(SoundScene.MusicLength * 3);
        // Looping sources are not subject to the sweep, so the same object and voice are still
        // there after three lengths.
        Assert.Equal(["sound_bgk_music"], s.Objects);
        Assert.Equal(RecordingAudioDevice.VoiceState.Playing, s.Voices[0].State);
    }

    [Fact]
    public void An_unknown_id_is_logged_and_nothing_plays()
    {
        var s = new SoundScene(musicAtStart: false);
        s.Scene.Step();
        s.Sound.Play("x");
        Assert.Empty(s.Objects);
        Assert.Empty(s.Voices);
        Assert.Equal(1, s.ErrorCount);
        Assert.True(s.Scene.Log.Contains("[SoundManager] There is no Sound Info with the given id: x", LogLevel.Error));
        s.Sound.Stop("x");
        s.Sound.Pause("x");
        s.Sound.UnPause("x");
        // Stop, Pause and UnPause ignore an id that is not sounding, so the count stays at the one
        // error from Play.
        Assert.Equal(1, s.ErrorCount);
    }

    [Fact]
    public void Stop_by_id_stops_and_removes_one_shots_and_loops_alike()
    {
        var s = new SoundScene();
        s.Scene.Step();
        s.Sound.Play("bgk_music", false, 0); // a one-shot copy is refused while the loop sounds
        s.Sound.Play("btn_click");
        s.Sound.Stop("bgk_music");
        Assert.Equal(["sound_btn_click"], s.Objects);
        Assert.Empty(s.Sound.loopingAudioSources);
        // Voices are listed in the order they started, so index 0 is the music from the first
        // step.
        Assert.Equal(RecordingAudioDevice.VoiceState.Stopped, s.Voices[0].State);
    }

    [Fact]
    public void Pause_keeps_the_sources_and_resume_goes_on_from_where_they_paused()
    {
        var s = new SoundScene();
        s.Scene.Step();
        s.Sound.Play("btn_click");
        s.Scene.Advance(0.2f);
        s.Sound.Pause("btn_click");
        var click = s.Sound.playingAudioSources[0].audioSource;
        // The position at the pause is kept to check that it stands still, and to work out how
        // much of the clip remains.
        var at = click.Time;

        // Paused for longer than the clip lasts: the sweep leaves it alone.
        s.Scene.Advance(2f);
        Assert.Equal(AudioSourceState.Paused, click.State);
        Assert.Contains("sound_btn_click", s.Objects);
        Assert.Equal(at, click.Time);
        Assert.Equal(RecordingAudioDevice.VoiceState.Paused, s.Voices[1].State);

        s.Sound.UnPause("btn_click");
        Assert.Equal(RecordingAudioDevice.VoiceState.Playing, s.Voices[1].State);
        Assert.Equal(2, s.Services.Audio.StartedCount); // resumed, not started again
        // What is left of the clip plus two frames: one for it to end in and one for the sweep,
        // with the playback position continuing from the pause.
        s.Scene.Advance(SoundScene.ClickLength - at + 2 * FrameTime.DefaultStep);
        Assert.DoesNotContain("sound_btn_click", s.Objects);
    }

    [Fact]
    public void A_sound_waiting_for_its_delayed_start_is_not_swept()
    {
        var s = new SoundScene(musicAtStart: false);
        s.Scene.Step();
        s.Sound.Play("btn_click", false, 1f);
        s.Scene.Advance(0.9f);
        // The object exists from the call on, but the voice begins only after the 1 s delay. The
        // sweep must tell a source that has not started from one that has finished, or the sound
        // would be lost.
        Assert.Equal(["sound_btn_click"], s.Objects);
        Assert.Empty(s.Voices);
        s.Scene.Advance(0.2f);
        Assert.Single(s.Voices);
        // The wait is measured from the actual start, so the clip is given its whole length before
        // the object must be gone.
        s.Scene.Advance(SoundScene.ClickLength + 0.1f);
        Assert.Empty(s.Objects);
    }

    [Fact]
    public void Effects_switched_off_play_nothing_while_music_still_plays()
    {
        var s = new SoundScene(musicAtStart: false);
        s.Scene.Step();
        s.Sound.SetSoundTypeOnOff(SoundManager.SoundType.SoundEffect, false);
        s.Sound.Play("btn_click");
        Assert.Empty(s.Objects);
        // The jingle is a music entry, so the effects switch does not touch it. A muted effect is
        // dropped silently and is not counted as an error.
        s.Sound.Play("jingle");
        Assert.Equal(["sound_jingle"], s.Objects);
        Assert.Equal(0, s.ErrorCount);
    }

    [Fact]
    public void Music_off_stops_every_music_entry_and_on_starts_the_marked_rows_again_looped()
    {
        var s = new SoundScene();
        s.Scene.Step();
        s.Sound.Play("jingle");
        s.Sound.Play("btn_click");
        s.Sound.SetSoundTypeOnOff(SoundManager.SoundType.Music, false);
        Assert.False(s.Sound.IsMusicOn);
        // Both the loop and the one-shot jingle go, since the switch acts on the entry's type and
        // not on whether it loops. The click stays.
        Assert.Equal(["sound_btn_click"], s.Objects);
        Assert.Empty(s.Sound.loopingAudioSources);

        s.Sound.SetSoundTypeOnOff(SoundManager.SoundType.Music, false);
        // Music, jingle and click make three starts; switching off what is already off starts
        // nothing.
        Assert.Equal(3, s.Services.Audio.StartedCount);

        s.Sound.SetSoundTypeOnOff(SoundManager.SoundType.Music, true);
        // Only rows marked to play at the start come back, and again as loops. The jingle is not
        // marked, so it stays gone.
        var loop = Assert.Single(s.Sound.loopingAudioSources);
        Assert.Equal("bgk_music", loop.soundInfo.id);
        Assert.True(loop.audioSource.Loop);
        Assert.DoesNotContain("sound_jingle", s.Objects);
    }

    [Fact]
    public void Turning_the_sound_switch_on_leaves_one_copy_of_the_music()
    {
        var s = new SoundScene();
        s.Scene.Step();
        // What the settings popup does on each tap of its sound button.
        void Switch(bool on)
        {
            s.Sound.SetSoundTypeOnOff(SoundManager.SoundType.Music, on);
            s.Sound.SetSoundTypeOnOff(SoundManager.SoundType.SoundEffect, on);
            if (on) s.Sound.Play("bgk_music");
            else s.Sound.Stop("bgk_music");
        }

        Switch(false);
        // Switching music on already starts the loop, and the Play that follows must find it and
        // add nothing; otherwise two copies would sound together.
        Switch(true);
        Assert.Equal(["sound_bgk_music"], s.Objects);
        Assert.Single(s.Sound.loopingAudioSources);
        Assert.Empty(s.Sound.playingAudioSources);

        // Paused around an ad, the music is still there: playing it again does not add a copy.
        s.Sound.Pause("bgk_music");
        s.Sound.Play("bgk_music");
        Assert.Equal(["sound_bgk_music"], s.Objects);
        s.Sound.UnPause("bgk_music");
        // The newest voice is the one from the restart; the first was stopped by Switch(false).
        Assert.Equal(RecordingAudioDevice.VoiceState.Playing, s.Voices[^1].State);
    }

    [Fact]
    public void Effects_may_overlap_but_music_is_started_once_until_it_ends()
    {
        var s = new SoundScene(musicAtStart: false);
        s.Scene.Step();
        s.Sound.Play("jingle");
        // Refused because this music id is still sounding; an effect would have been given a
        // second object.
        s.Sound.Play("jingle");
        Assert.Equal(["sound_jingle"], s.Objects);
        // The jingle is over and swept by now, which frees its id to be played again.
        s.Scene.Advance(1.1f);
        Assert.Empty(s.Objects);
        s.Sound.Play("jingle");
        Assert.Equal(["sound_jingle"], s.Objects);
    }

    /// <summary>
    /// With no file, or a file without the sound_manager block, both switches are on. Once the
    /// block is there, a key missing from it reads as off.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData("""{"game_manager":{}}""", true, true)]
    [InlineData("""{"sound_manager":{"is_music_on":false,"is_sound_effects_on":true}}""", false, true)]
    [InlineData("""{"sound_manager":{"is_music_on":true}}""", true, false)]
    [InlineData("""{"sound_manager":{}}""", false, false)]
    public void The_switches_start_from_the_save_file_block(string? file, bool music, bool effects)
    {
        var s = new SoundScene(file);
        Assert.Equal(music, s.Sound.IsMusicOn);
        Assert.Equal(effects, s.Sound.IsSoundEffectsOn);
        s.Scene.Step();
        // The saved switch already holds at the first step: with music off, the marked row is not
        // started.
        Assert.Equal(music ? 1 : 0, s.Services.Audio.StartedCount);
    }

    [Fact]
    public void The_switches_are_the_first_block_of_the_save_file_and_read_back()
    {
        var s = new SoundScene();
        s.Scene.Step();
        s.Sound.SetSoundTypeOnOff(SoundManager.SoundType.SoundEffect, false);
        Assert.Equal("sound_manager", Assert.Single(s.Save.Saveables).SaveId());
        var text = Utilities.ConvertToJsonString(new OrderedDictionary<string, object> { [s.Sound.SaveId()] = s.Sound.Save() }, false);
        Assert.Equal("""{"sound_manager":{"is_music_on":true,"is_sound_effects_on":false}}""", text);

        // Feeding the written text to a fresh scene closes the round trip, with the two switches
        // set differently so that a swap would show.
        var again = new SoundScene(text);
        Assert.True(again.Sound.IsMusicOn);
        Assert.False(again.Sound.IsSoundEffectsOn);
    }

    [Fact]
    public void A_second_sound_service_removes_itself_without_registering()
    {
        var s = new SoundScene();
        var second = s.Scene.CreateObject("Second").AddComponent<SoundManager>();
        // The duplicate is gone as soon as it is added, before a step, and leaves both the save
        // list and Instance with the first service.
        Assert.True(second.IsDestroyed);
        Assert.Single(s.Save.Saveables);
        Assert.Same(s.Sound, SoundManager.Instance);
    }

    [Fact]
    public void A_row_without_a_clip_plays_nothing_and_its_object_is_swept()
    {
        var s = new SoundScene(musicAtStart: false);
        // The row goes into the scene's table without a clip and into soundInfos under the same
        // id, so Play finds the id but has nothing to sound.
        SoundTable.Of(s.Scene).Add(new SoundEntry { Id = "gone", Kind = SoundKind.SoundEffect });
        s.Sound.soundInfos.Add(new SoundManager.SoundInfo { id = "gone" });
        s.Scene.Step();
        s.Sound.Play("gone");
        Assert.Empty(s.Voices);
        // The object is made all the same; having no voice it counts as finished, and the next
        // frame removes it.
        s.Scene.Step();
        Assert.Empty(s.Objects);
    }

    [Fact]
    public void A_button_sound_plays_its_id_on_each_click()
    {
        var s = new SoundScene(musicAtStart: false);
        var go = s.Scene.CreateObject("btn_ok");
        var button = go.AddComponent<Button>();
        // The id is set before the component is attached, so it is in place when the component
        // starts.
        var bs = new ButtonSound { soundId = "btn_click" };
        go.AddComponent(bs);
        s.Scene.Step();
        button.OnClick.Invoke();
        button.OnClick.Invoke();
        // The second click does not cut off or replace the first, as effects may overlap.
        Assert.Equal(["sound_btn_click", "sound_btn_click"], s.Objects);
    }
}
