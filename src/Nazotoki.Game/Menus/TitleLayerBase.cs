using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Menus;

/// <summary>
/// What every mode's title screen does: start at the progress frontier, the sound switch, the privacy and
/// review links. A mode's title screen names its start screen and may keep the saved sound switch out of its
/// creation; the opening and the scene-bound handlers come with <see cref="TopLayer"/>.
/// </summary>
public abstract class TitleLayerBase : LayerBase, IMusicButtonFace
{
    public const string PlayLayerName = "PlayLayer";
    public const string ClickSound = "btn_click";

    public Texture? _bgmOn;
    public Texture? _bgmOff;

    // A start tap is under way: the play screen is being prepared and comes 0.1 s later.
    private Sequence? _starting;

    /// <summary>The screen the start button prepares and then shows.</summary>
    protected virtual string StartLayerName => PlayLayerName;

    /// <summary>Whether creation applies the sound switch saved in the key-value store.</summary>
    protected virtual bool AppliesSavedSoundAtCreation => true;

    /// <summary>Whether a start tap is being carried out (between the tap and the switch).</summary>
    public bool IsStarting => _starting != null;

    /// <summary>Applies a sound-switch value: both sound types, the game state, the button face, the music.</summary>
    public bool IsBGM
    {
        set => SoundSwitch.Apply(GameObject, value, _bgmOn, _bgmOff);
    }

    public override void Create()
    {
        SetPointerUp("btn_start", OnPointerUpBtnStart);
        SetPointerUp("btn_i", OnPointerBtnI);
        SetPointerUp("btn_music", OnPointerBtnBGM);
        SetPointerUp("btn_review", OnPointerBtnReview);
        BindMore();
        if (AppliesSavedSoundAtCreation) CheckSound();
    }

    /// <summary>Bindings a mode adds after the four shared ones.</summary>
    protected virtual void BindMore() { }

    public override void Initialize()
    {
        base.Initialize();
        _starting = null;
        GameManager.Instance?.CheckNetwork();
        AdvertisingManager.Instance?.ShowBanner();
        SoundSwitch.SetFace(GameObject, GameManager.Instance?.IsBGM ?? true, _bgmOn, _bgmOff);
        OnShown();
    }

    /// <summary>What a mode does at the end of each showing.</summary>
    protected virtual void OnShown() { }

    /// <summary>The sound switched elsewhere (the settings popup over this screen): the button never shows the
    /// opposite of what a tap on it would change.</summary>
    public void ShowMusicFace(bool isOn) => SoundSwitch.SetFace(GameObject, isOn, _bgmOn, _bgmOff);

    protected override void OnHiddenByFramework()
    {
        _starting?.Kill();
        _starting = null;
    }

    public void CheckSound()
    {
        var game = GameManager.Instance;
        if (game != null) IsBGM = game.LoadSoundSetting();
    }

    public void OnPointerBtnI()
    {
        SoundManager.Instance?.Play(ClickSound);
        PopupSteps.OpenUrl(Scene, EditorSettingData.Load(Scene.Services.Resources)?.PRIVACY_POLICY, GetType().Name + " privacy policy");
        Debug.Log("OpenURL");
    }

    public void OnPointerBtnBGM() => SoundSwitch.Toggle(GameObject, _bgmOn, _bgmOff);

    public void OnPointerBtnReview()
    {
        SoundManager.Instance?.Play(ClickSound);
        Debug.Log("レビューボタンが押された時の処理.");
        PopupSteps.OpenUrl(Scene, RemoteDataManager.Instance?.GetStatus()?.ShareLink, GetType().Name + " review");
    }

    /// <summary>
    /// Start: continue at the progress frontier (brought into range of the stage data). The start screen is
    /// prepared on the tween engine's next step and shown 0.1 s later; taps in between are ignored.
    /// </summary>
    public void OnPointerUpBtnStart()
    {
        var game = GameManager.Instance;
        if (game == null || !game.LoadDone || _starting != null) return;
        SoundManager.Instance?.Play(ClickSound);
        game.ResumeAtFrontier();
        Debug.Log("Data Check");
        var start = ChooseStartLayer(game);
        _starting = Scene.Tweens.Sequence()
            .AppendPrepareAndShow(start, () => FinishStart(game, start))
            .SetLink(GameObject);
    }

    /// <summary>The start screen for the selection just made from the frontier.</summary>
    protected virtual string ChooseStartLayer(GameManager game) => StartLayerName;

    private void FinishStart(GameManager game, string start)
    {
        _starting = null;
        game.IsRetry = false;
        if (TakesStartInstead(game)) return;
        LayerManager.Instance?.SetLayer(start);
    }

    /// <summary>True when the title screen keeps the start for itself (the first launch's typed opening).</summary>
    protected virtual bool TakesStartInstead(GameManager game) => false;
}
