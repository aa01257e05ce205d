/*
 * Enters the miss screen, once through a real wrong tap and otherwise directly, and checks what
 * entry changes and how Next behaves. Entry effects are read straight after Enter. Whether a visit
 * is a trap turn is settled on entry, so tests arrange it beforehand, then advance past the trap
 * time to see the panel. Next leaves a moment after the tap, hence the short Advance before each
 * check of the destination.
 */
using Nazotoki.Game.Flow;

namespace Nazotoki.Game.Tests.Flow;

/// <summary>The detective wrong-answer screen in the real build: record, miss count, points, ads, the Next gate, sound, event.</summary>
public sealed class MissLayerTests
{
    private const string Name = "MissLayer";

    [Fact]
    public void A_wrong_tap_leads_to_the_miss_screen_which_records_counts_and_sounds_the_miss()
    {
        var r = new ResultScene();
        r.P.StartPlaying();
        r.Game.ClassPoint = 5;
        var misses = r.Game.StageMissCount;
        r.P.TapPicture(10, 10);
        r.Advance(1.3f);
        Assert.Equal(Name, r.P.Current);

        // The record is keyed by zero-based stage and section, and false marks a first answer that
        // was wrong.
        Assert.False(r.Game._firstCheck!["0_0"]);
        Assert.Equal(misses + 1, r.Game.StageMissCount);
        Assert.Equal(4, r.Game.ClassPoint);
        Assert.Equal("stage_failure", r.Sounds[^1]);

        // Every visit adds a miss, even for the same section.
        r.Enter(Name);
        Assert.Equal(misses + 2, r.Game.StageMissCount);
    }

    // points before, stage status => points after
    [Theory]
    [InlineData(5, 0, 4)]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(5, 1, 5)]
    [InlineData(5, 2, 5)]
    public void A_miss_takes_a_class_point_not_below_zero_only_while_the_stage_is_open(int before, int status, int after)
    {
        var r = new ResultScene();
        r.Game.ClassPoint = before;
        // Only status 0 costs a point: 5 becomes 4, while 0 stays 0. With status 1 or 2 the 5 is
        // kept.
        r.Game.levelSaveDataList![0].status = status;
        r.Enter(Name);
        Assert.Equal(after, r.Game.ClassPoint);
    }

    [Fact]
    public void A_cleared_first_section_keeps_its_record_after_a_miss()
    {
        var r = new ResultScene();
        // Clearing writes the record first, and the later miss must not turn it to false.
        r.Enter("ClearLayer", stage: 0, section: 3);
        r.Enter(Name, stage: 0, section: 3);
        Assert.True(r.Game._firstCheck!["0_3"]);
    }

    [Fact]
    public void Next_is_shut_only_while_the_trap_panel_is_pending_and_its_close_works_at_once()
    {
        var r = new ResultScene();
        r.TrapTurnNext();
        r.Enter(Name);
        var screen = r.Screen<MissLayer>(Name);
        Assert.True(screen._isTrap);
        Assert.True(r.P.Logged("### Miss TrapTime = 1.5"));
        // This tap is swallowed because the panel is still due, so no switch follows.
        r.TapNext(Name);
        r.Advance(0.1f);
        Assert.False(r.AskedFor("RetryLayer"));

        r.Draws(0);
        // Together with the 0.1 s above this makes 1.6 s, past the logged trap time of 1.5 s.
        r.Advance(1.5f);
        Assert.True(screen._trapBg!.ActiveSelf);
        // The flag drops as the panel opens, which is why Next already works while the panel is
        // up.
        Assert.False(screen._isTrap);
        Assert.False(screen._AD!.ActiveSelf);
        Assert.Contains(r.Visible, t => t.Trap && t.Network == 0);

        r.TapTrapClose(Name);
        Assert.False(screen._trapBg.ActiveSelf);
        Assert.DoesNotContain(r.Visible, t => t.Trap);
        r.TapNext(Name);
        r.Advance(0.1f);
        Assert.True(r.AskedFor("RetryLayer"));
    }

    [Fact]
    public void Next_with_the_trap_panel_open_takes_the_panel_and_its_rectangle_away_before_it_leaves()
    {
        var r = new ResultScene();
        r.TrapTurnNext();
        r.Enter(Name);
        var screen = r.Screen<MissLayer>(Name);
        r.Draws(79);
        r.Advance(1.6f);
        Assert.True(screen._trapBg!.ActiveSelf);
        Assert.Contains(r.Visible, t => t.Trap);

        r.TapNext(Name);
        // Checked without advancing the clock: the tap itself removes panel and rectangle, and
        // only the switch comes later.
        Assert.False(screen._trapBg.ActiveSelf);
        Assert.DoesNotContain(r.Visible, t => t.Trap);
        r.Advance(0.1f);
        Assert.True(r.AskedFor("RetryLayer"));
        Assert.Equal("Miss_1_1", r.Events[^1]);
    }

    [Fact]
    public void Next_sends_the_event_of_the_section_just_answered_and_the_skip_switch_goes_to_the_answer_screen()
    {
        var r = new ResultScene();
        r.Screen<MissLayer>(Name)._nextNextLayer = true;
        r.NoTrapTurnNext();
        r.Enter(Name, stage: 2, section: 2);
        r.TapNext(Name);
        // Event names count from one, so stage 2, section 2 is sent as 3_3.
        Assert.Equal("Miss_3_3", r.Events[^1]);
        Assert.True(r.P.Logged("### Firebase Analytics Log Event : Miss ### 3_3"));
        r.Advance(0.1f);
        Assert.True(r.AskedFor("NextLayer"));
    }
}
