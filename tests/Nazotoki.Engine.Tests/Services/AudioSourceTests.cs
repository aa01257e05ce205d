/*
 * Exercises the playback state of an audio source against a recording audio device. Each test gets
 * its scene, services and source from Make, calls the source's controls and moves time forward
 * with scene.Advance. It then compares what the source reports about itself with the voices the
 * device recorded. Time passes only through those calls, so the expected states follow from adding
 * up the advances.
 */
namespace Nazotoki.Engine.Tests.Services;

public class AudioSourceTests
{
    private static (Scene scene, TestServices t, AudioSource source) Make(float clipSeconds = 1f, bool loop = false)
    {
        var t = TestServices.Create();
        var scene = new Scene(t);
        var source = scene.CreateObject("bgk_music").AddComponent<AudioSource>();
        // The buffer holds two bytes per sample at 1000 samples a second on one channel, so 1 s
        // needs 2000 bytes and 0.5 s needs 1000.
        source.Clip = new AudioClip("bgk_music", new byte[(int)(clipSeconds * 1000) * 2], 1000, 1);
        source.Loop = loop;
        scene.Step();
        return (scene, t, source);
    }

    [Fact]
    public void OneShotPlaysForItsLengthThenFinishes()
    {
        var (scene, t, s) = Make(1f);
        s.Play();
        Assert.Equal(AudioSourceState.Playing, s.State);
        Assert.Single(t.Audio.Voices);
        scene.Advance(0.9f);
        Assert.True(s.IsPlaying);
        Assert.False(s.IsFinished);
        // Total time is now 1.05 s, just past the 1 s clip.
        scene.Advance(0.15f);
        Assert.Equal(AudioSourceState.Stopped, s.State);
        Assert.True(s.IsFinished);
        Assert.Equal(RecordingAudioDevice.VoiceState.Stopped, t.Audio.Voices[0].State);
    }

    [Fact]
    public void PausedSourceIsNotFinishedAndResumesWhereItPaused()
    {
        var (scene, t, s) = Make(1f);
        s.Play();
        scene.Advance(0.5f);
        s.Pause();
        scene.Advance(5f);
        Assert.Equal(AudioSourceState.Paused, s.State);
        Assert.False(s.IsFinished);
        Assert.False(s.IsPlaying);
        // The five paused seconds do not count, so the position stays at 0.5 s. After UnPause,
        // 0.45 s brings it to 0.95 and the next 0.1 s passes the end.
        Assert.Equal(0.5f, s.Time, 3);
        Assert.Equal(RecordingAudioDevice.VoiceState.Paused, t.Audio.Voices[0].State);

        s.UnPause();
        Assert.Equal(RecordingAudioDevice.VoiceState.Playing, t.Audio.Voices[0].State);
        scene.Advance(0.45f);
        Assert.True(s.IsPlaying);
        scene.Advance(0.1f);
        Assert.True(s.IsFinished);
    }

    [Fact]
    public void DelayedStartWaitsWithoutSoundingAndIsNotFinished()
    {
        var (scene, t, s) = Make(1f);
        s.PlayDelayed(0.5f);
        Assert.Equal(AudioSourceState.Waiting, s.State);
        Assert.True(s.IsPlaying);
        scene.Advance(0.45f);
        Assert.Empty(t.Audio.Voices);
        Assert.False(s.IsFinished);

        // The delay freezes as well: 0.45 s of the 0.5 s is used up, the two paused seconds add
        // nothing, and the last 0.1 s starts the voice.
        s.Pause();
        scene.Advance(2f);
        Assert.Empty(t.Audio.Voices);
        s.UnPause();
        Assert.Equal(AudioSourceState.Waiting, s.State);

        scene.Advance(0.1f);
        Assert.Equal(AudioSourceState.Playing, s.State);
        Assert.Single(t.Audio.Voices);
    }

    [Fact]
    public void LoopNeverFinishesUntilStopped()
    {
        var (scene, t, s) = Make(0.5f, loop: true);
        s.Play();
        scene.Advance(10f);
        Assert.Equal(AudioSourceState.Playing, s.State);
        // Ten seconds is twenty passes over the clip, so the position has to wrap instead of
        // growing.
        Assert.InRange(s.Time, 0f, 0.5f);
        Assert.True(t.Audio.Voices[0].Loop);
        s.Stop();
        Assert.True(s.IsFinished);
        Assert.Equal(RecordingAudioDevice.VoiceState.Stopped, t.Audio.Voices[0].State);
    }

    [Fact]
    public void PlayAgainRestartsWithANewVoiceAndStopsTheOld()
    {
        var (scene, t, s) = Make(1f);
        s.Play();
        scene.Advance(0.5f);
        s.Play();
        Assert.Equal(0f, s.Time);
        Assert.Equal(2, t.Audio.StartedCount);
        Assert.Equal(RecordingAudioDevice.VoiceState.Stopped, t.Audio.Voices[0].State);
        // Only 0.9 s has passed since the restart. Counted from the first Play it would be 1.4 s,
        // and the source would have finished.
        scene.Advance(0.9f);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void WithoutADeviceTheStateStillRunsOnTheFrameClock()
    {
        var (scene, t, s) = Make(1f);
        t.Audio.Unavailable = true;
        s.Play();
        scene.Advance(0.5f);
        Assert.True(s.IsPlaying);
        scene.Advance(0.6f);
        Assert.True(s.IsFinished);
    }
}
