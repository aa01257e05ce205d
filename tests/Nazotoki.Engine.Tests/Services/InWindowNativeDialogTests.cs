/*
 * Tests the yes/no dialog that is drawn inside the game's own scene. Setup builds a scene with a
 * button beneath the dialog, shows dialogs that record their answers, and plays small text scripts
 * that tap and check the UI. Tests then compare the answers, the taps that reached the lower
 * button and the objects left in the scene. The last test uses a dialog that was never attached to
 * a scene.
 */
using System.Numerics;
using Nazotoki.Engine;

namespace Nazotoki.Engine.Tests.Services;

public sealed class InWindowNativeDialogTests
{
    /// <summary>
    /// Shared fixture: attaches the dialog to a fresh scene, then adds a canvas with one large
    /// button and steps once so the scene is ready for scripts.
    /// </summary>
    private sealed class Setup
    {
        public Setup()
        {
            Scene = new Scene(TestServices.Create());
            Dialog.Attach(Scene);
            using (Scene.BeginBatch())
            {
                var root = Scene.CreateObject("Canvas");
                root.AddComponent<Canvas>();
                var go = root.AddChild("btn_under");
                go.RectTransform.SizeDelta = new Vector2(750, 1334);
                go.AddComponent<Image>();
                go.AddComponent<Button>().OnClick.AddListener(() => UnderTaps++);
            }
            Scene.Step();
        }

        public Scene Scene { get; }
        public InWindowNativeDialog Dialog { get; } = new();
        /// <summary>
        /// Counts clicks on the button below; it must stay at zero while a dialog is open.
        /// </summary>
        public int UnderTaps;
        public List<bool> Answers { get; } = new();

        /// <summary>
        /// Each answer is appended as true for yes or false for no, so the list shows both the
        /// order and any repeated callback.
        /// </summary>
        public void Show(string title) => Dialog.Show(title, "本当によろしいですか？", "はい", "いいえ", Answers.Add);

        /// <summary>
        /// Steps the scene after each tick that leaves the script running, because taps and dialog
        /// changes need frames to take effect. The loop is bounded at 200 ticks so that a stuck
        /// script cannot hang the run.
        /// </summary>
        public ScriptStatus Play(string script)
        {
            var runner = new ScriptRunner(Scene, script, new SceneTreeProbe(Scene));
            for (var i = 0; i < 200; i++)
            {
                if (runner.Tick() != ScriptStatus.Running) break;
                Scene.Step();
            }
            Assert.True(runner.Status != ScriptStatus.Failed, runner.FailureMessage);
            return runner.Status;
        }
    }

    [Fact]
    public void The_dialog_shows_its_texts_above_everything_and_answers_once_on_the_main_loop()
    {
        var t = new Setup();
        t.Show("確認");
        Assert.True(t.Dialog.IsShown);
        Assert.Empty(t.Answers); // nothing answers before a tap
        var root = t.Scene.FindPath(InWindowNativeDialog.RootName)!;
        Assert.True(root.GetComponent<Canvas>()!.SortOrder > 1000);
        t.Play("""
            expect-text NativeDialog/txt_title 確認
            expect-text NativeDialog/txt_message 本当によろしいですか？
            expect-text NativeDialog/btn_yes/Text はい
            expect-text NativeDialog/btn_no/Text いいえ
            tap-at 0.1 0.1
            tap NativeDialog/btn_no
            """);
        Assert.Equal([false], t.Answers);
        Assert.Equal(0, t.UnderTaps); // the shade took the tap meant for what lies below
        Assert.False(t.Dialog.IsShown);
        Assert.Null(t.Scene.FindPath(InWindowNativeDialog.RootName));

        // With the dialog gone the same area is tappable again, and the earlier question is not
        // answered a second time.
        t.Play("tap Canvas/btn_under\n");
        Assert.Equal(1, t.UnderTaps);
        Assert.Equal([false], t.Answers);
    }

    [Fact]
    public void A_second_dialog_waits_until_the_first_is_answered()
    {
        var t = new Setup();
        t.Show("一つ目");
        t.Show("二つ目");
        // The second Show is queued: the first title is still visible until btn_yes is tapped, and
        // only then does the second appear.
        t.Play("expect-text NativeDialog/txt_title 一つ目\ntap NativeDialog/btn_yes\nexpect-text NativeDialog/txt_title 二つ目\ntap NativeDialog/btn_no\n");
        Assert.Equal([true, false], t.Answers);
        Assert.False(t.Dialog.IsShown);
        Assert.Single(t.Scene.Roots); // only the game's canvas is left
    }

    [Fact]
    public void Without_a_scene_the_question_is_answered_no_and_logged()
    {
        var scene = new Scene(TestServices.Create()); // its log is the current one
        var answers = new List<bool>();
        // Attach was not called, so there is nowhere to draw. Show invokes the callback with false
        // before it returns.
        new InWindowNativeDialog().Show("確認", "…", "はい", "いいえ", answers.Add);
        Assert.Equal([false], answers);
        Assert.Contains(scene.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("確認"));
    }
}
