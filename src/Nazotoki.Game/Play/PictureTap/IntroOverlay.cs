using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>What the case title card and the frontispiece share: while one is up, play input is closed and
/// the overlay shade is on; the start notice can follow in place of the question.</summary>
public abstract class IntroOverlay : Component
{
    public const string StartDialogName = "StartDialog";

    protected override void Start()
    {
        var game = GameManager.Instance;
        if (game != null) game.isPlaying = false;
        var ui = UIManager.Instance;
        if (ui == null) return;
        ui.DialogDispTime = 0.5f;
        if (ui.OverFade != null) ui.OverFade.Enabled = true;
    }

    /// <summary>Shows the start notice (it asks the question itself), then removes the overlay. A build
    /// without the notice goes to the question at once, so play never stalls.</summary>
    public void ShowStartDialog()
    {
        var ui = UIManager.Instance;
        if (ui != null && ui.RegisteredNames.Contains(StartDialogName))
        {
            ui.ShowDialog(StartDialogName);
        }
        else
        {
            Debug.LogWarning("IntroOverlay: StartDialog is not in this build; the question follows at once");
            PlayLayer.Current()?.ShowQuestion();
        }
        Scene.Destroy(GameObject);
    }
}
