/*
 * Steps small scenes frame by frame to check the blink, scale pulse, sprite series and frame
 * series animations. Make builds the tween-driven ones and Parapara the one that runs as a
 * routine. The tests then hide, show or reconfigure the object and read its image, scale, active
 * tween count or runRoutine. A common rule is that hiding discards progress, so showing again
 * starts from a known state.
 */
using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core;

public class LoopingAnimationTests
{
    private static (Scene Scene, GameObject Go) Make<T>(Action<T>? configure = null, float alpha = 1f) where T : Component, new()
    {
        var scene = new Scene(TestServices.Create());
        GameObject go;
        using (scene.BeginBatch())
        {
            // Object, image and animation are added inside one batch, and configure runs before
            // the component is attached, so the animation finds its image and settings in place
            // when it starts.
            go = scene.CreateObject("anim");
            go.AddComponent<Image>().Color = Color.White.WithAlpha(alpha);
            var c = new T();
            configure?.Invoke(c);
            go.AddComponent(c);
        }
        scene.Step();
        return (scene, go);
    }

    /// <summary>A looping frame series of half-second frames, not yet stepped.</summary>
    private static (Scene Scene, GameObject Go, Image Image, ParaparaAnimation Anim) Parapara(Texture[] pictures)
    {
        var scene = new Scene(TestServices.Create());
        var go = scene.CreateObject("anim");
        var image = go.AddComponent<Image>();
        var anim = go.AddComponent<ParaparaAnimation>();
        anim.spriteImage = image;
        anim.spriteTextures = pictures;
        anim.animationFrameSeconds = 0.5f;
        anim.loop = true;
        return (scene, go, image, anim);
    }

    /// <summary>
    /// Each picture is its own one-pixel instance (four bytes), so the tests can tell them apart by
    /// reference.
    /// </summary>
    private static Texture[] Pictures(int n) => Enumerable.Range(0, n).Select(i => new Texture($"p{i}", 1, 1, new byte[4])).ToArray();

    [Fact]
    public void A_blink_hidden_mid_way_is_transparent_and_blinks_from_zero_when_shown_again()
    {
        var (scene, go) = Make<BlinkAnimation>(alpha: 0f);
        var image = go.GetComponent<Image>()!;
        scene.Advance(0.5f);
        Assert.InRange(image.Color.A, 0.01f, 0.99f);
        go.SetActive(false);
        // The reset and the end of the tween happen within SetActive itself; no frame is stepped
        // in between.
        Assert.Equal(Color.White.WithAlpha(0), image.Color);
        Assert.Equal(0, scene.Tweens.ActiveCount);

        go.SetActive(true);
        scene.Step();
        Assert.InRange(image.Color.A, 0f, 0.2f);
        scene.Advance(1.2f);
        scene.Advance(1.2f); // back and forth, without end
        Assert.InRange(image.Color.A, 0f, 0.2f);
        // Exactly one tween after hiding and showing means the restart did not stack a second
        // blink on the first.
        Assert.Equal(1, scene.Tweens.ActiveCount);
    }

    [Fact]
    public void An_icon_shown_twice_pulses_from_the_scale_it_was_made_with()
    {
        var (scene, go) = Make<IconAnimation>(a => { a._addScale = 0.5f; a._motionTime = 1f; a._loopType = LoopType.Yoyo; });
        scene.Advance(0.6f);
        Assert.True(go.RectTransform.LocalScale.X > 1.1f);
        go.SetActive(false);
        go.SetActive(true);
        // Hidden in mid pulse at more than 1.1, the icon must be back at 1 before the new pulse
        // begins; starting from the enlarged scale would make it grow with every showing.
        Assert.Equal(Vector3.One, go.RectTransform.LocalScale);
        scene.Advance(1f);
        // One _motionTime after the restart the pulse is at its peak, 1 + _addScale = 1.5. Z stays
        // at 1.
        Assert.Equal(1.5f, go.RectTransform.LocalScale.X, 2);
        Assert.Equal(1f, go.RectTransform.LocalScale.Z);
    }

    [Fact]
    public void A_start_button_pulses_to_a_tenth_larger_from_its_own_size()
    {
        var (scene, go) = Make<StartBtnAnimation>(a => a._loopType = LoopType.Yoyo);
        scene.Advance(0.5f);
        Assert.Equal(1.1f, go.RectTransform.LocalScale.X, 2);
        go.SetActive(false);
        // A scale set while hidden is overwritten on showing, because the button goes back to the
        // size recorded when it was made.
        go.RectTransform.LocalScale = new Vector3(3, 3, 3);
        go.SetActive(true);
        Assert.Equal(Vector3.One, go.RectTransform.LocalScale);
    }

