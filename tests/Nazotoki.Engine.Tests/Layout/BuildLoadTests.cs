/*
 * Checks how a build file becomes a scene with a canvas, screens, popups, managers, templates,
 * sounds and particles. The tests start from Game(), which registers a family of layouts and the
 * build "main" in a new LayoutFixture, and several then add a second build that is faulty or
 * extends main. LoadBuild does the work, and the outcome is read from the returned build, from
 * scene paths and from the log, or from the file, line and reason of the LayoutException it
 * throws.
 */
using Nazotoki.Engine;

namespace Nazotoki.Engine.Tests.Layout;

public sealed class BuildLoadTests
{
    /// <summary>
    /// The layouts differ in count on purpose: TopLayer gives none, PlayLayer gives 1 and Card
    /// gives 2, so the 9 from the set line can be told from a layout's own value. Each call makes a
    /// new fixture with its own scene, so a test can add builds without affecting another. Adding
    /// or removing a line above btn_click in main moves the line number 21 that the sound warning
    /// is checked against.
    /// </summary>
    private static LayoutFixture Game() => new LayoutFixture()
        .Layout("screens/TopLayer", "rect: { stretch: true }\ncomponents:\n  FieldProbe: { title: top }\n")
        .Layout("screens/PlayLayer", "rect: { stretch: true }\ncomponents:\n  FieldProbe: { title: play, count: 1 }\n")
        .Layout("popups/ConfigDialog", "active: false\ncomponents:\n  FieldProbe: {}\n")
        .Layout("common/Header", "children:\n  - name: btn_back\n  - name: btn_list\n")
        .Layout("cards/Card", "components:\n  FieldProbe: { count: 2 }\n")
        .Layout("Prefab/Particle/clear", "components:\n  FieldProbe: { title: sparkle }\n")
        .Build("main", """
            name: 本編
            canvas:
              children:
                - "@screens"
                - common/Header
                - { name: OverUI, rect: { stretch: true } }
                - "@popups"
            screens:
              - screens/TopLayer
              - screens/PlayLayer
              - { extends: screens/PlayLayer, name: Otonari_PlayLayer, components: { FieldProbe: { title: otonari } } }
            popups: [ popups/ConfigDialog ]
            managers:
              - name: GameManager
                components:
                  FieldProbe: { flag: true, items: !children Canvas/Layers, target: /Canvas/Popups/ConfigDialog }
                children:
                  - { name: ClassManager, components: { FieldProbe: { numbers: [0, 40, 80, 120, 200] } } }
            templates: [ cards/Card ]
            sounds:
              btn_click: { clip: sound/btn_click }
              bgk_music: { clip: sound/bgk_music, kind: Music, volume: 0.8, loop: true, playOnStart: true }
            particles:
              clear: Prefab/Particle/clear
            set:
              FieldProbe.count: 9
            """);

