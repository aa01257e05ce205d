using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core;

/// <summary>
/// A scene with the save service and the sound service over a small sound table: "btn_click" (an effect of
/// 0.5 s), "bgk_music" (music of 2 s, looped from the start) and "jingle" (music of 1 s, not at the start).
/// </summary>
internal sealed class SoundScene
{
    public const float ClickLength = 0.5f;
    public const float MusicLength = 2f;

    public SoundScene(string? saveFile = null, bool musicAtStart = true)
    {
        Services = TestServices.Create();
        if (saveFile != null) Services.DataFolder.WriteAllText(SaveManager.SaveFileName, saveFile);
        Scene = new Scene(Services);
        var table = SoundTable.Of(Scene);
        table.Add(new SoundEntry { Id = "btn_click", Clip = Clip("btn_click", ClickLength), Kind = SoundKind.SoundEffect });
        table.Add(new SoundEntry { Id = "bgk_music", Clip = Clip("bgk_music", MusicLength), Kind = SoundKind.Music, Volume = 0.8f, PlayOnStart = musicAtStart });
        table.Add(new SoundEntry { Id = "jingle", Clip = Clip("jingle", 1f), Kind = SoundKind.Music });
        using (Scene.BeginBatch())
        {
            Save = Scene.CreateObject("SaveManager").AddComponent<SaveManager>();
            Sound = Scene.CreateObject("SoundManager").AddComponent<SoundManager>();
        }
    }

    public TestServices Services { get; }
    public Scene Scene { get; }
    public SaveManager Save { get; }
    public SoundManager Sound { get; }

    public static AudioClip Clip(string name, float seconds, int rate = 1000) => new(name, new byte[(int)(seconds * rate) * 2], rate, 1);

    /// <summary>Names of the sound objects under the service, in child order.</summary>
    public List<string> Objects => Sound.GameObject.Children.Where(c => !c.IsDestroyed).Select(c => c.Name).ToList();

    public IReadOnlyList<RecordingAudioDevice.Voice> Voices => Services.Audio.Voices;

    public int ErrorCount => Scene.Log.Entries.Count(e => e.Level == LogLevel.Error);
}
