/*
 * Checks the play timer, the swipe detector and the touch poll on small scenes with fed pointer
 * input. Input takes effect in a scene step, so each test feeds it, steps the scene and only then
 * polls the object. The timer is advanced by the scene's steps, while the swipe detector and the
 * touch poll are updated by hand. One test uses a full screen fixture to show that a screen switch
 * clears the swipe callbacks.
 */
using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Timer = Nazotoki.Game.Core.Timer;

namespace Nazotoki.Game.Tests.Core;

public class PlayInputTests
{
    /// <summary>
    /// Create and Initialize are called by hand, in that order, after the limit and the slider
    /// child are in place. The slider's maximum equals the limit, so its value can be compared
    /// directly with the elapsed time.
    /// </summary>
    private static (Scene scene, Timer timer, Slider slider) TimerScene(float gameTime)
    {
        var scene = new Scene(TestServices.Create());
        var go = scene.CreateObject("GameTimer");
        var slider = go.AddChild("timer").AddComponent<Slider>();
        slider.MaxValue = gameTime;
        var timer = go.AddComponent<Timer>();
        timer._gameTime = gameTime;
        timer.Create();
        timer.Initialize();
        return (scene, timer, slider);
    }

    /// <summary>
    /// The limit has to be passed, not just reached: at exactly 1 second there is no callback, and
    /// at 1.25 there is one. The time keeps rising afterwards, but the time-up flag stops the
    /// callback from running again.
    /// </summary>
    [Fact]
    public void TimerCountsUpOnlyWhileCountingAndReportsTimeUpOnceAfterTheLimit()
    {
        var (scene, timer, slider) = TimerScene(1f);
        var timeUps = 0;
        timer.TimeUpCallback = () => timeUps++;
        scene.Advance(0.5f);
        Assert.Equal(0f, timer._time);

        // Quarter-second steps add up exactly, so the limit itself is reached without passing it.
        timer.IsCount = true;
        for (var i = 0; i < 4; i++) scene.Step(0.25f);
        Assert.Equal(1f, timer._time);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(0, timeUps);

        scene.Step(0.25f);
        Assert.Equal(1, timeUps);
        scene.Advance(1f);
        Assert.Equal(1, timeUps);
        Assert.True(timer._time > 1.9f);

        timer.IsCount = false;
        var stopped = timer._time;
        scene.Advance(0.5f);
        Assert.Equal(stopped, timer._time);

        // Initialize clears the time, the time-up flag and the counting state, so the same timer
        // can report again; the callback stays set and brings the total to 2.
        timer.Initialize();
        Assert.Equal((0f, false, false), (timer._time, timer._isTimeUp, timer.IsCount));
        Assert.Equal(0f, slider.Value);
        timer.IsCount = true;
        scene.Advance(1.1f);
        Assert.Equal(2, timeUps);
    }

    /// <summary>
    /// There is no "timer" child here, so the timer has no slider to update, and must still reach
    /// its limit and report.
    /// </summary>
    [Fact]
    public void TimerWithoutItsSliderStillCounts()
    {
        var scene = new Scene(TestServices.Create());
        var timer = scene.CreateObject("GameTimer").AddComponent<Timer>();
        timer._gameTime = 0.1f;
        timer.Create();
        timer.Initialize();
        var timeUps = 0;
        timer.TimeUpCallback = () => timeUps++;
        timer.IsCount = true;
        scene.Advance(0.2f);
        Assert.Equal(1, timeUps);
    }

    private static ModelManager Swiper(out Scene scene)
    {
        scene = new Scene(TestServices.Create());
        var model = scene.CreateObject("ModelManager").AddComponent<ModelManager>();
        model.Initialize();
        return model;
    }

    // Positions in screen pixels; "prev" is the direction left by an earlier swipe.
    [Theory]
    [InlineData(100, 500, 300, 520, null, "right", "R")]
    [InlineData(300, 500, 100, 480, null, "left", "L")]
    [InlineData(100, 500, 120, 700, null, "up", "")]
    [InlineData(100, 700, 110, 500, null, "down", "")]
    [InlineData(100, 500, 150, 550, null, "touch", "")]
    [InlineData(100, 500, 100, 500, "left", "touch", "")]
    [InlineData(100, 1200, 400, 1200, "right", "", "")]
    [InlineData(100, 500, 130, 505, "up", "up", "")]
    [InlineData(100, 500, 130, 505, "right", "right", "R")]
    [InlineData(100, 500, 131, 505, null, "right", "R")]
    public void SwipeIsClassifiedAndRunsOnlyTheSideCallbacks(float sx, float sy, float ex, float ey, string? prev, string expected, string calls)
    {
        // A move counts as a swipe when one axis is larger than the other and exceeds 30 pixels:
        // 31 across is "right", while 30 keeps the previous direction. Equal moves of 50 and 50,
        // or no move at all, give "touch". The rows starting at a height of 500 or 700 are
        // classified, but the one starting at 1200 clears the direction.
        var model = Swiper(out _);
        var ran = "";
        model.AddGestureCallback(FlickDirection.Right, () => ran += "R");
        model.AddGestureCallback(FlickDirection.Left, () => ran += "L");
        model.Direction = prev;
        model.touchStartPos = new Vector3(sx, sy, 0);
        model.touchEndPos = new Vector3(ex, ey, 0);
        model.GetDirection();
        Assert.Equal(expected, model.Direction);
        // The callback follows the resulting direction, not the new movement. A move of 30 with
        // "right" left over therefore runs the right callback again.
        Assert.Equal(calls, ran);
    }

