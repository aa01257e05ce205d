/*
 * Checks the letters sample document as data and by playing it. Sections lists every stage and
 * section index, and the theory first proves that the word can be built from the ten tiles, then
 * plays that section in a PlayScene until the clear layer shows. Taps and tile lookups come from
 * LetterModeTests. A separate test ties the build's settings to this document and compares its
 * stage names with those of the detective sample.
 */
using System.Text.Json.Nodes;
using Nazotoki.Game.Tests.Core;
using static Nazotoki.Game.Tests.Play.LetterModeTests;

namespace Nazotoki.Game.Tests.Play;

/// <summary>
/// The letter detective build on its own document: every section is answered in letters, from ten tiles that
/// spell its word and some that mislead, and spelling the word clears it.
/// </summary>
public sealed class LetterSampleTests
{
    /// <summary>
    /// Read again on each call, so no two cases share JSON nodes.
    /// </summary>
    private static JsonObject Sample() =>
        JsonNode.Parse(File.ReadAllText(RepoPaths.File("samples/detective-letters.json")))!.AsObject();

    /// <summary>
    /// Stages may differ in length: two stages of 2 and 1 sections would give (0,0), (0,1) and
    /// (1,0).
    /// </summary>
    public static TheoryData<int, int> Sections()
    {
        var data = new TheoryData<int, int>();
        var stages = Sample()["data_android"]!.AsArray();
        for (var s = 0; s < stages.Count; s++)
            for (var k = 0; k < stages[s]!["section"]!.AsArray().Count; k++)
                data.Add(s, k);
        return data;
    }

    [Fact]
    public void The_build_names_its_own_document_and_it_holds_the_detective_cases()
    {
        var settings = new Dictionary<string, string>();
        BuildSettingsFile.MergeBundled(settings, RepoPaths.Assets(), "detective-letters", _ => { });
        Assert.Equal("samples/detective-letters.json", settings[Game.Core.RemoteDataManager.RemoteUrlSetting]);

        var cases = JsonNode.Parse(File.ReadAllText(RepoPaths.File("samples/detective.json")))!["data_android"]!.AsArray();
        var letters = Sample()["data_android"]!.AsArray();
        // Compares the names as sequences, so a missing, extra or reordered stage fails too.
        Assert.Equal(cases.Select(c => (string?)c!["stageName"]), letters.Select(c => (string?)c!["stageName"]));
    }

    [Theory]
    [MemberData(nameof(Sections))]
    public void Every_section_is_spelt_from_its_tiles_some_of_which_mislead(int stage, int section)
    {
        var sample = Sample();
        var data = sample["data_android"]![stage]!["section"]![section]!;
        var word = (string?)data["correct"] ?? "";
        var tiles = Enumerable.Range(1, 10).Select(n => (string?)data["w" + n] ?? "").ToList();
        Assert.NotEqual("", word);
        // The word is walked one char at a time, so a tile of any other length could never match.
        Assert.All(tiles, t => Assert.Equal(1, t.Length));
        // Works on a copy and removes one tile per character, so a word that repeats a letter
        // needs two tiles with it.
        var left = tiles.ToList();
        foreach (var c in word) Assert.True(left.Remove(c.ToString()), $"no tile left for 「{c}」 of 「{word}」");
        // A spare tile whose letter occurs in the word does not count as misleading.
        Assert.True(left.Count(t => !word.Contains(t, StringComparison.Ordinal)) >= 3, "too few tiles mislead");

        var p = new PlayScene(build: "detective-letters", document: d =>
        {
            // The scene's own document is emptied first, and the values are cloned because they
            // still belong to the sample.
            d.Clear();
            foreach (var (key, value) in sample) d[key] = value?.DeepClone();
        });
        p.StartPlaying(stage, section);
        Assert.True(p.Play._mojiObj!.ActiveSelf);
        Assert.False(p.Play._stageImageObj!.ActiveSelf);

        var used = new HashSet<int>();
        foreach (var c in word)
        {
            // Skips tiles already tapped, since a used tile ignores taps and a repeated letter has
            // to come from another one.
            var n = Enumerable.Range(1, 10).First(i => !used.Contains(i) && Tile(p, i).GetWord() == c.ToString());
            used.Add(n);
            TapTiles(p, n);
        }
        p.Advance(0.8f);
        Assert.True(p.UI.IsDialogShown("MojiSelectionDialog"));
        p.Tap(Ok);
        p.Advance(1f);
        Assert.Equal("ClearLayer", p.Current);
    }
}
