/*
 * Checks that progress reported as saved survives when the saving process is killed without
 * warning. Each launch prints a "loaded" line and then "saved" lines; the test compares the loaded
 * plays with acked, waits for a save, sleeps briefly and kills the process. acked is then the
 * floor for the next launch, so launches run one after another on one folder. Harness turns the
 * child's output, which arrives on another thread, into a queue of lines and the latest saved
 * number.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Nazotoki.Game.Tests.Kill;

/// <summary>
/// Starts the save harness on a temporary data folder again and again and kills it at random moments, most of
/// them while it writes. Every launch after a save must load a whole save (main or backup) holding at least the
/// last progress reported as saved. KILL_COUNT sets the number of kills (20 by default).
/// </summary>
public class KillTests
{
    private static readonly TimeSpan LineWait = TimeSpan.FromSeconds(60);

    [Fact]
    public void Progress_survives_kills_at_random_moments_while_saving()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("KILL_COUNT"), out var k) && k > 0 ? k : 20;
        var random = new Random(20240607);
        var dataDir = Directory.CreateTempSubdirectory("nazotoki-kill-").FullName;
        try
        {
            var acked = 0;
            var fromBackup = 0;
            for (var i = 0; i < kills; i++)
            {
                using var run = Harness.Start(dataDir);
                var loaded = run.WaitFor("loaded ", LineWait);
                // A line such as "loaded backup 12 0" gives the source, 12 plays and no damaged
                // saves.
                var parts = loaded.Split(' ');
                var (source, plays, damaged) = (parts[1], int.Parse(parts[2], CultureInfo.InvariantCulture), int.Parse(parts[3], CultureInfo.InvariantCulture));
                Assert.True(damaged == 0, $"launch {i}: a damaged save was found");
                if (acked > 0) Assert.NotEqual("fresh", source);
                // More plays than acked is fine: a save can finish just before the kill without
                // its line being printed.
                Assert.True(plays >= acked, $"launch {i}: loaded {plays} plays, {acked} were reported saved");
                if (source == "backup") fromBackup++;

                // Let it save a few times, then kill it at a random moment.
                run.WaitFor("saved ", LineWait);
                Thread.Sleep(random.Next(0, 25));
                run.Kill();
                // Kill has waited for the output to end, so LastSaved includes lines printed after
                // the one WaitFor returned.
                acked = Math.Max(plays, run.LastSaved);
            }
            Assert.Empty(Directory.GetFiles(dataDir, "*.damaged-*"));
            Console.WriteLine($"{kills} kills, {acked} plays saved at the end, {fromBackup} launches read the backup");
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private sealed class Harness : IDisposable
    {
        private readonly Process _process;
        private readonly BlockingCollection<string> _lines = new();
        private int _lastSaved;

        private Harness(Process process)
        {
            _process = process;
            _process.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                // Stored before the line is queued, so a caller that has seen a "saved" line reads
                // at least that number.
                if (e.Data.StartsWith("saved ", StringComparison.Ordinal))
                    Volatile.Write(ref _lastSaved, int.Parse(e.Data[6..], CultureInfo.InvariantCulture));
                _lines.Add(e.Data);
            };
            _process.BeginOutputReadLine();
            // Standard error is read and dropped, because a full pipe would block the child.
            _process.BeginErrorReadLine();
        }

        public int LastSaved => Volatile.Read(ref _lastSaved);

        public static Harness Start(string dataDir)
        {
            var info = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Nazotoki.KillHarness.dll"));
            info.ArgumentList.Add(dataDir);
            return new Harness(Process.Start(info)!);
        }

        /// <summary>
        /// Takes lines off the queue and discards those that do not match, so waits must follow the
        /// order in which the child prints. The short 100 ms takes let it notice an exited child
        /// instead of sitting out the timeout.
        /// </summary>
        public string WaitFor(string prefix, TimeSpan timeout)
        {
            var until = DateTime.UtcNow + timeout;
            while (DateTime.UtcNow < until)
            {
                if (_lines.TryTake(out var line, TimeSpan.FromMilliseconds(100)) && line.StartsWith(prefix, StringComparison.Ordinal))
                    return line;
                if (_process.HasExited && _lines.Count == 0) break;
            }
            throw new Xunit.Sdk.XunitException($"the harness never printed \"{prefix.Trim()}\"");
        }

        public void Kill()
        {
            // A normal round gets here twice, from the test and again from Dispose, so a process
            // already gone must be accepted.
            try { _process.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
            _process.WaitForExit();
        }

        public void Dispose()
        {
            Kill();
            _process.Dispose();
            _lines.Dispose();
        }
    }
}
