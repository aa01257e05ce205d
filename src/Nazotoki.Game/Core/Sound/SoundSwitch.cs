using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>A live screen whose music button shows the sound switch wherever the switch was turned.</summary>
public interface IMusicButtonFace
{
    void ShowMusicFace(bool isOn);
}

/// <summary>
/// The one sound switch of the game, shared by the settings popup and the title screens: music and effects
/// follow it together, and the music button's face shows it.
/// </summary>
public static class SoundSwitch
{
    public const string MusicId = "bgk_music";
    public const string MusicButtonPath = "btn_music";

    /// <summary>Switches both sound types, stores the value in the game state, turns the face of
    /// <paramref name="owner"/>'s "btn_music" and starts or stops the music.</summary>
    public static void Apply(GameObject owner, bool isOn, Texture? onFace, Texture? offFace)
    {
        var sound = SoundManager.Instance;
        sound?.SetSoundTypeOnOff(SoundManager.SoundType.Music, isOn);
        sound?.SetSoundTypeOnOff(SoundManager.SoundType.SoundEffect, isOn);
        var game = GameManager.Instance;
        if (game != null) game.IsBGM = isOn;
        SetFace(owner, isOn, onFace, offFace);
        // The settings popup turns it over a title screen, which is not shown again: its button follows too.
        foreach (var face in owner.Scene.FindComponents<IMusicButtonFace>()) face.ShowMusicFace(isOn);
        // Looped: at start-up a title screen applies the switch before the sound service starts its own
        // music, which then is not layered again; a one-shot here would leave the game silent after one pass.
        if (isOn) sound?.Play(MusicId, true, 0);
        else sound?.Stop(MusicId);
    }

    /// <summary>The music button's picture for a switch value; nothing is started or stopped.</summary>
    public static void SetFace(GameObject owner, bool isOn, Texture? onFace, Texture? offFace)
    {
        var picture = owner.Find(MusicButtonPath)?.GetComponent<Image>();
        if (picture != null) picture.Sprite = isOn ? onFace : offFace;
    }

    /// <summary>The music button's tap: inverts the switch, applies it and stores it.</summary>
    public static void Toggle(GameObject owner, Texture? onFace, Texture? offFace)
    {
        var game = GameManager.Instance;
        if (game == null) return;
        Apply(owner, !game.IsBGM, onFace, offFace);
        game.SetSoundSetting();
        Debug.Log("音楽切り替え処理");
    }
}
