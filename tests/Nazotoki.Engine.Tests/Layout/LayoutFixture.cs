/*
 * Gives each test its own services, scene and loader, wired so that the loader reads the texts
 * added through Layout and Build. Files have to be added before the load that needs them, but this
 * can happen after construction.
 */
using Nazotoki.Engine;

namespace Nazotoki.Engine.Tests.Layout;

/// <summary>A headless scene with layout and build files held in memory.</summary>
internal sealed class LayoutFixture
{
    public LayoutFixture()
    {
        Services = TestServices.Create();
        Scene = new Scene(Services);
        // Registering this assembly lets layouts name the test components, such as FieldProbe.
        Types = new TypeRegistry(typeof(LayoutFixture).Assembly);
        Loader = new SceneLoader(Scene, Services.Resources, Types);
    }

    public TestServices Services { get; }
    public Scene Scene { get; }
    public TypeRegistry Types { get; }
    public SceneLoader Loader { get; }

    public LayoutFixture Layout(string name, string yaml)
    {
        // The key has no extension, although fault messages show the file with .yaml.
        Services.Resources.AddText("scene/layouts/" + name, yaml);
        return this;
    }

    public LayoutFixture Build(string name, string yaml)
    {
        Services.Resources.AddText("scene/builds/" + name, yaml);
        return this;
    }

    public GameObject Load(string layout) => Loader.LoadLayout(layout);

    public bool Logged(string fragment, LogLevel level) => Scene.Log.Contains(fragment, level);
}
