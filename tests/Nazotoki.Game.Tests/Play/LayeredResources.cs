/*
 * Asks the first source and turns to the second only on null, so an empty text or a zero-length
 * file in the first still hides the one beneath it.
 */
using Nazotoki.Engine;

namespace Nazotoki.Game.Tests.Play;

/// <summary>The test's own resources first, then the repository's assets.</summary>
internal sealed class LayeredResources(IResources over, IResources under) : IResources
{
    public Texture? LoadTexture(string path) => over.LoadTexture(path) ?? under.LoadTexture(path);
    public string? LoadText(string path) => over.LoadText(path) ?? under.LoadText(path);
    public byte[]? LoadBytes(string pathWithExtension) => over.LoadBytes(pathWithExtension) ?? under.LoadBytes(pathWithExtension);
    public AudioClip? LoadAudio(string path) => over.LoadAudio(path) ?? under.LoadAudio(path);
}
