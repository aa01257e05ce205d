/*
 * Checks that a faulty layout is refused with a LayoutException that names the file, the line and
 * the cause. Faults holds one small broken layout per row, and a single theory loads each of them
 * under the name "broken". Two further tests cover a fault that sits in a base layout and the
 * state of the scene after a failed load.
 */
using Nazotoki.Engine;

namespace Nazotoki.Engine.Tests.Layout;

public sealed class LayoutErrorTests
{
    public static TheoryData<string, string, int, string> Faults => new()
    {
        { "unknown type", "children:\n  - name: a\n    components:\n      NoSuchThing: {}\n", 4, "unknown component type 'NoSuchThing'" },
        { "unknown field", "components:\n  FieldProbe:\n    count: 1\n    cuont: 2\n", 4, "FieldProbe has no field or property 'cuont'" },
        { "bad number", "components:\n  FieldProbe:\n    count: many\n", 3, "'many' is not a whole number" },
        { "bad enum", "components:\n  FieldProbe: { mode: Fourth }\n", 2, "'Fourth' is not a ProbeMode" },
        { "bad colour", "components:\n  FieldProbe:\n    tint: [2, 0, 0]\n", 3, "colour parts run from 0 to 1" },
        { "missing path", "components:\n  FieldProbe:\n    target: nowhere/else\n", 3, "no object at 'nowhere/else'" },
        { "missing component", "components:\n  FieldProbe: { label: . }\n", 2, "has no Text" },
        { "unknown key", "name: x\nchildern: []\n", 2, "unknown key 'childern'" },
        { "bad rect", "rect: { anchor: top-middle }\n", 1, "unknown anchor 'top-middle'" },
        { "override of nothing", "override:\n  Title/txt: { active: false }\n", 2, "no child 'Title/txt'" },
        { "remove of nothing", "remove: [ ghost ]\n", 1, "no child 'ghost'" },
        { "unknown base", "extends: base/none\n", 1, "layout 'base/none' not found" },
        { "escaping base", "extends: ../secrets\n", 1, "not a valid layout name" },
        { "self extension", "extends: broken\n", 1, "extends itself" },
        { "unknown method", "components:\n  Button: { onClick: [ \"#FieldProbe.Nope\" ] }\n  FieldProbe: {}\n", 2, "has no method 'Nope'" },
        { "read-only", "components:\n  FieldProbe: { speed: 2 }\n", 2, "FieldProbe.Speed is read-only" },
        { "broken yaml", "components:\n  FieldProbe: { count: 1\n", 3, "" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Faults_name_the_file_and_line(string what, string yaml, int line, string fragment)
    {
        var f = new LayoutFixture().Layout("broken", yaml);
        var ex = Assert.Throws<LayoutException>(() => f.Load("broken"));
        // One combined check, so that a failing row prints its label together with the message
        // that was received.
        Assert.True(ex.File == "scene/layouts/broken.yaml" && ex.Line == line && ex.Reason.Contains(fragment, StringComparison.Ordinal),
            $"{what}: got {ex.Message}");
        Assert.StartsWith($"scene/layouts/broken.yaml:{line}: ", ex.Message);
    }

    [Fact]
    public void A_fault_in_a_base_layout_names_the_base_file()
    {
        var f = new LayoutFixture().Layout("base", "components:\n  FieldProbe: { count: x }\n").Layout("copy", "extends: base\n");
        var ex = Assert.Throws<LayoutException>(() => f.Load("copy"));
        Assert.Equal(("scene/layouts/base.yaml", 2), (ex.File, ex.Line));
    }

    [Fact]
    public void A_failed_load_leaves_nothing_awake_in_the_scene()
    {
        // The root's probe is valid and the fault comes later, in child b, so objects prepared
        // before the fault must not stay in the scene, not even inactive.
        var f = new LayoutFixture().Layout("half", "components:\n  FieldProbe: { count: 1 }\nchildren:\n  - { name: b, components: { FieldProbe: { count: bad } } }\n");
        Assert.Throws<LayoutException>(() => f.Load("half"));
        Assert.Empty(f.Scene.FindComponents<FieldProbe>(includeInactive: true));
    }
}