    [Fact]
    public void A_build_makes_the_canvas_screens_popups_managers_and_tables()
    {
        var f = Game();
        // Only bgk_music gets a clip registered. btn_click is left out so that the load has a
        // missing sound to warn about.
        f.Services.Resources.AddAudio("sound/bgk_music", 2f);
        var build = f.Loader.LoadBuild("main");

        Assert.Equal("本編", build.Name);
        Assert.Equal(new[] { "Layers", "Header", "OverUI", "Popups" }, build.Canvas.Children.Select(c => c.Name));
        Assert.Equal(new[] { "TopLayer", "PlayLayer", "Otonari_PlayLayer" }, build.Layers.Children.Select(c => c.Name));
        Assert.Equal("otonari", build.Layers.Find("Otonari_PlayLayer")!.GetComponent<FieldProbe>()!.title);
        // The dialog's layout has active: false, so this also relies on FindPath reaching inactive
        // objects.
        Assert.False(f.Scene.FindPath("Canvas/Popups/ConfigDialog")!.ActiveSelf);
        Assert.NotNull(build.Canvas.GetComponent<Canvas>());

        var gm = f.Scene.FindPath("GameManager")!.GetComponent<FieldProbe>()!;
        // A manager can refer to canvas objects: !children collects the three screens in order,
        // and the path with a leading slash finds the popup.
        Assert.Equal(build.Layers.Children, gm.items);
        Assert.Same(build.Popups.Find("ConfigDialog"), gm.target);
        Assert.Equal(new[] { 0, 40, 80, 120, 200 }, f.Scene.FindPath("GameManager/ClassManager")!.GetComponent<FieldProbe>()!.numbers);

        var music = build.Sounds.Find("bgk_music")!;
        Assert.Equal((SoundKind.Music, 0.8f, true, true), (music.Kind, music.Volume, music.Loop, music.PlayOnStart));
        // A missing clip does not stop the load: the sound entry still exists with a null Clip,
        // and the warning points at the entry's line in the build file.
        Assert.Null(build.Sounds.Find("btn_click")!.Clip);
        Assert.True(f.Logged("scene/builds/main.yaml:21: sound 'sound/btn_click' not found", LogLevel.Warning));

        // A particle name maps to a layout path, and that path is then the name under which the
        // template library makes copies.
        Assert.Equal("Prefab/Particle/clear", build.Particles.TemplateFor("clear"));
        Assert.Equal("sparkle", build.Templates.Instantiate("Prefab/Particle/clear", build.Canvas)!.GetComponent<FieldProbe>()!.title);

        // The build's "set" wins over every layout, templates included, and Awake already sees it.
        Assert.All(f.Scene.FindComponents<FieldProbe>(includeInactive: true), p => Assert.Equal(9, p.count));
        // TopLayer's layout gives no count, so Awake would have recorded 0 had it run before the
        // set line was applied.
        Assert.Equal(9, build.Layers.Find("TopLayer")!.GetComponent<FieldProbe>()!.countInAwake);
        // The template is listed as cards/Card but found by its last path part. Its layout says 2,
        // so 9 shows that copies carry the set value before they wake.
        Assert.Equal(9, build.Templates.Instantiate("Card", null)!.GetComponent<FieldProbe>()!.countInAwake);
    }

    /// <summary>
    /// Each case gives the build text, the line the fault must name and a part of the reason. In
    /// the third case a placeholder is used twice, and the second use is refused; in the fourth an
    /// inline screen has neither a name nor a layout to take one from.
    /// </summary>
    [Theory]
    [InlineData("screens: [ screens/TopLayer ]\nset:\n  Missing.count: 1\n", 3, "no component 'Missing'")]
    [InlineData("screen: [ screens/TopLayer ]\n", 1, "unknown build key 'screen'")]
    [InlineData("canvas:\n  children: [ \"@screens\", \"@screens\" ]\n", 2, "not a canvas placeholder")]
    [InlineData("screens:\n  - { components: {} }\n", 2, "needs a name")]
    public void Build_faults_name_the_build_file_and_line(string yaml, int line, string fragment)
    {
        var f = Game().Build("bad", yaml);
        var ex = Assert.Throws<LayoutException>(() => f.Loader.LoadBuild("bad"));
        Assert.Equal(("scene/builds/bad.yaml", line), (ex.File, ex.Line));
        Assert.Contains(fragment, ex.Reason);
        // A failed load must not leave a half-built canvas in the scene.
        Assert.Null(f.Scene.FindPath("Canvas"));
    }

