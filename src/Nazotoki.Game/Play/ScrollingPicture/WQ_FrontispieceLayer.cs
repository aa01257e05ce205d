using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>The scrolling-picture mode's frontispiece: its close asks the question of the mode's own screen.</summary>
public class WQ_FrontispieceLayer : FrontispieceLayer
{
    protected override PlayLayer? QuestionScreen()
    {
        var screen = LayerManager.Instance?.GetLayer<PlayLayer>(WQ_PlayLayer.LayerName);
        if (screen == null) Debug.LogError($"WQ_FrontispieceLayer: no {WQ_PlayLayer.LayerName} to ask the question");
        return screen;
    }
}
