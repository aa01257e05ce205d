/*
 * Plays the correct-answer screen in a simulated build and checks what entering it does and when
 * Next lets the player go on. Entry records the first result of the section, may add a class
 * point, takes an ad turn and starts the sound and confetti. Tests force the ad turn with
 * TrapTurnNext or NoTrapTurnNext before Enter, because the turn is decided on entry. Draws must
 * likewise come before the moment a rectangle or trap slot is picked.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Flow;

namespace Nazotoki.Game.Tests.Flow;

/// <summary>The detective correct-answer screen in the real build: record, points, ads, the Next gate, sound, confetti, event.</summary>
public sealed class ClearLayerTests
{
    private const string Name = "ClearLayer";

    [Fact]
    public void A_right_tap_on_the_stage_picture_leads_to_the_clear_screen_with_its_sound_confetti_and_point()
    {
        var r = new ResultScene();
        r.P.StartPlaying();
        var points = r.Game.ClassPoint;
        var section = r.P.Stages[0].Section![0];
        // Taps the section's own answer coordinates, so the test follows the stage data if the
        // picture changes.
        r.P.TapPicture(section.AnswerX, section.AnswerY);
        // The switch comes between 1.15 and 1.25 seconds after the tap; both sides are checked so
        // that neither an early nor a late switch passes.
        r.Advance(1.15f);
        Assert.Equal("PlayLayer", r.P.Current);
        r.Advance(0.1f);
        Assert.Equal(Name, r.P.Current);

        // The key is stage and section joined by an underscore, both counted from zero.
        Assert.True(r.Game._firstCheck!["0_0"]);
        Assert.Contains(r.Scene.Log.Entries, e => e.Message == "0_0");
        Assert.Equal(points + 1, r.Game.ClassPoint);
        Assert.Equal("stage_clear", r.Sounds[^1]);
        // The sound starts with the screen but the confetti a little later, within 0.12 seconds.
        Assert.Empty(r.Particles.ActiveParticles);
        r.Advance(0.12f);
        Assert.Single(r.Particles.ActiveParticles);
    }

    [Fact]
    public void The_first_result_of_a_section_stays_whatever_comes_after_and_only_a_new_clear_logs_its_key()
    {
        // Goes both ways round. A miss first leaves false for "1_2", and the later clear neither
        // overwrites nor logs it; a clear first leaves true for "2_0", logged once.
        var r = new ResultScene();
        r.Enter("MissLayer", stage: 1, section: 2);
        r.Enter(Name, stage: 1, section: 2);
        Assert.False(r.Game._firstCheck!["1_2"]);
        Assert.DoesNotContain(r.Scene.Log.Entries, e => e.Message == "1_2");

        r.Enter(Name, stage: 2, section: 0);
        r.Enter("MissLayer", stage: 2, section: 0);
        Assert.True(r.Game._firstCheck["2_0"]);
        Assert.Equal(1, r.Scene.Log.Entries.Count(e => e.Message == "2_0"));
    }

    // stage status => class points after two clears from 50
    [Theory]
    [InlineData(0, 52)]
    [InlineData(1, 50)]
    [InlineData(2, 50)]
    [InlineData(3, 50)]
    public void Class_points_rise_by_one_per_clear_only_while_the_stage_is_open(int status, int expected)
    {
        // Both clears are of the same section, so with status 0 a repeat earns a point too: 50 + 1
        // + 1 = 52. With the other statuses it stays at 50.
        var r = new ResultScene();
        r.Game.ClassPoint = 50;
        r.Game.levelSaveDataList![1].status = status;
        r.Enter(Name, stage: 1, section: 0);
        r.Enter(Name, stage: 1, section: 0);
        Assert.Equal(expected, r.Game.ClassPoint);
    }

    [Fact]
    public void A_trap_turn_shuts_next_until_the_panel_opens_and_is_closed_no_sooner_than_half_a_second_later()
    {
        var r = new ResultScene();
        r.TrapTurnNext();
        r.Enter(Name);
        var screen = r.Screen<ClearLayer>(Name);
        // The turn resets the trap count at entry, while the panel itself waits 1.5 seconds; until
        // it has opened and been closed, this flag keeps Next shut.
        Assert.True(screen._isTrap);
        Assert.True(r.P.Logged("### Clear TrapTime = 1.5"));
        Assert.Equal(0, r.Ads.TrapCount);

        // A shut Next must not even click, so the number of sounds is compared as well as the
        // layer.
        var sounds = r.Sounds.Count;
        r.TapNext(Name);
        r.Advance(0.2f);
        Assert.Equal(Name, r.P.Current);
        Assert.Equal(sounds, r.Sounds.Count);

        r.Draws(79);
        // Completes the 1.5 seconds, 0.2 + 1.3. The panel replaces the normal frame, and draw 79
        // gives network 3 in a trap slot.
        r.Advance(1.3f);
        Assert.True(screen._trapBg!.ActiveSelf);
        Assert.False(screen._AD!.ActiveSelf);
        Assert.Contains(r.Visible, t => t.Trap && t.Network == 3);

        // A close tap at the moment of opening is ignored, and Next stays shut beneath the open
        // panel.
        r.TapTrapClose(Name);
        Assert.True(screen._trapBg.ActiveSelf);
        r.TapNext(Name);
        r.Advance(0.1f);
        Assert.False(r.AskedFor("NextLayer"));

        // With the 0.1 seconds above, the panel has now been open for about 0.6, which is past the
        // half second it must stay.
        r.Advance(0.5f);
        r.TapTrapClose(Name);
        Assert.False(screen._trapBg.ActiveSelf);
        Assert.DoesNotContain(r.Visible, t => t.Trap);
        r.TapNext(Name);
        r.Advance(0.1f);
        Assert.True(r.AskedFor("NextLayer"));
        Assert.Equal("btn_click", r.Sounds[^1]);
    }

    [Fact]
    public void A_trap_turn_with_the_trap_off_shows_no_ad_at_all_and_next_works_at_once()
    {
        var r = new ResultScene(status => status["trap_on"] = 0);
        r.Advance(3f);
        r.TrapTurnNext();
        r.Enter(Name);
        var screen = r.Screen<ClearLayer>(Name);
        Assert.False(screen._isTrap);
        // The trap turn is still taken, so no rectangle or banner fills in for the trap: the frame
        // stays up but empty.
        Assert.True(screen._AD!.ActiveSelf);
        Assert.Empty(r.Visible);
        Assert.False(r.Mediation.IsBannerVisible);
        // Waits beyond the 1.5 seconds at which a panel would have opened.
        r.Advance(2f);
        Assert.False(screen._trapBg!.ActiveSelf);
        r.TapNext(Name);
        r.Advance(0.1f);
        Assert.True(r.AskedFor("NextLayer"));
    }

    // rectangles on, draw => the normal network shown; rectangles off => the frame goes and the banner shows
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(1, 45, 1)]
    [InlineData(1, 79, 3)]
    [InlineData(0, 0, -1)]
    public void Other_turns_show_the_drawn_rectangle_or_the_banner(int rectangleOn, int draw, int network)
    {
        var r = new ResultScene(status => status["rectangle_on"] = rectangleOn);
        r.Advance(3f);
        r.NoTrapTurnNext();
        // The draw number selects the network: 0 gives 0, 45 gives 1 and 79 gives 3. It has to be
        // set before Enter, since the rectangle appears on entry.
        r.Draws(draw);
        r.Enter(Name);
        var screen = r.Screen<ClearLayer>(Name);
        Assert.Equal(network >= 0, screen._AD!.ActiveSelf);
        Assert.Equal(network >= 0 ? [network] : [], r.Visible.Where(t => !t.Trap).Select(t => t.Network).ToArray());
        Assert.Equal(network < 0, r.Mediation.IsBannerVisible);
        // A row with -1 expects no rectangle, and then the remembered network stays at 0.
        Assert.Equal(Math.Max(network, 0), r.Ads.CurrentRectangle);
    }

    [Fact]
    public void Next_sends_the_event_of_the_section_just_answered_after_asking_for_the_switch()
    {
        var r = new ResultScene();
        r.NoTrapTurnNext();
        r.Enter(Name, stage: 2, section: 2);
        r.TapNext(Name);
        // The event counts from one, so stage 2, section 2 becomes "3_3". It is checked right
        // after the tap and must name the answered section, not the one Next moves to.
        Assert.Equal("Clear_3_3", r.Events[^1]);
        Assert.True(r.P.Logged("### Firebase Analytics Log Event : Clear ### 3_3"));
        Assert.Equal("btn_click", r.Sounds[^1]);
    }

    [Fact]
    public void Without_the_confetti_switch_only_the_sound_celebrates()
    {
        var r = new ResultScene();
        // Must be switched off before the entry that would start the confetti; the half second
        // then covers its usual short delay.
        r.Screen<ClearLayer>(Name).useParticle = false;
        r.Enter(Name);
        r.Advance(0.5f);
        Assert.Empty(r.Particles.ActiveParticles);
        Assert.Equal("stage_clear", r.Sounds[^1]);
    }
}
