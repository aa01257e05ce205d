/*
 * Pins down how the build settings and the survey question list are read from JSON, and how the
 * share text is built from a format, a stage name and a section number. Bad input is expected to
 * give null, an empty list or a plain fallback rather than an exception. The parsers take no log
 * argument, so the tests that check for errors create a Scene first and read its log afterwards.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core;

public class SettingsAssetTests
{
    [Fact]
    public void The_build_settings_are_read_by_exact_field_name()
    {
        // The lower-case key must not match PUSH_TEXT_48H, and the unknown "extra" key must not
        // fail the parse.
        var s = EditorSettingData.Parse("""
            {"REMOTE_URL":"samples/detective.json","PRIVACY_POLICY":"https://example.test/p","push_text_48h":"wrong case",
             "TARGET_DIRECTORY_NUMBER":3,"extra":1}
            """)!;
        Assert.Equal(("samples/detective.json", "https://example.test/p", 3), (s.REMOTE_URL, s.PRIVACY_POLICY, s.TARGET_DIRECTORY_NUMBER));
        Assert.Null(s.PUSH_TEXT_48H);
        Assert.Equal(nameof(EditorSettingData), s.ToString());
    }

    [Fact]
    public void Unreadable_or_missing_settings_are_logged_and_give_none()
    {
        var scene = new Scene(TestServices.Create());
        // A number where a string belongs fails the whole parse; with the missing asset on the
        // next line that makes exactly two errors.
        Assert.Null(EditorSettingData.Parse("{\"REMOTE_URL\": 5}"));
        Assert.Null(EditorSettingData.Load(scene.Services.Resources));
        Assert.Equal(2, scene.Log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    /// <summary>
    /// The section is printed as given, so 2 becomes 第2問. A null format, an unclosed brace or an
    /// index without an argument ("{2}") falls back to the stage name alone, while a null name
    /// counts as empty text.
    /// </summary>
    [Theory]
    [InlineData("{0} の第{1}問を解いた！", "消えた鍵", 2, "消えた鍵 の第2問を解いた！")]
    // A downloaded name is only ever an argument: braces in it stay as they are.
    [InlineData("{0} / {1}", "罠{1}{0}", 1, "罠{1}{0} / 1")]
    [InlineData("{0} {2}", "消えた鍵", 1, "消えた鍵")]
    [InlineData("{0", "消えた鍵", 1, "消えた鍵")]
    [InlineData(null, "消えた鍵", 1, "消えた鍵")]
    [InlineData("{0}-{1}", null, 3, "-3")]
    public void The_share_text_fills_the_local_format(string? format, string? stageName, int section, string expected)
    {
        _ = new Scene(TestServices.Create());
        Assert.Equal(expected, new EditorSettingData { SHARE_TEXT = format }.FormatShareText(stageName, section));
    }

    [Fact]
    public void The_survey_list_is_read_by_exact_names_and_missing_labels_stay_empty()
    {
        // The leading byte order mark must not break the parse. The second entry spells its key
        // "NO", which does not match, so its label stays null.
        var list = InputJson.Parse("\uFEFF" + """{"data":[{"mes":"犯人は左利き？","yes":"はい","no":"いいえ"},{"mes":"窓は開いていた？","yes":"はい","NO":"x"}]}""");
        Assert.Equal(2, list.data!.Length);
        Assert.Equal(("犯人は左利き？", "はい", "いいえ"), (list.data[0].mes, list.data[0].yes, list.data[0].no));
        Assert.Null(list.data[1].no);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("[1,2]")]
    [InlineData("{\"data\":[{\"mes\":1}]}")]
    public void A_missing_or_broken_survey_list_gives_an_empty_one_with_an_error(string? text)
    {
        var scene = new Scene(TestServices.Create());
        Assert.Empty(InputJson.Parse(text).data!);
        Assert.Contains(scene.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Survey question list", StringComparison.Ordinal));
    }

    [Fact]
    public void The_game_manager_reads_the_survey_list_its_build_names()
    {
        var s = new CoreScene(Documents.Text(Documents.Whole(1)), configure: g => g.QandAData = "QandAData");
        // The text is added after the scene is built, so this relies on LoadQandAData looking the
        // resource up when it is called.
        s.Services.Resources.AddText("QandAData", """{"data":[{"mes":"質問","yes":"はい","no":"いいえ"}]}""");
        Assert.Equal("質問", s.Game.LoadQandAData().data![0].mes);
    }
}
