/*
 * Checks that each mode's clear and miss screen keeps its own row of settings: its name, where
 * Next leads with its switch off and on, the class points it gives, its confetti and how it treats
 * ads. AllCopies adds the extra screens and the two switch-holding managers to the sample build's
 * text. A test then sets switches and counts, enters a screen, taps Next and asks ResultScene
 * where it wanted to go. Target screens need not be registered, since a refused switch is logged
 * with the name and counts as asked for.
 */
using Nazotoki.Game.Core;
using Nazotoki.Game.Flow;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Tests.Flow;

/// <summary>Every mode's copy of the clear and miss screens, reached by its own name and left by the names its row gives.</summary>
public sealed class ResultCopyTableTests
{
    /// <summary>
    /// The screens added to the build; ClearLayer and MissLayer are not listed because the sample
    /// has them already. AllCopies inserts these after the MissLayer line, and string.Replace
    /// changes nothing if that exact line is absent, so a changed build file shows up as screens
    /// that cannot be found.
    /// </summary>
    private static readonly string[] Copies =
    [
        "EtokiClearLayer", "QuizClearLayer", "WQ_ClearLayer", "ToolClearLayer", "MojiClearLayer", "NitakuClearLayer",
        "Otonari_ClearLayer", "NovelClearLayer", "EtokiMissLayer", "QuizMissLayer", "WQ_MissLayer", "ToolMissLayer",
        "MojiMissLayer", "Otonari_MissLayer", "NovelMissLayer", "ItemShinriMissLayer", "NitakuMissLayer",
    ];

    /// <summary>The detective build with every copy registered and the two switch holders placed; no trap turns.</summary>
    private static ResultScene AllCopies() => new(
        status => status["trap_on"] = 0,
        text => text
            .Replace("  - flow/MissLayer\n", "  - flow/MissLayer\n" + string.Concat(Copies.Select(c => "  - flow/" + c + "\n")))
            .Replace("managers:\n", "managers:\n  - { name: NovelManager, components: { NovelManager: {} } }\n" +
                                    "  - { name: ItemShinriManager, components: { ItemShinriManager: {} } }\n"));

    // screen, switch-off target, switch-on target, class points after an answer from 5 in an open stage
    [Theory]
    [InlineData("ClearLayer", "NextLayer", "CushionLayer", 6)]
    [InlineData("EtokiClearLayer", "EtokiNextLayer", "EtokiCushionLayer", 6)]
    [InlineData("QuizClearLayer", "QuizNextLayer", "QuizCushionLayer", 6)]
    [InlineData("WQ_ClearLayer", "WQ_NextLayer", "CushionLayer", 6)]
    [InlineData("ToolClearLayer", "ToolNextLayer", "ToolCushionLayer", 6)]
    [InlineData("MojiClearLayer", "MojiNextLayer", "MojiCushionLayer", 6)]
    [InlineData("NitakuClearLayer", "NitakuNextLayer", "NitakuCushionLayer", 5)]
    [InlineData("Otonari_ClearLayer", "Otonari_NextLayer", "Otonari_NextLayer", 6)]
    [InlineData("NovelClearLayer", "NovelNextLayer", "NovelNextLayer", 6)]
    [InlineData("MissLayer", "RetryLayer", "NextLayer", 4)]
    [InlineData("EtokiMissLayer", "EtokiRetryLayer", "EtokiNextLayer", 4)]
    [InlineData("QuizMissLayer", "QuizRetryLayer", "QuizNextLayer", 4)]
    [InlineData("WQ_MissLayer", "WQ_RetryLayer", "WQ_NextLayer", 4)]
    [InlineData("ToolMissLayer", "ToolRetryLayer", "ToolNextLayer", 4)]
    [InlineData("MojiMissLayer", "MojiRetryLayer", "MojiNextLayer", 4)]
    [InlineData("Otonari_MissLayer", "Otonari_RetryLayer", "Otonari_RetryLayer", 4)]
    [InlineData("NovelMissLayer", "NovelRetryLayer", "NovelNextLayer", 4)]
    [InlineData("ItemShinriMissLayer", "ItemShinriRetryLayer", "ItemShinriNextLayer", 4)]
    [InlineData("NitakuMissLayer", "NitakuRetryLayer", "NitakuNextLayer", 5)]
    public void Each_copy_is_reached_by_its_name_and_left_by_its_rows_names(string screen, string off, string on, int points)
    {
        foreach (var switchOn in new[] { false, true })
        {
            // A new scene for each switch state, because AskedFor also looks through the log and
            // would find a refusal left by the previous pass.
            var r = AllCopies();
            SetSwitch(r, screen, switchOn);
            // Starting at 5 leaves room both ways: a clear gives 6, a miss 4, and the two-choice
            // copies leave it at 5.
            r.Game.ClassPoint = 5;
            r.Enter(screen);
            Assert.Equal(screen, r.P.Current);
            // The name alone could lead to a screen of the base type, so the type is checked as
            // well.
            Assert.Equal(screen, r.Layers.GetLayer(screen)!.GetType().Name);
            Assert.Equal(points, r.Game.ClassPoint);

            r.TapNext(screen);
            r.Advance(0.1f);
            Assert.True(r.AskedFor(switchOn ? on : off), $"{screen} with its switch {(switchOn ? "on" : "off")} should leave for {(switchOn ? on : off)}");
            // The Otonari rows and NovelClearLayer have the same target for both states, so there
            // is no other name to rule out.
            if (on != off) Assert.False(r.AskedFor(switchOn ? off : on));
        }
    }

