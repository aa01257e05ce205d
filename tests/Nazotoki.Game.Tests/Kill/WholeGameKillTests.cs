using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Nazotoki.Game.Core;
using Nazotoki.Game.Tests.EndToEnd;
using Nazotoki.Game.Tests.Smoke;

namespace Nazotoki.Game.Tests.Kill;

/// <summary>
/// The whole detective game, headless, played from the title's start through every section in turn and killed at
/// a random moment of play, again and again on one data folder. Before every relaunch: every section whose
/// answer screen the killed runs logged is in the save file, and the list (the save's stage records) and the
/// title's start (the frontier in the key-value store) agree; at the end the game itself shows both. WHOLE_GAME_KILLS sets the number of kills while playing (50).
/// </summary>
public sealed partial class WholeGameKillTests
{
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(60);

    [Fact]
    public void Every_answered_section_survives_kills_at_random_moments_of_play()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("WHOLE_GAME_KILLS"), out var k) && k > 0 ? k : 50;
        var random = new Random(20261227);
        using var folder = new RunFolder("nazotoki-whole-kill-");
        var answers = ScriptExpander.LoadAnswers();
        var answered = new HashSet<(int Stage, int Section)>();
        var clock = Stopwatch.StartNew();
        var (killedWhilePlaying, endedByThemselves, answerScreens) = (0, 0, 0);
        try
        {
            // A run that reaches the game's end before its kill is not counted; the launches are bounded all the same.
            for (var i = 0; killedWhilePlaying < kills; i++)
            {
                Assert.True(i < 2 * kills, $"only {killedWhilePlaying} of {i} launches were killed while playing");
                var frontier = Check(folder.Data, answered, $"before launch {i}");
                var script = Path.Combine(folder.Root, "steps.txt");
                File.WriteAllText(script, PlayFrom(frontier, answers));
                using (var game = Launch(folder.Data, script))
                {
                    WaitForLog(folder.Data, GameManager.LoadDoneLog, game);
                    // Anywhere in the next sections: on a play screen, an answer screen, in the middle of a save.
                    Thread.Sleep(random.Next(0, 1600));
                    if (game.HasExited) endedByThemselves++;
                    else killedWhilePlaying++;
                    try { game.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                    game.WaitForExit();
                }
                var shown = AnswerScreens(folder.Data);
                answerScreens += shown.Count;
                answered.UnionWith(shown);
            }
            ConfirmInTheGame(folder.Data, Check(folder.Data, answered, "at the end"), folder.Root);
        }
        catch
        {
            folder.Keep = true;
            throw;
        }
        Console.WriteLine($"{killedWhilePlaying + endedByThemselves} launches: {killedWhilePlaying} killed while playing, {endedByThemselves} ended first; "
            + $"{answerScreens} answer screens logged, {answered.Count} sections answered; {clock.Elapsed.TotalSeconds:F0} s");
    }

    /// <summary>The save against the answered sections and the start; returns the start (stage and section from 0).</summary>
    private static (int Stage, int Section) Check(string dataDir, HashSet<(int Stage, int Section)> answered, string when)
    {
        var prefs = Path.Combine(dataDir, "prefs.json");
        var save = Path.Combine(dataDir, "save.json");
        if (!File.Exists(save))
        {
            Assert.True(answered.Count == 0, $"{when}: no save file although {answered.Count} answer screens were shown");
            return (0, 0);
        }
        var store = JsonNode.Parse(File.ReadAllText(prefs))!;
        var start = ((int?)store[GameManager.LastPlayedStageKey] ?? 0, (int?)store[GameManager.LastPlayedSectionKey] ?? 0);
        var records = JsonNode.Parse(File.ReadAllText(save))!["game_manager"]!["level_save_data"]!.AsArray()
            .ToDictionary(r => (int)r!["level_number"]!, r => (Status: (int)r!["status"]!, Cleared: (int)r!["clearLevel"]!));

        foreach (var (stage, section) in answered)
            Assert.True(records[stage - 1].Status == 2 || records[stage - 1].Cleared >= section,
                $"{when}: stage {stage} section {section} showed its answer screen but the save has {records[stage - 1]}");

        // The start's stage is open in the list, every stage before it is cleared and every section before it counted.
        var (l, s) = start;
        Assert.True(records[l].Status != 1, $"{when}: the start is in stage {l + 1}, which the list shows locked");
        Assert.True(records[l].Cleared >= s || records[l].Status == 2, $"{when}: the start is section {s + 1} of stage {l + 1}, the list counts {records[l].Cleared}");
        for (var before = 0; before < l; before++)
            Assert.True(records[before].Status == 2, $"{when}: the start is in stage {l + 1}, stage {before + 1} is not cleared in the list");
        return start;
    }

    /// <summary>
    /// The game itself, started on the folder the kills left: the list counts what the save holds and opens the
    /// start's stage, and the title's start opens the start's section (its question on screen).
    /// </summary>
    private static void ConfirmInTheGame(string dataDir, (int Stage, int Section) start, string root)
    {
        var save = JsonNode.Parse(File.ReadAllText(Path.Combine(dataDir, "save.json")))!;
        var cleared = save["game_manager"]!["level_save_data"]!.AsArray().Sum(r => (int)r!["clearLevel"]!);
        var sample = JsonNode.Parse(File.ReadAllText(Path.Combine(ScriptExpander.RepositoryRoot(), "samples", "detective.json")))!;
        var question = (string)sample["data_android"]![start.Stage]!["section"]![start.Section]!["question"]!;
        var total = ScriptExpander.LoadAnswers().Count;
        var list = $"""
            wait-layer TopLayer 30
            wait 1
            tap Layers/TopLayer/btn_list
            wait-layer StageSelectLayer
            wait 1.5
            expect-text Layers/StageSelectLayer/stage_text "{cleared}/{total}"
            tap Layers/StageSelectLayer/ScrollView/Viewport/Content/{start.Stage}/Button
            wait-layer PlayLayer
            expect-text Layers/PlayLayer/StageText "CASE {start.Stage + 1}"
            quit
            """;
        var title = $"""
            wait-layer TopLayer 30
            wait 1
            tap Layers/TopLayer/btn_start
            wait-layer PlayLayer
            wait 0.8
            expect-text Layers/PlayLayer/StageText "CASE {start.Stage + 1}"
            tap-if OverUI/PlayTitleLayer
            tap-if Popups/ReviewDialog/btn_close
            wait-dialog QuestionDialog
            expect-text Popups/QuestionDialog/explane/Text "{question}"
            quit
            """;
        foreach (var steps in new[] { list, title })
        {
            var script = Path.Combine(root, "confirm.txt");
            File.WriteAllText(script, steps);
            var run = GameProcess.Run(["--headless", "--data-dir", dataDir, "--script", script], window: false, Guard);
            Assert.True(run.ExitCode == 0, $"the game disagrees with its files (start {start}, {cleared} cleared): {run.Stderr}");
        }
    }

    /// <summary>From the title's start at <paramref name="from"/> through every section to the game's end.</summary>
    private static string PlayFrom((int Stage, int Section) from, Dictionary<(int Stage, int Section), (float X, float Y)> answers)
    {
        var sb = new StringBuilder("wait-layer TopLayer 30\nwait 1\ntap Layers/TopLayer/btn_start\n");
        var open = Piece("open.txt");
        var solve = Piece("solve.txt").Replace("@answer", Piece("answer.txt"), StringComparison.Ordinal);
        foreach (var ((stage, section), (x, y)) in answers.OrderBy(a => a.Key))
        {
            if ((stage - 1, section - 1).CompareTo(from) < 0) continue;
            sb.Append(open).Append(solve.Replace("{answer}", string.Create(CultureInfo.InvariantCulture, $"{x:0.####} {y:0.####}"), StringComparison.Ordinal));
        }
        return sb.Append("wait-layer StageSelectLayer 30\nquit\n").ToString();
    }

    private static string Piece(string name) => File.ReadAllText(Path.Combine(ScriptExpander.ScriptsFolder, name));

    private static HashSet<(int, int)> AnswerScreens(string dataDir)
    {
        var log = Path.Combine(dataDir, "debug.log");
        var shown = new HashSet<(int, int)>();
        if (!File.Exists(log)) return shown;
        foreach (Match m in AnswerLine().Matches(File.ReadAllText(log)))
            shown.Add((int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)));
        return shown;
    }

    private static Process Launch(string dataDir, string script)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var psi = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { GameProcess.GameDll(), "--headless", "--data-dir", dataDir, "--script", script }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi) ?? throw new InvalidOperationException("the game did not start");
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static void WaitForLog(string dataDir, string fragment, Process game)
    {
        var log = Path.Combine(dataDir, "debug.log");
        var until = DateTime.UtcNow + Guard;
        while (DateTime.UtcNow < until && !game.HasExited)
        {
            try
            {
                using var f = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                if (new StreamReader(f).ReadToEnd().Contains(fragment, StringComparison.Ordinal)) return;
            }
            catch (IOException) { }
            Thread.Sleep(20);
        }
        throw new Xunit.Sdk.XunitException($"the game never logged \"{fragment}\"");
    }

    [GeneratedRegex(@"\] 確認 : answer_(\d{3})_(\d+)")]
    private static partial Regex AnswerLine();
}
