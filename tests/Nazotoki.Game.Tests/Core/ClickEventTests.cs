/*
 * Exercises CustomClickEvent, the component that runs callbacks for press, release and click and
 * scales the button meanwhile. Most tests build a screen with ScreenFixture, feed it presses and
 * releases by object path, advance time by 0.15 s so the scale animation can finish, and then read
 * the scale and the tap counters. Others cover how bindings are made: duplicates, deletion, clones
 * and paths that lead to no child.
 */
using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core;

public class ClickEventTests
{
    /// <summary>
    /// NextLayer is built as well, though these tests act only on TopLayer.
    /// </summary>
    private static ScreenFixture Build() => ScreenFixture.Build([typeof(TopLayer), typeof(NextLayer)]);

    [Fact]
    public void TapOnBoundChildPathRunsHandlerOnceAndPressShrinksThenSpringsBack()
    {
        var f = Build();
        var top = f.Screen<TopLayer>();
        var button = f.Object("Layers/TopLayer/btn_go").RectTransform;

        f.Press("Layers/TopLayer/btn_go");
        // A press alone must not count as a tap; the handler runs on release.
        Assert.Equal(0, top.Taps);
        f.Advance(0.15f);
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), button.LocalScale, Vector3Comparer.Instance);

        f.Release("Layers/TopLayer/btn_go");
        Assert.Equal(1, top.Taps);
        f.Advance(0.15f);
        Assert.Equal(Vector3.One, button.LocalScale, Vector3Comparer.Instance);
        // Checked again after the animation, so a second run of the handler during the spring back
        // would be caught.
        Assert.Equal(1, top.Taps);
    }

    [Fact]
    public void ShrinkIsRelativeToTheRestScaleTakenAtCreation()
    {
        // The dress callback sets the scale while the screen is being built, before the component
        // takes its rest scale; setting it after Build would be too late for this test.
        var f = ScreenFixture.Build([typeof(TopLayer)], dress: root =>
            root.Find("Layers/TopLayer/btn_go")!.RectTransform.LocalScale = new Vector3(2f, 1.5f, 1f));
        var button = f.Object("Layers/TopLayer/btn_go").RectTransform;

        f.Press("Layers/TopLayer/btn_go");
        f.Advance(0.15f);
        // The shrink subtracts 0.1 from x and y instead of multiplying: 2 becomes 1.9 and 1.5
        // becomes 1.4, where a factor of 0.9 would give 1.8 and 1.35. z stays as it is.
        Assert.Equal(new Vector3(1.9f, 1.4f, 1f), button.LocalScale, Vector3Comparer.Instance);
        f.Release("Layers/TopLayer/btn_go");
        f.Advance(0.15f);
        Assert.Equal(new Vector3(2f, 1.5f, 1f), button.LocalScale, Vector3Comparer.Instance);
    }

    [Fact]
    public void ACloneOfABoundButtonKeepsItsOwnCallbacks()
    {
        var scene = new Scene(TestServices.Create());
        var template = scene.CreateObject("row");
        template.SetActive(false);
        var click = template.AddComponent<CustomClickEvent>();
        var log = new List<string>();
        click.RegisterCallback(CustomClickEvent.CallbackType.PointerClick, () => log.Add("template"), CustomClickEvent.Animation.None);

        var copy = scene.Instantiate(template).GetComponent<CustomClickEvent>()!;
        // The copy is cleared and bound anew; if it shared its callback table with the template,
        // this would wipe the template's click too.
        copy.DeleteCallback();
        copy.RegisterCallback(CustomClickEvent.CallbackType.PointerDown, () => log.Add("copy"), CustomClickEvent.Animation.None);

        // The template keeps its click and gains no PointerDown, while the copy holds just its one
        // new callback.
        Assert.True(click.HasCallback(CustomClickEvent.CallbackType.PointerClick));
        Assert.False(click.HasCallback(CustomClickEvent.CallbackType.PointerDown));
        Assert.Equal(1, copy.CallbackCount);
    }

    [Fact]
    public void TapOutsideAnyButtonRunsNothing()
    {
        var f = Build();
        // The press goes in at raw screen coordinates instead of an object path, with a step after
        // each half so that press and release are handled in separate frames.
        f.Scene.Input.FeedDown(new Vector2(20, 20));
        f.Scene.Step();
        f.Scene.Input.FeedUp(new Vector2(20, 20));
        f.Scene.Step();
        Assert.Equal(0, f.Screen<TopLayer>().Taps);
    }

    // Which callbacks run and where the scale ends for a press held 0.15 s and for the release.
    [Theory]
    [InlineData(CustomClickEvent.CallbackType.PointerDown, CustomClickEvent.Animation.None, 1f, 1f)]
    [InlineData(CustomClickEvent.CallbackType.PointerDown, CustomClickEvent.Animation.Default, 0.9f, 1f)]
    [InlineData(CustomClickEvent.CallbackType.PointerDown, CustomClickEvent.Animation.Original, 1f, 1f)]
    [InlineData(CustomClickEvent.CallbackType.PointerUp, CustomClickEvent.Animation.None, 0.9f, 0.9f)]
    [InlineData(CustomClickEvent.CallbackType.PointerUp, CustomClickEvent.Animation.Shrink, 0.9f, 0.9f)]
    [InlineData(CustomClickEvent.CallbackType.PointerClick, CustomClickEvent.Animation.Shrink, 0.9f, 0.9f)]
    [InlineData(CustomClickEvent.CallbackType.PointerClick, CustomClickEvent.Animation.Default, 0.9f, 1f)]
    public void RegisteredAnimationDecidesThePressEffect(CustomClickEvent.CallbackType type, CustomClickEvent.Animation animation,
        float scaleWhilePressed, float scaleAfterRelease)
    {
        // The expected scales show that the effect hangs on the pair of type and animation. With
        // PointerDown, None and Original leave the scale at 1 and Default goes to 0.9 and back.
        // With PointerUp, None still shrinks, and nothing restores the scale, so it ends at 0.9.
        // With PointerClick, Shrink stays at 0.9 and only Default springs back.
        var f = Build();
        var go = ScreenFixture.Button(f.Object("Layers/TopLayer"), "probe", new Vector2(0, 300), new Vector2(200, 100));
        var handler = go.AddComponent<CustomClickEvent>();
        var runs = 0;
        handler.RegisterCallback(type, () => runs++, animation);
        // Gives the button added after the build one frame before input reaches it.
        f.Scene.Step();

        f.Press("Layers/TopLayer/probe");
        f.Advance(0.15f);
        Assert.Equal(scaleWhilePressed, go.RectTransform.LocalScale.X, 3);
        f.Release("Layers/TopLayer/probe");
        f.Advance(0.15f);
        Assert.Equal(scaleAfterRelease, go.RectTransform.LocalScale.X, 3);
        // Whatever the type, one full press and release runs the callback exactly once.
        Assert.Equal(1, runs);
    }

    [Fact]
    public void QvButtonOnlyShrinksAndSpringsBack()
    {
        var f = Build();
        var go = ScreenFixture.Button(f.Object("Layers/TopLayer"), "press_only", new Vector2(0, 300), new Vector2(200, 100));
        go.AddComponent<QV_Button>();
        f.Scene.Step();

        f.Press("Layers/TopLayer/press_only");
        f.Advance(0.15f);
        Assert.Equal(0.9f, go.RectTransform.LocalScale.X, 3);
        f.Release("Layers/TopLayer/press_only");
        f.Advance(0.15f);
        Assert.Equal(1f, go.RectTransform.LocalScale.X, 3);
        // QV_Button has no callback registered here, and using it that way must not log an error.
        Assert.DoesNotContain(f.Scene.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void SecondRegistrationOfATypeIsLoggedWithObjectAndTypeAndTheFirstStays()
    {
        var f = Build();
        var top = f.Screen<TopLayer>();
        var second = 0;
        // btn_go already has a click handler from the screen, so this second registration is
        // refused, not added or swapped in.
        top.SetPointerClick("btn_go", () => second++);

        // The log must name both the object path and the callback type, so that the clashing
        // binding can be found.
        Assert.True(f.Logged("Layers/TopLayer/btn_go", LogLevel.Error));
        Assert.True(f.Logged("PointerClick", LogLevel.Error));
        f.Tap("Layers/TopLayer/btn_go");
        Assert.Equal(1, top.Taps);
        Assert.Equal(0, second);
    }

    [Fact]
    public void DeleteCallbackClearsSoANewBindingTakes()
    {
        var f = Build();
        var top = f.Screen<TopLayer>();
        var popupLike = f.Object("Layers/TopLayer/btn_go").GetComponent<CustomClickEvent>()!;
        // Without this call the registration below would be rejected as a duplicate, as the test
        // above shows.
        popupLike.DeleteCallback();
        var again = 0;
        top.SetPointerClick("btn_go", () => again++);
        f.Tap("Layers/TopLayer/btn_go");
        // The old handler must be gone, not merely joined by the new one.
        Assert.Equal(0, top.Taps);
        Assert.Equal(1, again);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("up")]
    [InlineData("down")]
    public void ScreenBindingToMissingChildIsLoggedAndSkipped(string kind)
    {
        var f = Build();
        var top = f.Screen<TopLayer>();
        Action bind = kind switch
        {
            "click" => () => top.SetPointerClick("panel/nothing_here", () => { }),
            "up" => () => top.SetPointerUp("panel/nothing_here", () => { }),
            _ => () => top.SetPointerDown("panel/nothing_here", () => { }),
        };
        // Binding must not throw; a missing child is reported through the log.
        bind();

        Assert.True(f.Logged("対象のUIが見つかりません.:panel/nothing_here"));
        // The failed binding must leave the screen's other buttons working.
        f.Tap("Layers/TopLayer/btn_go");
        Assert.Equal(1, top.Taps);
    }

    [Fact]
    public void PointerUpBindingRunsOnRelease()
    {
        var f = Build();
        f.Press("Layers/TopLayer/btn_up");
        // Still zero after the press, which tells a release binding apart from a press binding.
        Assert.Equal(0, f.Screen<TopLayer>().Ups);
        f.Release("Layers/TopLayer/btn_up");
        Assert.Equal(1, f.Screen<TopLayer>().Ups);
    }

    [Fact]
    public void PopupBindingToMissingChildIsSkippedSilently()
    {
        var f = ScreenFixture.Build([typeof(TopLayer)], [typeof(SampleDialog)]);
        // A popup differs from a screen here: its binding to a missing child leaves no trace of
        // the path in the log.
        Assert.False(f.Logged("no_such_child"));
    }
}
