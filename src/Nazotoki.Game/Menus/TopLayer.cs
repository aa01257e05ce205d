using System.Collections;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Menus;

/// <summary>
/// The title screen, first cut: the title picture, the opening on the first launch and a start button
/// that does nothing yet. The full title screen (start, sound, links, lists) replaces it.
/// </summary>
public class TopLayer : LayerBase
{
    public enum IsOpening
    {
        None = 0,
        Startup = 1,
        Playtap = 2,
    }

    private const float OpeningDelay = 1.5f;

    public Texture? _bgmOn;
    public Texture? _bgmOff;
    public IsOpening _isOpening;

    /// <summary>Template of the opening overlay.</summary>
    public GameObject? OpeningLayer;

    public override void Create()
    {
        SetPointerUp("btn_start", OnPointerUpBtnStart);
    }

    public override void Initialize()
    {
        base.Initialize();
        GameManager.Instance?.CheckNetwork();
        if (_isOpening == IsOpening.Startup)
            StartCoroutine(DelayMethod(OpeningDelay, () =>
            {
                if (GameManager.Instance is { IsFirstOpen: true }) ShowOpening();
            }));
    }

    /// <summary>Not wired to a play screen yet.</summary>
    public void OnPointerUpBtnStart() => Debug.Log("Data Check");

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
        var overlay = Scene.Instantiate(OpeningLayer, GameObject);
        overlay.SetActive(true);
        var opening = overlay.GetComponent<Core.OpeningLayer>();
        if (opening != null) opening._isOpening = _isOpening;
    }

    public IEnumerator DelayMethod(float waitTime, Action action)
    {
        yield return new WaitForSeconds(waitTime);
        action();
    }
}