    [Fact]
    public void SwipeDetectorReadsThePointerOnlyWhileSwitchedOn()
    {
        var model = Swiper(out var scene);
        var rights = 0;
        model.AddGestureCallback(FlickDirection.Right, () => rights++);
        // The first callback registered for a direction stays. If this one replaced it or ran as
        // well, the count would be 100 or 101 instead of 1.
        model.AddGestureCallback(FlickDirection.Right, () => rights += 100);

        // The detector is polled after the press and again after the release, because it needs
        // both positions. The move of 200 across and 10 up is clearly a right swipe.
        void Swipe()
        {
            scene.Input.FeedDown(new Vector2(100, 400));
            scene.Step();
            model.UpdateTask();
            scene.Input.FeedUp(new Vector2(300, 410));
            scene.Step();
            model.UpdateTask();
        }

        Swipe();
        Assert.Equal(0, rights);
        Assert.False(model.IsFlick);

        model.IsFlick = true;
        Swipe();
        Assert.Equal(1, rights);

        model.RemoveGetstureCallback(FlickDirection.Right);
        Swipe();
        Assert.Equal(1, rights);
    }

    /// <summary>
    /// Callbacks belong to the screen that added them. Without this clearing, a swipe on the new
    /// screen would run the action of the old one.
    /// </summary>
    [Fact]
    public void ScreenSwitchRemovesTheSwipeCallbacks()
    {
        var f = ScreenFixture.Build([typeof(TopLayer), typeof(NextLayer)]);
        f.Model.AddGestureCallback(FlickDirection.Right, () => { });
        f.Model.AddGestureCallback(FlickDirection.Left, () => { });
        f.Layers.SetLayer("NextLayer");
        Assert.False(f.Model.HasGestureCallback(FlickDirection.Right));
        Assert.False(f.Model.HasGestureCallback(FlickDirection.Left));
    }

    /// <summary>
    /// The mouse stands in for a finger, and press, drag and release become Began, Moved and Ended.
    /// The flag is still true in the step of the release and turns false one step later.
    /// </summary>
    [Fact]
    public void TouchPollFollowsTheMouseAndKeepsTheLastTouchWhenReleased()
    {
        var scene = new Scene(TestServices.Create());
        var touch = new TouchManager(false, null, TouchPhase.Began);
        Assert.Equal(Vector2.Zero, touch._touch_position);

        scene.Input.FeedDown(new Vector2(10, 20));
        scene.Step();
        touch.update();
        Assert.Equal((true, new Vector2(10, 20), TouchPhase.Began), (touch._touch_flag, touch._touch_position, touch._touch_phase));

        scene.Input.FeedMove(new Vector2(15, 25));
        scene.Step();
        touch.update();
        Assert.Equal((true, new Vector2(15, 25), TouchPhase.Moved), (touch._touch_flag, touch._touch_position, touch._touch_phase));

        scene.Input.FeedUp(new Vector2(16, 26));
        scene.Step();
        touch.update();
        Assert.Equal((true, new Vector2(16, 26), TouchPhase.Ended), (touch._touch_flag, touch._touch_position, touch._touch_phase));

        scene.Step();
        touch.update();
        // With nothing pressed only the flag changes; position and phase keep the values of the
        // release.
        Assert.Equal((false, new Vector2(16, 26), TouchPhase.Ended), (touch._touch_flag, touch._touch_position, touch._touch_phase));

        // getTouch hands out a separate object with the same three values, so a caller can keep it
        // while the poll goes on updating its own.
        var copy = touch.getTouch();
        Assert.NotSame(touch, copy);
        Assert.Equal((touch._touch_flag, touch._touch_position, touch._touch_phase), (copy._touch_flag, copy._touch_position, copy._touch_phase));
    }
}
