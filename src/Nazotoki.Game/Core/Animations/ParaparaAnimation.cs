using System.Collections;
using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>
/// Flips its picture through a series, one picture per <see cref="animationFrameSeconds"/>, cycling while
/// <see cref="loop"/> is set and otherwise once per run; a new run starts whenever none is going.
/// </summary>
public class ParaparaAnimation : Component
{
    public Image? spriteImage;
    public Texture?[] spriteTextures = [];
    public float animationFrameSeconds;
    public bool debug;
    public bool loop;
    public Routine? runRoutine;

    protected override void Update()
    {
        // A run cut short by hiding the object counts as over, so showing it again starts a new one.
        if (runRoutine is { IsRunning: true }) return;
        runRoutine = null;
        runRoutine = StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        do
        {
            // No pictures: wait a frame, so an endless cycle never spins within one frame.
            if (spriteTextures.Length == 0) yield return null;
            foreach (var texture in spriteTextures)
            {
                if (spriteImage != null) spriteImage.Sprite = texture;
                yield return new WaitForSeconds(animationFrameSeconds);
            }
        } while (loop);
        runRoutine = null;
    }
}
