/*
 * Checks the title screen: starting play at the saved frontier, the opening on a first launch, the
 * music switch, and the link, share and list buttons. Each test builds its own MenuScene, which
 * stands on TopLayer, sets game state or stored keys, taps a button and advances time past the
 * delay involved. Results are read from the current layer, the game state and the fakes for audio,
 * key values, links and sharing. Stored keys must be given to the constructor when the title is to
 * read them as it is made.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Menus;

public class TitleScreenTests
{
    [Fact]
    public void Start_continues_at_the_frontier_preparing_the_play_screen_first()
    {
        var s = new MenuScene();
        s.Game.LastCompletedLevel = 2;
        s.Game.LastCompletedSection = 4;
        s.Game.IsRetry = true;
        s.Tap("Layers/TopLayer/btn_start");
        // The selection is filled in by the tap itself, before any time passes; the layer change
        // follows within 0.15 s.
        Assert.Equal((2, "2", 4), (s.Game.SelectStageNumber, s.Game.SelectStageName, s.Game.CurrentSection));
        Assert.True(s.Top.IsStarting);
        s.Advance(0.15f);
        Assert.Equal("PlayLayer", s.Current);
        Assert.Equal("TopLayer", s.Layers.PrevLayerName);
        Assert.False(s.Game.IsRetry);
    }

    [Fact]
    public void A_second_start_tap_within_the_tenth_of_a_second_is_ignored()
    {
        var s = new MenuScene();
        var clicks = s.Clicks;
        s.Tap("Layers/TopLayer/btn_start");
        s.Tap("Layers/TopLayer/btn_start");
        // A third attempt that goes past the button to the handler, so the guard has to sit in the
        // handler. One data check and one click show that the repeats did nothing.
        s.Top.OnPointerUpBtnStart();
        s.Advance(0.3f);
        Assert.Equal("PlayLayer", s.Current);
        Assert.Equal(1, s.Count("Data Check"));
        Assert.Equal(clicks + 1, s.Clicks);
        Assert.False(s.Top.IsStarting);
    }

    /// <summary>
    /// The sample has three stages of five sections, so valid levels are 0 to 2 and sections 0 to
    /// 4. Level and section are corrected separately: level 7 with section 2 becomes stage 0 but
    /// keeps section 2, while section 5 of stage 1 falls back to 0.
    /// </summary>
    [Theory]
    [InlineData(1, 9, 1, 0)]
    [InlineData(1, 5, 1, 0)]
    [InlineData(1, 4, 1, 4)]
    [InlineData(7, 2, 0, 2)]
    [InlineData(7, 8, 0, 0)]
    public void A_frontier_past_the_stage_data_resumes_in_range(int level, int section, int stage, int resumed)
    {
        var s = new MenuScene();
        s.Game.LastCompletedLevel = level;
        s.Game.LastCompletedSection = section;
        s.Tap("Layers/TopLayer/btn_start");
        s.Advance(0.3f);
        Assert.Equal("PlayLayer", s.Current);
        Assert.Equal((stage, resumed), (s.Game.SelectStageNumber, s.Game.CurrentSection));
    }

    [Fact]
    public void A_start_before_the_data_is_loaded_does_nothing_and_plays_no_sound()
    {
        var s = new MenuScene();
        s.Game.LoadDone = false;
        var clicks = s.Clicks;
        s.Tap("Layers/TopLayer/btn_start");
        s.Advance(0.3f);
        Assert.Equal("TopLayer", s.Current);
        // The click count is unchanged, so the load check has to come before the sound.
        Assert.Equal(clicks, s.Clicks);
    }

    [Fact]
    public void On_the_first_launch_with_the_typed_opening_the_first_start_shows_it_and_the_next_switches()
    {
        var s = new MenuScene(set: ["TopLayer._isOpening: Playtap"], seenOpening: false);
        Assert.True(s.Game.IsFirstOpen);
        // With the typed opening, the first tap is spent on showing it under OverUI and clearing
        // IsFirstOpen. Only the next start leaves the title.
        s.Tap("Layers/TopLayer/btn_start");
        s.Advance(0.3f);
        Assert.Equal("TopLayer", s.Current);
        Assert.NotNull(s.Object("OverUI").GetComponentInChildren<OpeningLayer>());
        Assert.False(s.Game.IsFirstOpen);
        s.Top.OnPointerUpBtnStart();
        s.Advance(0.3f);
        Assert.Equal("PlayLayer", s.Current);
    }

    [Fact]
    public void The_picture_opening_waits_for_a_showing_of_a_second_and_a_half()
    {
        var s = new MenuScene(seenOpening: false);
        // The splash's hand-over showed the title half a second ago; leave before the opening comes.
        s.Layers.SetLayer("StageSelectLayer");
        // Time spent on another layer must not count towards the opening. After the return a fresh
        // 1.5 s has to pass, which the 1.6 s below covers.
        s.Advance(2f);
        Assert.True(s.Game.IsFirstOpen);
        s.Layers.SetLayer("TopLayer");
        s.Advance(1.6f);
        Assert.NotNull(s.Object("Layers/TopLayer").GetComponentInChildren<OpeningLayer>());
        Assert.False(s.Game.IsFirstOpen);
    }

    [Fact]
    public void The_music_button_turns_music_and_effects_off_and_stores_it()
    {
        var s = new MenuScene();
        var sound = s.Scene.FindComponent<SoundManager>()!;
        // A looping voice that plays stands for the music. Checking it first gives the later
        // absence of such a voice its meaning.
        Assert.Contains(s.Fakes.Audio.Voices, v => v.Loop && v.State == Nazotoki.Engine.RecordingAudioDevice.VoiceState.Playing);

        s.Tap("Layers/TopLayer/btn_music");
        Assert.False(s.Game.IsBGM);
        Assert.False(sound.IsMusicOn);
        Assert.False(sound.IsSoundEffectsOn);
        Assert.Equal(0, s.Fakes.KeyValues.GetInt(GameManager.SoundSettingKey));
        Assert.Equal("image/btn_bgm_off", s.Object("Layers/TopLayer/btn_music").GetComponent<Image>()!.Sprite!.Name);
        Assert.DoesNotContain(s.Fakes.Audio.Voices, v => v.Loop && v.State == Nazotoki.Engine.RecordingAudioDevice.VoiceState.Playing);

        s.Tap("Layers/TopLayer/btn_music");
        Assert.True(s.Game.IsBGM);
        Assert.Equal(1, s.Fakes.KeyValues.GetInt(GameManager.SoundSettingKey));
        // Switching back on must leave a single entry for the music; a second one would mean the
        // loop was added again on top of the old.
        Assert.Single(sound.loopingAudioSources, p => p.soundInfo.id == "bgk_music");
    }

    [Fact]
    public void The_music_button_follows_the_sound_switched_in_the_settings_popup_over_the_title()
    {
        var s = new MenuScene();
        string Face() => s.Object("Layers/TopLayer/btn_music").GetComponent<Image>()!.Sprite!.Name;

        // The popup opens over the title without leaving TopLayer, so the button's picture has to
        // follow the setting without the title being shown anew.
        s.Tap("Header/btn_config");
        s.Advance(1f);
        s.Tap("Popups/ConfigDialog/btn_music");
        s.Tap("Popups/ConfigDialog/btn_close");
        s.Advance(1f);
        Assert.Equal("TopLayer", s.Current);
        Assert.False(s.Game.IsBGM);
        Assert.Equal("image/btn_bgm_off", Face());

        // The title's own button then turns the sound back on, as its face says.
        s.Tap("Layers/TopLayer/btn_music");
        Assert.True(s.Game.IsBGM);
        Assert.Equal("image/btn_bgm_on", Face());
    }

    [Fact]
    public void The_stored_sound_switch_is_applied_when_the_title_screen_is_made()
    {
        // The keys exist before the scene is built, so the switch is applied without a tap.
        var s = new MenuScene(keys: new Dictionary<string, int> { [GameManager.FirstOpenFlagKey] = 1, [GameManager.SoundSettingKey] = 0 });
        Assert.False(s.Game.IsBGM);
        Assert.False(s.Scene.FindComponent<SoundManager>()!.IsMusicOn);
        Assert.Equal("image/btn_bgm_off", s.Object("Layers/TopLayer/btn_music").GetComponent<Image>()!.Sprite!.Name);
    }

    [Fact]
    public void The_privacy_button_opens_the_build_link_and_the_review_button_the_store_link()
    {
        var s = new MenuScene();
        s.Tap("Layers/TopLayer/btn_i");
        s.Tap("Layers/TopLayer/btn_review");
        // The comparison covers order as well: the privacy link first, then the store link.
        Assert.Equal(["https://example.com/nazotoki/privacy", "https://example.com/nazotoki"], s.Fakes.UrlOpener.Opened);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("calc.exe")]
    [InlineData("")]
    public void A_store_link_that_is_not_http_or_https_is_not_opened(string link)
    {
        // The link is replaced in both the general and the Android status block, so the outcome
        // does not depend on which one is read.
        var s = new MenuScene(document: d =>
        {
            d["status"]!["share_link"] = link;
            d["status_android"]!["share_link"] = link;
        });
        s.Tap("Layers/TopLayer/btn_review");
        Assert.Empty(s.Fakes.UrlOpener.Opened);
        // An empty Refused list shows that the title drops the link before handing it to the
        // opener, rather than relying on the opener to turn it down.
        Assert.Empty(s.Fakes.UrlOpener.Refused);
    }

    [Fact]
    public void Share_fills_the_text_with_the_frontier_stage_before_any_play_then_with_the_selected_one()
    {
        var s = new MenuScene();
        // A null stage name stands for no play yet, so the share text falls back to the frontier.
        // The question number counts from one: section 2 is shared as the third question.
        s.Game.SelectStageName = null;
        s.Game.LastCompletedLevel = 1;
        s.Game.LastCompletedSection = 2;
        s.Tap("Layers/TopLayer/btn_share");
        s.Advance(1.1f);
        var first = Assert.Single(s.Fakes.ShareSheet.Shares);
        Assert.Equal("「商店街のひったくり」の第3問を解いたよ！ きみもこの謎が解けるかな？ #ナゾトキ探偵", first.Text);
        Assert.Equal("https://example.com/nazotoki", first.Url);

        // Once a stage is selected, it replaces the frontier in the text, although the frontier
        // values are still set.
        s.Game.SelectStageName = "2";
        s.Game.SelectStageNumber = 2;
        s.Game.CurrentSection = 0;
        s.Tap("Layers/TopLayer/btn_share");
        s.Advance(1.1f);
        Assert.StartsWith("「お屋敷の庭の秘密」の第1問", s.Fakes.ShareSheet.Shares[1].Text);
        Assert.DoesNotContain("{0}", s.Fakes.ShareSheet.Shares[1].Text);
    }

    [Fact]
    public void The_list_button_waits_for_the_data_then_opens_the_list()
    {
        var s = new MenuScene();
        s.Game.LoadDone = false;
        s.Tap("Layers/TopLayer/btn_list");
        Assert.Equal("TopLayer", s.Current);
        s.Game.LoadDone = true;
        s.Tap("Layers/TopLayer/btn_list");
        // No time is advanced here: unlike start, the list button changes the layer at once.
        Assert.Equal("StageSelectLayer", s.Current);
    }
}