    /// <summary>
    /// Absolute paths, paths with ".." and a plain unknown name fail in the same way. The fault
    /// lies in the requested name and not in a line of a file, so the line is 0.
    /// </summary>
    [Theory]
    [InlineData("../../etc/passwd")]
    [InlineData("/abs")]
    [InlineData("a/../b")]
    [InlineData("nope")]
    public void A_build_name_from_outside_cannot_leave_the_builds_folder(string name)
    {
        var ex = Assert.Throws<LayoutException>(() => Game().Loader.LoadBuild(name));
        Assert.Equal(0, ex.Line);
        Assert.Contains("scene/builds/", ex.File);
    }
    [Fact]
    public void A_build_extending_another_adds_to_its_lists_and_its_set_lines_win()
    {
        // The variant has no canvas, screens or managers of its own, so those must come from main.
        // It adds one popup, redefines one sound and sets the count that main also sets.
        var f = Game()
            .Layout("popups/WordDialog", "active: false\ncomponents:\n  FieldProbe: { title: word }\n")
            .Build("variant", "extends: main\nname: 別版\npopups: [ popups/WordDialog ]\nsounds:\n  btn_click: { clip: sound/other, volume: 0.5 }\nset:\n  FieldProbe.count: 4\n");
        var build = f.Loader.LoadBuild("variant");

        Assert.Equal("別版", build.Name);
        Assert.Equal(new[] { "Layers", "Header", "OverUI", "Popups" }, build.Canvas.Children.Select(c => c.Name));
        Assert.Equal(new[] { "TopLayer", "PlayLayer", "Otonari_PlayLayer" }, build.Layers.Children.Select(c => c.Name));
        // Lists are joined with the base's entries first.
        Assert.Equal(new[] { "ConfigDialog", "WordDialog" }, build.Popups.Children.Select(c => c.Name));
        Assert.NotNull(f.Scene.FindPath("GameManager/ClassManager"));
        // Sounds merge by name: btn_click takes the variant's volume, while bgk_music is still
        // there from main.
        Assert.Equal(0.5f, build.Sounds.Find("btn_click")!.Volume);
        Assert.NotNull(build.Sounds.Find("bgk_music"));
        // Both builds set FieldProbe.count, and the extending build's 4 beats main's 9.
        Assert.All(f.Scene.FindComponents<FieldProbe>(includeInactive: true), p => Assert.Equal(4, p.count));
    }

    [Fact]
    public void A_build_extending_another_leaves_out_the_screens_popups_and_managers_it_removes()
    {
        // ConfigDialog is both removed and listed again as the build's own popup, which shows that
        // remove acts on the inherited entries. GameManager refers to that popup in main and is
        // removed along with it.
        var f = Game()
            .Layout("screens/QuizLayer", "rect: { stretch: true }\ncomponents:\n  FieldProbe: { title: quiz }\n")
            .Build("quiz", "extends: main\nscreens: [ screens/QuizLayer ]\nremove: [ TopLayer, PlayLayer, Otonari_PlayLayer, ConfigDialog, GameManager ]\n"
                + "popups:\n  - { extends: popups/ConfigDialog, components: { FieldProbe: { title: own } } }\n");
        var build = f.Loader.LoadBuild("quiz");

        Assert.Equal(new[] { "QuizLayer" }, build.Layers.Children.Select(c => c.Name));
        // The build's own popup of a removed name stays: only the base's goes.
        Assert.Equal("own", Assert.Single(build.Popups.Children).GetComponent<FieldProbe>()!.title);
        Assert.Null(f.Scene.FindPath("GameManager"));
        Assert.Equal("quiz", build.Layers.Find("QuizLayer")!.GetComponent<FieldProbe>()!.title);
    }

    [Fact]
    public void A_removed_name_the_build_does_not_have_names_its_line()
    {
        var f = Game().Build("typo", "extends: main\nremove:\n  - TopLayer\n  - PlayLayr\n");
        var ex = Assert.Throws<LayoutException>(() => f.Loader.LoadBuild("typo"));
        Assert.Equal(("scene/builds/typo.yaml", 4), (ex.File, ex.Line));
        Assert.Contains("PlayLayr", ex.Reason);
    }

    /// <summary>
    /// The fault is charged to the extends line of the build that was asked for, even when the base
    /// cannot be found or its name is refused.
    /// </summary>
    [Theory]
    [InlineData("loop", "extends: loop\n", "extends itself")]
    [InlineData("orphan", "extends: nowhere\n", "not found")]
    [InlineData("outside", "extends: ../main\n", "not a valid build name")]
    public void A_build_extending_a_bad_base_names_its_own_line(string name, string yaml, string fragment)
    {
        var f = Game().Build(name, yaml);
        var ex = Assert.Throws<LayoutException>(() => f.Loader.LoadBuild(name));
        Assert.Equal(($"scene/builds/{name}.yaml", 1), (ex.File, ex.Line));
        Assert.Contains(fragment, ex.Reason);
    }
}
