/*
 * Times Scene.Step on a scene whose load stays constant from one frame to the next. Setup builds a
 * tree of screens, groups and items, then adds endless tweens, far-off delayed calls and endless
 * coroutines, so that no work finishes and drops out while it is measured. It runs 120 steps to
 * get past start-up work and checks the tween and delayed-call counts before Step is timed.
 * Changing the number of tweens or calls means changing that check too.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Nazotoki.Engine;

namespace Nazotoki.Bench;

/// <summary>One steady-state frame of a busy UI: 1,000 objects, 100 running tweens, 50 pending delayed calls
/// and a few routines waiting a frame at a time.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class FrameStepBenchmark
{
    private Scene _scene = null!;

    private sealed class Idle : Component
    {
        /// <summary>
        /// Setup passes this method's name to Invoke as a string, so the two must be renamed
        /// together.
        /// </summary>
        public void Never() { }
    }

    private sealed class Ticker : Component
    {
        public int Ticks;
        protected override void Start() => StartCoroutine(Tick());

        /// <summary>
        /// Loops without end and yields null, so it resumes once a frame and stays a constant part
        /// of the load.
        /// </summary>
        private IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(TestServices.Create());
        var canvas = _scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.RectTransform.SizeDelta = new Vector2(750, 1334);
        var images = new List<Image>();
        var objects = 1;
        for (var s = 0; s < 10; s++)
        {
            var screen = canvas.AddChild("Screen" + s);
            objects++;
            for (var g = 0; g < 10; g++)
            {
                var group = screen.AddChild("Group" + g);
                group.AddComponent<CanvasGroup>();
                objects++;
                // The limit is tested for items only; screens and groups are added regardless.
                // Nine full screens bring the count to 1 + 9 * 101 = 910, and the limit is met in
                // the ninth group of the last screen, after its eighth item.
                for (var i = 0; i < 9 && objects < 1000; i++)
                {
                    var item = group.AddChild("Item" + i);
                    objects++;
                    // In a full group of nine, items 2, 5 and 8 become texts and the other six
                    // become images, which are kept as tween targets.
                    if (i % 3 == 2) item.AddComponent<Text>().Value = "テキスト";
                    else images.Add(item.AddComponent<Image>());
                }
            }
        }
        for (var k = 0; objects < 1000; k++, objects++) canvas.AddChild("Extra" + k).AddComponent<Image>();

        var idle = canvas.AddComponent<Idle>();
        // Delays of 100,000 and up keep the calls pending through the warm-up steps, and the added
        // i gives each its own due time.
        for (var i = 0; i < 50; i++) idle.Invoke("Never", 100_000f + i);
        for (var i = 0; i < 5; i++) images[i].GameObject.AddComponent<Ticker>();

        for (var i = 0; i < 100; i++)
        {
            // Takes every third image, so the 100 tweens land on different ones: i = 7 picks image
            // 21 and, as 7 % 5 = 2, scales it. Each of the five kinds gets 20 targets, and all
            // loop forever (-1).
            var img = images[i * 3 % images.Count];
            var rect = img.RectTransform;
            switch (i % 5)
            {
                case 0: rect.TweenLocalMoveY(100, 0.7f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: img.TweenFade(0.2f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo); break;
                case 2: rect.TweenScale(1.1f, 0.6f).SetLoops(-1, LoopType.Restart); break;
                case 3: rect.TweenLocalRotate(new Vector3(0, 0, 90), 1.1f).SetEase(Ease.InOutFlash).SetLoops(-1, LoopType.Yoyo); break;
                default:
                    _scene.Tweens.Sequence()
                        .Append(img.TweenColor(Color.Black, 0.4f))
                        .AppendInterval(0.2f)
                        .AppendCallback(static () => { })
                        .Join(rect.TweenLocalMoveX(30, 0.3f))
                        .SetLoops(-1, LoopType.Yoyo);
                    break;
            }
        }
        for (var i = 0; i < 120; i++) _scene.Step(FrameTime.DefaultStep);
        // 100 is one per pass of the loop above, so a sequence counts once, whatever it contains.
        // The check stops the run if a tween ended or a delayed call fired early.
        if (_scene.Tweens.ActiveCount != 100 || _scene.Scheduler.PendingCount != 50)
            throw new InvalidOperationException("benchmark scene is not in its steady state");
    }

    [Benchmark]
    public void Step() => _scene.Step(FrameTime.DefaultStep);
}
