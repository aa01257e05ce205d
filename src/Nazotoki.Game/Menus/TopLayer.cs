using System.Collections;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Menus;

/// <summary>
/// The main title screen: the shared title steps plus the first-launch opening and the share, list, opening
/// and profile handlers that the scene may bind. The mode title screens change only their screen names.
/// </summary>
public class TopLayer : TitleLayerBase
{
    public enum IsOpening
    {
        None = 0,
        Startup = 1,
        Playtap = 2,
    }

    public const string StageSelectLayerName = "StageSelectLayer";
    public const string ProfileLayerName = "ProfileLayer";
    public const string OverUIName = "OverUI";
    private const float OpeningDelay = 1.5f;

    // The typed opening, which stands over the screens rather than on this one.
    private GameObject? _typedOpening;

    public IsOpening _isOpening;

    /// <summary>Template of the opening overlay.</summary>
    public GameObject? OpeningLayer;

    /// <summary>The screen the list handler shows.</summary>
    protected virtual string ListLayerName => StageSelectLayerName;

    /// <summary>The screen the profile handler shows; null where the mode has none.</summary>
    protected virtual string? ProfileLayer => ProfileLayerName;

    // The routine belongs to the screen: hiding the screen ends it, and the next showing starts a new one.
    protected override void OnShown()
    {
        if (_isOpening == IsOpening.Startup)
            StartCoroutine(DelayMethod(OpeningDelay, () =>
            {
                if (GameManager.Instance is { IsFirstOpen: true }) ShowOpening();
            }));
    }

    protected override bool TakesStartInstead(GameManager game)
    {
        if (_isOpening != IsOpening.Playtap || !game.IsFirstOpen) return false;
        ShowOpening();
        return true;
    }

    /// <summary>Creates the opening overlay over this screen; the first showing clears the first-launch flag.</summary>
    public void ShowOpening()
    {
        var game = GameManager.Instance;
        if (game is { IsFirstOpen: true })
        {
            game.IsFirstOpen = false;
            game.Save();
        }
        if (OpeningLayer == null)
        {
            Debug.LogWarning("TopLayer: OpeningLayer が設定されていません");
            return;
        }
        var overlay = Scene.Instantiate(OpeningLayer, OpeningParent());
        if (overlay.Parent != GameObject) _typedOpening = overlay;
        overlay.SetActive(true);
        var opening = overlay.GetComponent<Core.OpeningLayer>();
        if (opening != null) opening._isOpening = _isOpening;
    }

    /// <summary>The typed opening raises the shade over the screens and waits for a tap, so it lies above the
    /// shade, where the tap reaches it; the picture show takes no taps and stays on this screen.</summary>
    private GameObject OpeningParent()
    {
        if (_isOpening != IsOpening.Playtap) return GameObject;
        if (GameObject.Parent?.Parent?.Find(OverUIName) is { } overUi) return overUi;
        Debug.LogWarning($"{GetType().Name}: no {OverUIName} over the screens; the typed opening stays under the shade");
        return GameObject;
    }

    // The typed opening goes with this screen, as it would if it lay on it.
    protected override void OnHiddenByFramework()
    {
        base.OnHiddenByFramework();
        Scene.Destroy(_typedOpening);
        _typedOpening = null;
    }

    public IEnumerator DelayMethod(float waitTime, Action action)
    {
        yield return new WaitForSeconds(waitTime);
        action();
    }

    /// <summary>
    /// Shares the build's text filled with the selected stage's name and section number; before any stage has
    /// been selected in this run, with the frontier's.
    /// </summary>
    public void OnPointerBtnShare()
    {
        Debug.Log("シェアボタンが押された時の処理.");
        var settings = EditorSettingData.Load(Scene.Services.Resources);
        if (settings == null) return;
        var game = GameManager.Instance;
        var stages = RemoteDataManager.Instance?.GetData() ?? [];
        int stage, section;
        if (game == null) (stage, section) = (0, 0);
        else if (game.SelectStageName == null)
        {
            stage = game.ClampStageIndex(game.LastCompletedLevel);
            section = game.ClampSectionIndex(stage, game.LastCompletedSection);
        }
        else (stage, section) = (game.SelectStageNumber, game.CurrentSection);
        var name = stage >= 0 && stage < stages.Length ? stages[stage].StageName : null;
        ShareManager.Instance?.Share(settings.FormatShareText(name, section + 1));
    }

    public void OnPointerBtnList()
    {
        if (GameManager.Instance is not { LoadDone: true }) return;
        SoundManager.Instance?.Play(ClickSound);
        LayerManager.Instance?.SetLayer(ListLayerName);
    }

    public void OnPointerBtnOpening()
    {
        if (GameManager.Instance is not { LoadDone: true }) return;
        ShowOpening();
    }

    public void OnPointerBtnProfile()
    {
        if (GameManager.Instance is not { LoadDone: true }) return;
        var profile = ProfileLayer;
        if (profile == null)
        {
            Debug.LogWarning(GetType().Name + ": this title screen has no profile screen");
            return;
        }
        SoundManager.Instance?.Play(ClickSound);
        LayerManager.Instance?.SetLayer(profile);
    }
}
