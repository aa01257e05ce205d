using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>
/// Plays every sound by id from the build's sound table. Each play gets a child object "sound_" + id with an
/// audio source of its own: one-shots are removed once finished, loops when stopped. The music and effect
/// switches decide what may start and are kept in the save file's "sound_manager" block.
/// </summary>
public class SoundManager : SingletonComponent<SoundManager>, ISaveable
{
    public const string SaveIdName = "sound_manager";
    public const string MusicOnKey = "is_music_on";
    public const string SoundEffectsOnKey = "is_sound_effects_on";
    public const string ObjectPrefix = "sound_";
    public const string MissingSoundMessage = "[SoundManager] There is no Sound Info with the given id: ";

    /// <summary>Which of the two switches governs a sound.</summary>
    public enum SoundType
    {
        SoundEffect = 0,
        Music = 1,
    }

    /// <summary>One row of the sound table.</summary>
    public sealed class SoundInfo
    {
        public string id = "";
        public AudioClip? audioClip;
        public SoundType type;

        /// <summary>Started, looped, when the service starts and whenever its type is switched on.</summary>
        public bool playAndLoopOnStart;

        public float clipVolume = 1f;
    }

    /// <summary>A table row and the source that sounds it.</summary>
    public sealed class PlayingSound
    {
        public PlayingSound(SoundInfo soundInfo, AudioSource audioSource)
        {
            this.soundInfo = soundInfo;
            this.audioSource = audioSource;
        }

        public SoundInfo soundInfo;
        public AudioSource audioSource;
    }

    /// <summary>The sound table; when the scene leaves it empty it is taken from the build's sounds.</summary>
    public List<SoundInfo> soundInfos = new();

    public List<PlayingSound> playingAudioSources = new();
    public List<PlayingSound> loopingAudioSources = new();

    public bool IsMusicOn { get; set; }
    public bool IsSoundEffectsOn { get; set; }

    protected override void Awake()
    {
        if (!CheckInstance()) return;
        SaveManager.Instance?.Register(this);
        playingAudioSources = new List<PlayingSound>();
        loopingAudioSources = new List<PlayingSound>();
        if (soundInfos.Count == 0) soundInfos = FromBuild(SoundTable.Of(Scene));
        if (!LoadSave())
        {
            IsMusicOn = true;
            IsSoundEffectsOn = true;
        }
    }

    private static List<SoundInfo> FromBuild(SoundTable table) => table.Entries.Select(e => new SoundInfo
    {
        id = e.Id,
        audioClip = e.Clip,
        type = e.Kind == SoundKind.Music ? SoundType.Music : SoundType.SoundEffect,
        playAndLoopOnStart = e.PlayOnStart,
        clipVolume = e.Volume,
    }).ToList();

    protected override void Start()
    {
        foreach (var info in soundInfos.ToList())
            if (info.playAndLoopOnStart) Play(info.id, true, 0);
    }

    protected override void Update()
    {
        // Only a one-shot that has run out goes: a paused one, or one waiting for its delayed start, stays.
        for (var i = 0; i < playingAudioSources.Count;)
        {
            var entry = playingAudioSources[i];
            if (entry.audioSource.IsAlive && !entry.audioSource.IsFinished)
            {
                i++;
                continue;
            }
            DestroySource(entry);
            playingAudioSources.RemoveAt(i);
        }
    }

    public virtual void Play(string id) => Play(id, false, 0);

    public void Play(string id, bool loop, float playDelay)
    {
        var info = GetSoundInfo(id);
        if (info == null)
        {
            Debug.LogError(MissingSoundMessage + id);
            return;
        }
        if (!IsOn(info.type)) return;
        // Music already sounding (looped from the table, or paused around an ad) is not layered a second time.
        if (info.type == SoundType.Music && IsSounding(id)) return;

        var source = CreateAudioSource(id);
        source.Clip = info.audioClip;
        source.Loop = loop;
        source.Volume = info.clipVolume;
        if (playDelay > 0) source.PlayDelayed(playDelay);
        else source.Play();
        (loop ? loopingAudioSources : playingAudioSources).Add(new PlayingSound(info, source));
    }