    // Each row's switch: the screen's own field, a switch holder's, or none at all (the field is then inert).
    private static void SetSwitch(ResultScene r, string screen, bool on)
    {
        // The copies with their own handling come before the plain ClearLayer and MissLayer cases,
        // which take the remaining screens.
        switch (r.Layers.GetLayer(screen))
        {
            case NovelClearLayer c: c.useCushionLayer = on; break;
            case Otonari_ClearLayer c: c.useCushionLayer = on; break;
            case ClearLayer c: c.useCushionLayer = on; break;
            // The screen's own field gets the opposite of the holder's, so the row passes only if
            // the holder decides. The next case does the same.
            case NovelMissLayer m: m._nextNextLayer = !on; r.Scene.FindComponent<NovelManager>()!.useMoveNextLayer = on; break;
            case ItemShinriMissLayer m: m._nextNextLayer = !on; r.Scene.FindComponent<ItemShinriManager>()!.useMoveNextLayer = on; break;
            case MissLayer m: m._nextNextLayer = on; break;
        }
    }

    [Fact]
    public void The_confetti_defaults_on_only_for_the_scrolling_copy_and_the_story_copy_follows_its_holder()
    {
        Assert.True(new WQ_ClearLayer().useParticle);
        Assert.False(new ClearLayer().useParticle);
        Assert.False(new EtokiClearLayer().useParticle);

        foreach (var holderOn in new[] { false, true })
        {
            var r = AllCopies();
            // The screen's own field is again set against the holder's, so the particle count
            // shows which of the two was followed.
            r.Screen<NovelClearLayer>("NovelClearLayer").useParticle = !holderOn;
            r.Scene.FindComponent<NovelManager>()!.useParticle = holderOn;
            r.Enter("NovelClearLayer");
            r.Advance(0.2f);
            Assert.Equal(holderOn ? 1 : 0, r.Particles.ActiveParticles.Count);
        }
    }

    [Fact]
    public void The_drag_item_copy_clears_the_rectangles_for_the_banner_only_before_an_interstitial()
    {
        var r = AllCopies();
        r.Status.RectangleOn = 1;
        foreach (var interstitialDue in new[] { false, true })
        {
            // Traps are off, but a trap turn would still show no rectangle, so the count is put
            // back to 0 before each entry.
            r.NoTrapTurnNext();
            r.Draws(0);
            r.Enter("ToolClearLayer");
            Assert.Contains(r.Visible, t => !t.Trap);
            // One below the limit makes the step taken on Next reach it, so an interstitial is
            // due; two below stays short of it.
            r.Ads.InterstitialCount = (int)r.Status.InterstitialCount - (interstitialDue ? 1 : 2);
            r.TapNext("ToolClearLayer");
            Assert.Equal(interstitialDue, !r.Visible.Any(t => !t.Trap));
        }
    }

    [Fact]
    public void The_two_choice_copies_leave_the_rectangle_frame_alone_and_the_miss_copy_takes_the_rectangles_on_next()
    {
        var r = AllCopies();
        r.Status.RectangleOn = 1;
        foreach (var screen in new[] { "NitakuClearLayer", "NitakuMissLayer" })
        {
            var ad = r.Layers.GetLayer(screen)!.GameObject.Find("AD")!;
            // The frame is switched off beforehand, so a screen that turned it on when entered, as
            // the plain clear gate does, would fail the check below.
            ad.SetActive(false);
            r.NoTrapTurnNext();
            r.Draws(0);
            r.Enter(screen);
            Assert.False(ad.ActiveSelf);
            Assert.Contains(r.Visible, t => !t.Trap);
            r.TapNext(screen);
            // Next removes the rectangle on the miss copy and leaves it up on the clear copy.
            Assert.Equal(screen == "NitakuMissLayer", !r.Visible.Any(t => !t.Trap));
        }
    }
}
