namespace Nazotoki.Engine;

/// <summary>
/// One playing sound. The state and play position run on the scene's frame clock, so headless runs and tests
/// see exactly when a sound waits, plays and ends; the device only makes it audible. A paused or waiting
/// source is not finished; a looped one never finishes.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private float _volume = 1f;
    private float _delayLeft;
    private AudioSourceState _stateBeforePause;
    private long _startFrame = -1;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != null) _voice.Volume = _volume;
        }
    }

    public AudioSourceState State { get; private set; }

    /// <summary>Playing, or waiting for a delayed start.</summary>
    public bool IsPlaying => State is AudioSourceState.Playing or AudioSourceState.Waiting;

    /// <summary>Stopped: never played, stopped, or a one-shot past its end.</summary>
    public bool IsFinished => State == AudioSourceState.Stopped;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    public void Play() => PlayDelayed(0f);

    public void PlayDelayed(float delay)
    {
        StopVoice();
        if (Clip == null)
        {
            Debug.LogWarning($"{this}: no clip to play");
            State = AudioSourceState.Stopped;
            return;
        }
        Time = 0;
        _startFrame = Scene.Time.FrameCount;
        if (delay > 0)
        {
            _delayLeft = delay;
            State = AudioSourceState.Waiting;
        }
        else
        {
            StartVoice();
        }
    }

    public void Stop()
    {
        StopVoice();
        State = AudioSourceState.Stopped;
        Time = 0;
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        _stateBeforePause = State;
        State = AudioSourceState.Paused;
        _voice?.Pause();
    }

    public void UnPause()
    {
        if (State != AudioSourceState.Paused) return;
        State = _stateBeforePause;
        _startFrame = Scene.Time.FrameCount;
        _voice?.Resume();
    }

    protected internal override void Update()
    {
        // A play call in this frame starts from here; the frame's own time does not count.
        if (Scene.Time.FrameCount == _startFrame) return;
        var dt = Scene.Time.DeltaTime;
        switch (State)
        {
            case AudioSourceState.Waiting:
                _delayLeft -= dt;
                if (_delayLeft > 1e-6f) return;
                var over = -_delayLeft;
                StartVoice();
                Advance(over);
                break;
            case AudioSourceState.Playing:
                Advance(dt);
                break;
        }
    }

    private void Advance(float dt)
    {
        var length = Clip?.Length ?? 0;
        Time += dt;
        if (Time < length - 1e-6f) return;
        if (Loop && length > 0)
        {
            Time %= length;
            return;
        }
        Time = length;
        StopVoice();
        State = AudioSourceState.Stopped;
    }

    private void StartVoice()
    {
        State = AudioSourceState.Playing;
        _voice = Scene.Services.Audio.Start(Clip!, Loop, _volume);
    }

    private void StopVoice()
    {
        _voice?.Stop();
        _voice = null;
    }

    protected override void OnCloned()
    {
        _voice = null;
        State = AudioSourceState.Stopped;
        Time = 0;
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => StopVoice();
}