    [Fact]
    public void A_sprite_series_shows_each_picture_a_quarter_second_and_the_last_at_each_loop_end()
    {
        var pictures = Pictures(4);
        var (scene, go) = Make<SpriteAnimation>(a => { a._answerCircleList = pictures; a._motionTime = 1f; });
        var image = go.GetComponent<Image>()!;
        var seen = new List<Texture?>();
        for (var i = 0; i < 60; i++)
        {
            scene.Step();
            seen.Add(image.Sprite);
        }
        // Four pictures share one second, so 60 frames give 15 each; one frame either way is
        // allowed for rounding at the changes.
        foreach (var p in pictures) Assert.InRange(seen.Count(s => s == p), 14, 16);
        // The frame before the series starts over shows the last picture.
        var restart = seen.FindIndex(seen.IndexOf(pictures[1]), x => x == pictures[0]);
        // The search for picture 0 begins at the first sighting of picture 1, so the opening
        // frames are not mistaken for the restart.
        Assert.Same(pictures[3], seen[restart - 1]);

        go.SetActive(false);
        Assert.Same(pictures[0], image.Sprite);
        Assert.Equal(0, scene.Tweens.ActiveCount);
    }

    [Fact]
    public void Clearing_loop_finishes_the_cycle_then_the_series_repeats_in_one_pass_runs()
    {
        var pictures = Pictures(3);
        var (scene, go, image, anim) = Parapara(pictures);

        scene.Step();
        var first = anim.runRoutine;
        Assert.Same(pictures[0], image.Sprite);
        // One cycle is 3 pictures of 0.5 s, or 1.5 s, so 1.6 s is about 0.1 s into the second. The
        // routine is still the same object: looping happens inside one run.
        scene.Advance(1.6f); // into the second cycle
        Assert.Same(pictures[0], image.Sprite);
        Assert.Same(first, anim.runRoutine);

        anim.loop = false;
        // About 2.6 s in total is 1.1 s into the second cycle, where the third picture shows.
        // Another 0.6 s passes the end at 3.0 s, and a new routine starts at the first picture.
        scene.Advance(1.0f);
        Assert.Same(pictures[2], image.Sprite); // the cycle under way runs to its end
        scene.Advance(0.6f);
        Assert.NotSame(first, anim.runRoutine);
        Assert.Same(pictures[0], image.Sprite);
    }

    [Fact]
    public void A_frame_series_hidden_mid_run_starts_again_when_shown()
    {
        var pictures = Pictures(2);
        var (scene, go, image, anim) = Parapara(pictures);
        scene.Advance(0.6f);
        Assert.Same(pictures[1], image.Sprite);

        go.SetActive(false);
        // A frame passes while hidden, so the restart is tested across frames and not just as a
        // quick off and on.
        scene.Step();
        go.SetActive(true);
        scene.Step();
        Assert.Same(pictures[0], image.Sprite);
        // The full 0.5 s of the first picture is counted anew, so the second is showing at 0.6 s.
        scene.Advance(0.6f);
        Assert.Same(pictures[1], image.Sprite);
    }

    [Fact]
    public void A_frame_series_without_pictures_waits_instead_of_spinning()
    {
        var (scene, _, image, anim) = Parapara([]);
        // An endless cycle that never yields would hang the frame for good, so the frames run aside and the
        // test fails when they do not come back (they take a few milliseconds when the series waits).
        Routine? first = null;
        var frames = new Thread(() =>
        {
            scene.Step();
            first = anim.runRoutine;
            scene.Advance(0.5f);
        }) { IsBackground = true };
        // A background thread cannot keep the test process alive if it hangs, and a completed Join
        // makes the write to first visible here.
        frames.Start();
        Assert.True(frames.Join(TimeSpan.FromSeconds(60)), "a frame series without pictures spins within one frame");

        // The one run goes on waiting from frame to frame, and leaves the picture alone.
        Assert.NotNull(first);
        Assert.Same(first, anim.runRoutine);
        Assert.True(first.IsRunning);
        Assert.Null(image.Sprite);
    }
}
