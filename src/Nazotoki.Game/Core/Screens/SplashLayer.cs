namespace Nazotoki.Game.Core;

/// <summary>The first screen: stays up while the stage data and the progress load, then moves on once,
/// behind the cover, 2 s after they are ready.</summary>
public class SplashLayer : LayerBase
{
    private const float WaitAfterLoad = 2f;

    /// <summary>The screen shown after the splash.</summary>
    public string _sendLayerName = "PlayLayer";

    /// <summary>The move on has been scheduled.</summary>
    public bool _isloaded;

    public override void Create() => base.Create();

    public override void Initialize() => base.Initialize();

    protected override void Update()
    {
        if (_isloaded) return;
        var game = GameManager.Instance;
        if (game == null || !game.LoadDone) return;
        _isloaded = true;
        Invoke(nameof(ChangeTopLayer), WaitAfterLoad);
    }

    public void ChangeTopLayer() => LayerManager.Instance?.ChangeLayer(_sendLayerName, true);
}
