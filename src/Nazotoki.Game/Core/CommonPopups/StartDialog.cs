namespace Nazotoki.Game.Core;

/// <summary>A short notice before the first question: slides away by itself and opens the question.</summary>
public class StartDialog : DialogBase
{
    public const string PlayLayerName = "PlayLayer";
    private const float ShowTime = 1.5f;

    public override void Create() => base.Create();

    public override void Initialize()
    {
        base.Initialize();
        Invoke(nameof(SetIsQuestion), ShowTime);
    }

    public void SetIsQuestion()
    {
        Hide(true);
        PopupSteps.LowerOverFade(Scene, () =>
        {
            var play = PopupSteps.CurrentPlayScreen();
            if (play != null) PopupSteps.Send(play, "ShowQuestion");
        });
        var game = GameManager.Instance;
        if (game != null) game.isPlaying = true;
    }
}
