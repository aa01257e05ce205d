/*
 * Both tests play the sample once to make a SavedGame, then send damaged copies of the document
 * through MutatedDocumentRun.Play and judge the record it returns. The theory replaces one value
 * at a given path and expects one exact outcome. The fact damages the sample by seed, runs the
 * seeds in parallel and asserts only after all have finished, so its output covers the whole
 * batch.
 */
using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Tests.Core;
using Xunit.Abstractions;

namespace Nazotoki.Game.Tests.Robustness;

/// <summary>
/// A thousand damaged copies of the bundled sample document, each played through the real build over a saved
/// game: none may throw, each ends on the offline popup or in play, and none may cost the player progress.
/// </summary>
public class MutatedDocumentTests(ITestOutputHelper output)
{
    private const int Documents = 1000;

    private static JsonObject Sample() =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(Path.GetDirectoryName(ScreenFixture.AssetsRoot())!, "samples", "detective.json")))!.AsObject();

    [Theory]
    [InlineData("data_android[0]", "null", "Offline")]
    [InlineData("data_android[1].section[0]", "null", "Offline")]
    [InlineData("data_android[0].section", "null", "Played")]
    [InlineData("data_android[0].section", "[]", "Played")]
    [InlineData("data_android[0].illust", "\"../../etc/passwd\"", "Played")]
    [InlineData("data_android[0].illust", "\"C:\\\\x.png\"", "Played")]
    [InlineData("data_android[0].section[0].question_image", "\"/etc/passwd\"", "Played")]
    [InlineData("data_android[0].section[0].answer_w", "\"wide\"", "Offline")]
    [InlineData("data_android", "[]", "ListOnly")]
    [InlineData("status_android", "[]", "Offline")]
    public void A_known_damage_ends_as_expected(string at, string json, string expected)
    {
        var sample = Sample();
        var resources = new FileResources(ScreenFixture.AssetsRoot());
        var saved = new SavedGame(resources, sample);
        var doc = sample.DeepClone().AsObject();
        // "data_android[1].section[0]" becomes the steps data_android, 1, section, 0.
        var steps = at.Replace("]", "").Split('.', '[');
        JsonNode parent = doc;
        // Stops one step short, because the last step is the place to assign in its parent. A
        // numeric step indexes an array, any other names a property.
        for (var i = 0; i < steps.Length - 1; i++) parent = int.TryParse(steps[i], out var k) ? parent[k]! : parent[steps[i]]!;
        // The text "null" parses to a C# null, and assigning that stores a JSON null: the key or
        // element stays in place.
        var value = JsonNode.Parse(json);
        if (int.TryParse(steps[^1], out var index)) parent.AsArray()[index] = value;
        else parent[steps[^1]] = value;

        var run = MutatedDocumentRun.Play(System.Text.Encoding.UTF8.GetBytes(doc.ToJsonString()), 7, saved, resources);

        Assert.Empty(run.Crashes);
        Assert.Null(run.ProgressLost);
        Assert.Equal(expected, run.Result.ToString());
    }

    [Fact]
    public void Damaged_documents_show_the_offline_popup_or_play_and_never_crash_or_lose_progress()
    {
        var sample = Sample();
        var resources = new FileResources(ScreenFixture.AssetsRoot());
        var saved = new SavedGame(resources, sample);

        var runs = new ConcurrentDictionary<int, (string What, MutatedDocumentRun Run)>();
        // The workers share sample, saved and resources, so neither the mutation nor a run may
        // change them.
        Parallel.For(0, Documents, new ParallelOptions { MaxDegreeOfParallelism = 4 }, seed =>
        {
            var bytes = DocumentMutator.Mutate(sample, seed, out var what);
            runs[seed] = (what, MutatedDocumentRun.Play(bytes, seed, saved, resources));
        });

        var counts = runs.Values.GroupBy(r => r.Run.Result).ToDictionary(g => g.Key, g => g.Count());
        output.WriteLine(string.Join(", ", Enum.GetValues<MutatedDocumentRun.Outcome>().Select(o => $"{o}: {counts.GetValueOrDefault(o)}")));
        // Sorted by seed, so the five printed do not depend on which worker finished first.
        var crashed = runs.OrderBy(r => r.Key).Where(r => r.Value.Run.Crashes.Count > 0).ToList();
        output.WriteLine($"crashed: {crashed.Count}");
        foreach (var (_, (what, run)) in crashed.Take(5)) output.WriteLine(what + "\n" + run.Crashes[0]);
        var lost = runs.OrderBy(r => r.Key).Where(r => r.Value.Run.ProgressLost != null).ToList();
        foreach (var (_, (what, run)) in lost.Take(5)) output.WriteLine(what + ": " + run.ProgressLost);

        // Selecting the descriptions makes a failed assertion list the damage itself.
        Assert.Empty(crashed.Select(c => c.Value.What));
        Assert.Empty(lost.Select(c => c.Value.What + ": " + c.Value.Run.ProgressLost));
        Assert.Empty(runs.Where(r => r.Value.Run.Result == MutatedDocumentRun.Outcome.Stuck).Select(r => r.Value.What));
        // Without these two checks the batch could pass with every document refused, or with none,
        // leaving one path untried. ListOnly is accepted but not required.
        Assert.True(counts.GetValueOrDefault(MutatedDocumentRun.Outcome.Offline) > 0, "no damaged document was refused");
        Assert.True(counts.GetValueOrDefault(MutatedDocumentRun.Outcome.Played) > 0, "no damaged document was played");
    }
}
