using System.Numerics;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Tests.Play;

public sealed class WQ_ScrollPromptTests
{
    // Entries in order (stage indexes); the prompt shows at the first entry from its stage number on and
    // never again in the screen's life, also when leaving the screen ended it.
    [Theory]
    [InlineData(3, new[] { 0, 1, 2, 3, 2 }, new[] { false, false, true, false, false })]
    [InlineData(1, new[] { 0, 0, 1 }, new[] { true, false, false })]
    [InlineData(0, new[] { 2, 0 }, new[] { true, false })]
    public void The_prompt_shows_once_from_its_stage_on(int promptNum, int[] stages, bool[] shown)
    {
        var p = WQScene.Create(playLayer: "_scrollPromptNum: " + promptNum);
        var play = p.WQ();
        var seen = new List<bool>();
        foreach (var stage in stages)
        {
            p.StartFromWQList(stage);
            p.Advance(0.5f);
            seen.Add(play.IsScrollPromptShown && play._myAction!.IsPlaying());
            var tween = play._myAction;
            p.Layers.SetLayer(WQ_PlayLayer.WQ_StageSelectLayerName);
            p.Advance(0.1f);
            Assert.False(play.IsScrollPromptShown);
            Assert.False(tween?.IsActive() ?? false);
        }
        Assert.Equal(shown, seen);
    }

    [Fact]
    public void The_prompt_flashes_until_the_player_has_scrolled_20_and_a_fade_out_step_ends()
    {
        var p = WQScene.Create();
        p.StartWQPlaying();
        var play = p.WQ();
        var prompt = p.Prompt();
        var content = play._layoutElement!.RectTransform;
        var tween = play._myAction!;
        void ScrollTo(float y) => content.LocalPosition = new Vector3(0, y, 0);
        // Each 1 s step of the endless yoyo: even steps fade out, odd ones fade back in.
        void StepUntil(Func<float, bool> phase)
        {
            for (var i = 0; i < 600 && !phase(tween.Elapsed % 2f); i++) p.Scene.Step();
        }

        ScrollTo(19.9f);
        p.Advance(4.2f);
        Assert.True(play.IsScrollPromptShown);
        Assert.True(tween.IsPlaying());

        // Reaching 20 during a fade-in: that step ends at full alpha and does not end the prompt.
        StepUntil(t => t is > 1.2f and < 1.5f);
        ScrollTo(20f);
        p.Scene.Step();
        ScrollTo(0f); // scrolling back up does not call it off
        StepUntil(t => t < 0.05f);
        Assert.True(play.IsScrollPromptShown);
        Assert.True(prompt.Color.A > 0.8f, "alpha " + prompt.Color.A);

        // The fade-out step under way ends it, at alpha 0.
        StepUntil(t => t is > 1.05f and < 1.5f);
        Assert.False(play.IsScrollPromptShown);
        Assert.False(tween.IsActive());
        Assert.True(prompt.Color.A < WQ_PlayLayer.PromptHiddenAlpha);
    }
}
