using Nazotoki.Engine;

namespace Nazotoki;

/// <summary>
/// The one place where a build becomes a scene: <c>scene/builds/NAME.yaml</c> from the resources, with the
/// component types of the engine and the game.
/// </summary>
public static class SceneFactory
{
    public const string DemoBuild = "demo";

    /// <summary>Every component type a build file may name: the engine's, the game's and the demo screen's.</summary>
    public static TypeRegistry GameTypes() => new(typeof(Nazotoki.Game.Core.GameManager).Assembly, typeof(SceneFactory).Assembly);

    /// <summary>Builds <paramref name="build"/> into <paramref name="scene"/>; null (and an error line naming the
    /// file and line) when the build cannot be loaded, in which case nothing of it stays in the scene.</summary>
    public static BuildInfo? Build(Scene scene, string build, ITypeRegistry? types = null)
    {
        try
        {
            return SceneLoader.LoadBuild(scene, scene.Services.Resources, build, types ?? GameTypes());
        }
        catch (LayoutException ex)
        {
            Debug.LogError($"Build \"{build}\" could not be loaded: {ex.Message}");
            return null;
        }
    }
}
