/*
 * Checks how the layer manager creates screens and switches between them. SetLayer switches at
 * once, while ChangeLayer raises a cover that blocks taps and makes the switch in the tween phase
 * of the next step. A switch hides the old screen, drops its pending work, records its name as the
 * previous one and initialises the new screen. The test screens count their own lifecycle calls,
 * and the tests compare these counters with the manager's state.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core;

public class LayerManagerTests
{
    private static ScreenFixture Build() =>
        ScreenFixture.Build([typeof(TopLayer), typeof(NextLayer), typeof(ThirdLayer)]);

    /// <summary>
    /// Start-up calls Create on the screens but Initialize only on the first, so the hidden
    /// NextLayer counts (1, 0). There is no previous name until a switch has been made.
    /// </summary>
    [Fact]
    public void StartUpCreatesEveryScreenOnceAndShowsTheFirst()
    {
        var f = Build();
        var top = f.Screen<TopLayer>();
        var next = f.Screen<NextLayer>();

        Assert.Equal("TopLayer", f.Layers.LayerNanme);
        Assert.Null(f.Layers.PrevLayerName);
        Assert.Equal((1, 1), (top.Creates, top.Initializes));
        Assert.Equal((1, 0), (next.Creates, next.Initializes));
        Assert.True(top.GameObject.ActiveSelf);
        Assert.False(next.GameObject.ActiveSelf);
        Assert.False(f.Screen<ThirdLayer>().GameObject.ActiveSelf);
        Assert.Same(f.Canvas, top._canvas);
        Assert.False(f.Cover.Enabled);
    }

    [Fact]
    public void SetLayerSwitchesAtOnceAndKeepsOneStepOfHistory()
    {
        var f = Build();
        f.Layers.SetLayer("NextLayer");
        f.Layers.SetLayer("ThirdLayer");

        Assert.Equal("ThirdLayer", f.Layers.LayerNanme);
        Assert.Equal("NextLayer", f.Layers.PrevLayerName);
        // The screen noted this name inside its Initialize, so the manager has to update the
        // previous name before it initialises the new screen.
        Assert.Equal("NextLayer", f.Screen<ThirdLayer>().PrevSeenAtInitialize);
        Assert.Single(f.LayersRoot.Children, c => c.ActiveSelf);
        Assert.True(f.Screen<ThirdLayer>().GameObject.ActiveSelf);
    }

    /// <summary>
    /// Switching to the current screen is not skipped. It initialises again, and the screen becomes
    /// its own predecessor in the history.
    /// </summary>
    [Fact]
    public void SetLayerToTheCurrentScreenInitialisesItAgain()
    {
        var f = Build();
        f.Layers.SetLayer("TopLayer");
        Assert.Equal(2, f.Screen<TopLayer>().Initializes);
        Assert.Equal("TopLayer", f.Layers.PrevLayerName);
        Assert.True(f.Screen<TopLayer>().GameObject.ActiveSelf);
    }

    /// <summary>
    /// The order matters to handlers: they may call ChangeLayer first and fill shared state
    /// afterwards, because the new screen initialises only once the handler has returned. A switch
    /// made inside the call would leave SeenMessage without the text.
    /// </summary>
    [Fact]
    public void ChangeLayerFromAHandlerLandsOnTheNextStepAndSeesStateSetAfterTheCall()
    {
        var f = Build();
        var top = f.Screen<TopLayer>();
        var next = f.Screen<NextLayer>();
        string? currentDuringHandler = null;
        var coverDuringHandler = false;
        top.OnTap = () =>
        {
            f.Layers.ChangeLayer("NextLayer", true);
            currentDuringHandler = f.Layers.LayerNanme;
            coverDuringHandler = f.Cover.Enabled;
            f.State.Message = "set after the call";
        };

        f.Tap("Layers/TopLayer/btn_go");
        Assert.Equal("TopLayer", currentDuringHandler);
        Assert.True(coverDuringHandler);
        Assert.Equal(1, top.Taps);

        // The handler ran in the pointer step; the tween engine's step that follows made the switch.
        Assert.Equal("NextLayer", f.Layers.LayerNanme);
        Assert.Equal("TopLayer", f.Layers.PrevLayerName);
        Assert.Equal(1, next.Initializes);
        Assert.Equal("set after the call", next.SeenMessage);
        Assert.False(top.GameObject.ActiveSelf);
        Assert.False(f.Cover.Enabled);
        Assert.Equal(0.25f, f.UI.HeaderDispTime);
        Assert.True(f.UI.IsHeader);

        // The switch set the header slide to 0.25 seconds, so 0.3 is enough for the bar to arrive.
        f.Advance(0.3f);
        Assert.Equal(UIManager.HeaderShownY, f.HeaderObject.RectTransform.LocalPosition.Y, 1);
    }

    /// <summary>
    /// Until the step runs, a raycast at the old screen's button hits the cover. The second
    /// argument of ChangeLayer becomes the header state, here false.
    /// </summary>
    [Fact]
    public void CoverBlocksTapsUntilTheSwitchRuns()
    {
        var f = Build();
        f.Layers.ChangeLayer("NextLayer", false);
        Assert.True(f.Cover.Enabled);
        Assert.Same(f.Cover.GameObject, f.Scene.EventSystem.Raycast(f.CentreOf("Layers/TopLayer/btn_go")));
        f.Scene.Step();
        Assert.False(f.Cover.Enabled);
        Assert.False(f.UI.IsHeader);
    }

    /// <summary>
    /// Both switches are queued and run within one step. NextLayer is still initialised on the way
    /// and ends up as the previous screen, and the header state of the last call wins.
    /// </summary>
    [Fact]
    public void TwoChangeLayerCallsInOneHandlerRunInOrder()
    {
        var f = Build();
        f.Layers.ChangeLayer("NextLayer", true);
        f.Layers.ChangeLayer("ThirdLayer", false);
        f.Scene.Step();

        Assert.Equal("ThirdLayer", f.Layers.LayerNanme);
        Assert.Equal("NextLayer", f.Layers.PrevLayerName);
        Assert.Equal(1, f.Screen<NextLayer>().Initializes);
        Assert.False(f.UI.IsHeader);
    }

    /// <summary>
    /// Starting from NextLayer gives the history a value, so a failed call that touched the current
    /// or previous name would show.
    /// </summary>
    [Theory]
    [InlineData("SetLayer")]
    [InlineData("ChangeLayer")]
    [InlineData("PreInitialize")]
    public void UnknownScreenNameIsLoggedAndChangesNothing(string operation)
    {
        var f = Build();
        f.Layers.SetLayer("NextLayer");
        Action call = operation switch
        {
            "SetLayer" => () => f.Layers.SetLayer("ItemTopLayer"),
            "ChangeLayer" => () => f.Layers.ChangeLayer("ItemTopLayer", true),
            _ => () => f.Layers.PreInitialize("ItemTopLayer"),
        };
        call();
        // The cover is checked right after the call and again later, because a cover raised for a
        // switch that never comes would block taps for good.
        Assert.False(f.Cover.Enabled);
        f.Advance(0.5f);

        Assert.True(f.Logged("ItemTopLayer", LogLevel.Error));
        Assert.Equal("NextLayer", f.Layers.LayerNanme);
        Assert.Equal("TopLayer", f.Layers.PrevLayerName);
        Assert.True(f.Screen<NextLayer>().GameObject.ActiveSelf);
        Assert.Equal(1, f.Screen<NextLayer>().Initializes);
        Assert.False(f.Cover.Enabled);
    }

    /// <summary>
    /// PreInitialize prepares a screen ahead of its entry: it runs that screen's preparation but
    /// neither shows it nor changes the current screen. GetLayer answers an unknown name with null.
    /// </summary>
    [Fact]
    public void GetLayerAndPreInitialize()
    {
        var f = Build();
        Assert.Null(f.Layers.GetLayer("ItemTopLayer"));
        Assert.IsType<ThirdLayer>(f.Layers.GetLayer("ThirdLayer"));

        f.Layers.PreInitialize("ThirdLayer");
        Assert.Equal(1, f.Screen<ThirdLayer>().PreInitializes);
        Assert.False(f.Screen<ThirdLayer>().GameObject.ActiveSelf);
        Assert.Equal("TopLayer", f.Layers.LayerNanme);
    }

    /// <summary>
    /// The hand-over is due after 1 second, but the switch comes first. Two more seconds then pass
    /// without it firing, so a screen that has been left cannot act later on.
    /// </summary>
    [Fact]
    public void HiddenScreenDropsItsPendingCallsAndRoutines()
    {
        var f = Build();
        var top = f.Screen<TopLayer>();
        top.ScheduleHandOver(1f);
        top.StartTicking();
        f.Scene.Step();
        Assert.True(top.RoutineTicks > 0);

        // The routine still ticks in the step whose tween phase makes the switch, then never again.
        f.Layers.ChangeLayer("NextLayer", true);
        f.Scene.Step();
        Assert.Equal("NextLayer", f.Layers.LayerNanme);
        var ticks = top.RoutineTicks;
        f.Advance(2f);
        Assert.Equal(0, top.HandOvers);
        Assert.Equal(ticks, top.RoutineTicks);
        Assert.False(top.IsInvoking());

        // Coming back, the screen schedules anew and its calls fire as usual.
        f.Layers.SetLayer("TopLayer");
        top.ScheduleHandOver(0.5f);
        f.Advance(0.6f);
        Assert.Equal(1, top.HandOvers);
    }

    /// <summary>
    /// The call is scheduled while the screen is still hidden. Entering a screen must not clear its
    /// own pending calls; clearing belongs to the screen being left.
    /// </summary>
    [Fact]
    public void CallScheduledByThePreparedScreenSurvivesTheSwitchToIt()
    {
        var f = Build();
        var third = f.Screen<ThirdLayer>();
        third.ScheduleHandOver(0.5f);
        f.Layers.SetLayer("ThirdLayer");
        f.Advance(0.6f);
        Assert.Equal(1, third.HandOvers);
    }

    [Fact]
    public void ScreenWithAGaugeTurnsItToTheClassPointsOnEachEntry()
    {
        GameManager? game = null;
        var f = ScreenFixture.Build([typeof(TopLayer), typeof(NextLayer)], dress: root =>
        {
            root.Find("Layers/NextLayer")!.AddComponent<RecordingGauge>();
            // Found by the accessor, but kept from running its own start-up.
            game = root.Scene.FindObject("Managers")!.AddComponent<GameManager>();
            game.Enabled = false;
        });
        var gauge = f.Object("Layers/NextLayer").GetComponent<RecordingGauge>()!;
        Assert.Same(gauge, f.Screen<NextLayer>().Point);
        Assert.Null(f.Screen<TopLayer>().Point);

        // The points are set after start-up and just before the switch, so the gauge can show 73
        // only if it is read on entry.
        game!.ClassPoint = 73;
        f.Layers.SetLayer("NextLayer");
        Assert.Equal(73, gauge.Points);
        Assert.True(f.Logged("setactice"));
    }

    [Fact]
    public void ListObjectWithoutItsScreenComponentIsLoggedAndSkipped()
    {
        var f = ScreenFixture.Build([typeof(TopLayer), typeof(NextLayer)], dress: root =>
        {
            var stray = ScreenFixture.Stretch(root.Find("Layers")!.AddChild("GhostLayer"));
            var manager = root.Scene.FindComponent<LayerManager>()!;
            // The stray object is put first in the list. Start-up has to log it, pass over it and
            // still show TopLayer, the first entry that has its screen component.
            manager._layers = [stray, .. manager._layers];
        });
        Assert.True(f.Logged("GhostLayer", LogLevel.Error));
        Assert.Equal("TopLayer", f.Layers.LayerNanme);
        Assert.Null(f.Layers.GetLayer("GhostLayer"));
    }
}
