/*
 * Create wires the buttons to their handlers, and Initialize sets the music button's face and
 * builds the share text that the share button later sends. The links are read from the settings
 * asset or the downloaded status at the moment of the click. Closing resumes the play timer and
 * gives taps back after a short delay.
 */
using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>Settings: the sound switch, sharing, the review and recruit links, the privacy policy and close.</summary>
public class ConfigDialog : DialogBase
{
    public const string MusicId = SoundSwitch.MusicId;
    public const string PlayLayerName = "PlayLayer";

    public Texture? _bgmOn;
    public Texture? _bgmOff;
    public string _shareText = "";

    public override void Create()
    {
        base.Create();
        SetPointerClick("btn_music", OnPointerBtnBGM);
        SetPointerClick("btn_share", OnPointerBtnShare);
        SetPointerClick("btn_review", OnPointerBtnReview);
        SetPointerClick("btn_recruit", OnPointerBtnRecruit);
        SetPointerClick("btn_PP", OnPointerClickBtnPP);
        SetPointerClick("btn_close", OnPointerClickBtnClose);
    }

    public override void Initialize()
    {
        base.Initialize();
        var game = GameManager.Instance;
        // Only the face is set here; assigning IsBGM would also apply the sound state. Without a
        // game manager the face shows as on.
        SetMusicPicture(game?.IsBGM ?? true);
        _shareText = BuildShareText(game);
    }

    /// <summary>The share text with the selected stage's name; a selection outside the stage list (after the
    /// last stage) gives an empty name rather than a failure.</summary>
    private string BuildShareText(GameManager? game)
    {
        var settings = EditorSettingData.Load(Scene.Services.Resources);
        if (settings == null) return "";
        var stages = RemoteDataManager.Instance?.GetData();
        var number = game?.SelectStageNumber ?? 0;
        string name;
        // With 10 stages, numbers 0 to 9 find a name; 10, or a list that has not loaded, takes the
        // other branch.
        if (stages != null && number >= 0 && number < stages.Length) name = stages[number].StageName ?? "";
        else
        {
            Debug.LogWarning($"ConfigDialog: SelectStageNumber {number} is outside the stage list; sharing without a stage name");
            name = "";
        }
        // CurrentSection counts from 0 and the text from 1, so section 0 is shared as 1.
        return settings.FormatShareText(name, (game?.CurrentSection ?? 0) + 1);
    }

    /// <summary>Applies the sound switch: both sound types, the button face and the music.</summary>
    public bool IsBGM
    {
        set => SoundSwitch.Apply(GameObject, value, _bgmOn, _bgmOff);
    }

    private void SetMusicPicture(bool on) => SoundSwitch.SetFace(GameObject, on, _bgmOn, _bgmOff);

    public void OnPointerBtnBGM() => SoundSwitch.Toggle(GameObject, _bgmOn, _bgmOff);

    public void OnPointerBtnShare()
    {
        Debug.Log("シェアボタンが押された時の処理.");
        var share = PopupSteps.FindByTypeName(Scene, "ShareManager");
        // Send finds the method by name and argument count, and returns false when the component
        // or a one-argument Share is missing.
        if (!PopupSteps.Send(share, "Share", _shareText))
            Debug.LogWarning("ConfigDialog: no share service in this build");
    }

    public void OnPointerBtnReview()
    {
        Debug.Log("レビューボタンが押された時の処理.");
        PopupSteps.OpenUrl(Scene, RemoteDataManager.Instance?.GetStatus()?.ShareLink, "ConfigDialog review");
    }

    public void OnPointerBtnRecruit()
    {
        Debug.Log("Recruitが押された時の処理.");
        PopupSteps.OpenUrl(Scene, EditorSettingData.Load(Scene.Services.Resources)?.RECRUIT_URL, "ConfigDialog recruit");
    }

    public void OnPointerClickBtnPP() =>
        PopupSteps.OpenUrl(Scene, EditorSettingData.Load(Scene.Services.Resources)?.PRIVACY_POLICY, "ConfigDialog privacy policy");

    /// <summary>
    /// A current screen without a play timer fails the cast and is skipped.
    /// </summary>
    public void OnPointerClickBtnClose()
    {
        (PopupSteps.CurrentPlayScreen() as IPlayTimerScreen)?.ResumeTimer();
        // The method is started by its name, so renaming SetIsPlaying without the constant would
        // leave play switched off.
        Invoke(PopupSteps.SetIsPlayingMethod, PopupSteps.SetIsPlayingDelay);
        PopupSteps.Close(this);
    }

    public void SetIsPlaying() => PopupSteps.SetIsPlaying();
}
