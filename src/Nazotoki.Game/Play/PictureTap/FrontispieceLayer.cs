using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>A full-screen picture before chosen stages; its close asks the question of the current tap
/// screen, unless a case title card follows and asks it.</summary>
public class FrontispieceLayer : IntroOverlay
{
    public Texture[] frontispieceSprite = [];

    /// <summary>Set by the play screen when a case title card is made with this overlay.</summary>
    public bool CardFollows { get; set; }

    public void SetImage(int num)
    {
        var image = GetComponent<Image>();
        if (image == null) return;
        if (num < 0 || num >= frontispieceSprite.Length)
        {
            Debug.LogWarning($"FrontispieceLayer: no picture {num} (the overlay has {frontispieceSprite.Length})");
            return;
        }
        image.Sprite = frontispieceSprite[num];
    }

    /// <summary>The screen whose question step the close runs.</summary>
    protected virtual PlayLayer? QuestionScreen() => PlayLayer.Current();

    /// <summary>Bound in the overlay's layout.</summary>
    public void Close()
    {
        GameObject.SetActive(false);
        if (!CardFollows) QuestionScreen()?.ShowQuestion();
        Scene.Destroy(GameObject);
    }
}