    public virtual void Stop(string id)
    {
        StopAllSounds(id, playingAudioSources);
        StopAllSounds(id, loopingAudioSources);
    }

    public void Stop(SoundType type)
    {
        StopAllSounds(type, playingAudioSources);
        StopAllSounds(type, loopingAudioSources);
    }

    public void StopAllSounds(string id, List<PlayingSound> playingSounds) => StopWhere(playingSounds, e => e.soundInfo.id == id);

    public void StopAllSounds(SoundType type, List<PlayingSound> playingSounds) => StopWhere(playingSounds, e => e.soundInfo.type == type);

    public virtual void Pause(string id)
    {
        PauseAllSounds(id, playingAudioSources);
        PauseAllSounds(id, loopingAudioSources);
    }

    public virtual void UnPause(string id)
    {
        UnPauseAllSounds(id, playingAudioSources);
        UnPauseAllSounds(id, loopingAudioSources);
    }

    public void PauseAllSounds(string id, List<PlayingSound> playingSounds)
    {
        foreach (var e in playingSounds)
            if (e.soundInfo.id == id && e.audioSource.IsAlive) e.audioSource.Pause();
    }

    public void UnPauseAllSounds(string id, List<PlayingSound> playingSounds)
    {
        foreach (var e in playingSounds)
            if (e.soundInfo.id == id && e.audioSource.IsAlive) e.audioSource.UnPause();
    }

    /// <summary>One of the two switches. Switching on starts the type's start sounds again, looped; switching
    /// off stops every sound of the type. Setting the value it already has does nothing.</summary>
    public virtual void SetSoundTypeOnOff(SoundType type, bool isOn)
    {
        if (IsOn(type) == isOn) return;
        if (type == SoundType.Music) IsMusicOn = isOn;
        else IsSoundEffectsOn = isOn;
        if (isOn) PlayAtStart(type);
        else Stop(type);
    }

    public void PlayAtStart(SoundType type)
    {
        foreach (var info in soundInfos.ToList())
            if (info.type == type && info.playAndLoopOnStart) Play(info.id, true, 0);
    }

    public SoundInfo? GetSoundInfo(string id) => soundInfos.FirstOrDefault(s => s.id == id);

    public AudioSource CreateAudioSource(string id) => GameObject.AddChild(ObjectPrefix + id).AddComponent<AudioSource>();

    public string SaveId() => SaveIdName;

    public OrderedDictionary<string, object> Save() => new()
    {
        [MusicOnKey] = IsMusicOn,
        [SoundEffectsOnKey] = IsSoundEffectsOn,
    };

    /// <summary>Reads the two switches from the save file; false when it holds no block for this service.</summary>
    public bool LoadSave()
    {
        var block = SaveManager.Instance?.LoadSave(this);
        if (block == null) return false;
        IsMusicOn = block.GetBool(MusicOnKey);
        IsSoundEffectsOn = block.GetBool(SoundEffectsOnKey);
        return true;
    }

    private bool IsOn(SoundType type) => type == SoundType.Music ? IsMusicOn : IsSoundEffectsOn;

    private bool IsSounding(string id) =>
        loopingAudioSources.Concat(playingAudioSources).Any(e => e.soundInfo.id == id && e.audioSource.IsAlive && !e.audioSource.IsFinished);

    private void StopWhere(List<PlayingSound> playingSounds, Predicate<PlayingSound> match)
    {
        for (var i = playingSounds.Count - 1; i >= 0; i--)
        {
            var entry = playingSounds[i];
            if (!match(entry)) continue;
            if (entry.audioSource.IsAlive) entry.audioSource.Stop();
            DestroySource(entry);
            playingSounds.RemoveAt(i);
        }
    }

    private void DestroySource(PlayingSound entry)
    {
        if (entry.audioSource.IsAlive) Scene.Destroy(entry.audioSource.GameObject);
    }
}
