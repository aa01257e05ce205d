/*
 * Runs the built game as a process of its own and judges it from outside, by exit code, standard
 * error and the files it leaves. A test prepares a folder under its RunFolder, writes a step
 * script, starts the game through Game and then reads the results. Seed fills a data folder with
 * files from a real first start, which MakeSeed produces once and the tests share. Where
 * PrivateMount is available, a launcher puts the game on a special mount; otherwise the test falls
 * back on permissions, impossible paths or device links.
 */
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Nazotoki.Game.Tests.EndToEnd;
using Nazotoki.Game.Tests.Smoke;

namespace Nazotoki.Game.Tests.Robustness;

/// <summary>
/// The built game, headless, on data folders, disks, logs and download addresses that misbehave: it still
/// reaches the title and plays, ends with 0, keeps what is on disk whole and writes one line per log entry.
/// </summary>
public sealed partial class HostileDataFolderTests : IDisposable
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(120);
    /// <summary>
    /// The seeding run of the game happens at the first use of Value and not again. If it fails,
    /// Lazy keeps the exception and each test that seeds fails with it.
    /// </summary>
    private static readonly Lazy<Dictionary<string, byte[]>> SeedFiles = new(MakeSeed);
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the cases do not share this
    /// folder.
    /// </summary>
    private readonly RunFolder _run = new("nazotoki-hostile-");

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Takes nested names and returns a folder that already exists as it is, so "folder/data" can
    /// follow "folder".
    /// </summary>
    private string Dir(string name) => Directory.CreateDirectory(Path.Combine(_run.Root, name)).FullName;

    private string ScriptFile(string text)
    {
        var path = Path.Combine(_run.Root, $"steps-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>The first section from the title, with the saving-off notice looked at and closed first when asked.</summary>
    private string FirstSection(bool notice = false) => ScriptFile(
        (notice ? $"expect-text {SavingOffNotice.RootName}/strip/txt_message {SavingOffNotice.Message}\n" : "")
        + ScriptExpander.Expand("first_section.txt").Replace("quit", notice ? $"tap {SavingOffNotice.RootName}/strip/{SavingOffNotice.CloseName}\nquit" : "quit", StringComparison.Ordinal));

    /// <summary>
    /// Without a remoteUrl the option is left off the command line. The exit code is not checked
    /// here; each caller does that.
    /// </summary>
    private static GameProcess.Result Game(string dataDir, string script, string? remoteUrl = null, IReadOnlyList<string>? launcher = null)
    {
        List<string> args = ["--headless", "--data-dir", dataDir, "--script", script];
        if (remoteUrl != null) args.AddRange(["--remote-url", remoteUrl]);
        return GameProcess.Run(args, window: false, RunTimeout, launcher: launcher);
    }

    /// <summary>A save, its copy and the key-value store of a first start that stopped on the title.</summary>
    private static Dictionary<string, byte[]> MakeSeed()
    {
        var dir = Directory.CreateTempSubdirectory("nazotoki-seed-").FullName;
        try
        {
            var script = Path.Combine(dir, "steps.txt");
            File.WriteAllText(script, "wait-layer TopLayer 20\nquit\n");
            var run = Game(Path.Combine(dir, "data"), script);
            Assert.True(run.ExitCode == 0, run.Stderr);
            // ToDictionary reads the bytes at once, before the finally block deletes the folder
            // they come from.
            return new[] { "save.json", "save_backup.json", "prefs.json" }
                .ToDictionary(n => n, n => File.ReadAllBytes(Path.Combine(dir, "data", n)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The folder has to exist already, as WriteAllBytes creates none.
    /// </summary>
    private static void Seed(string dataDir)
    {
        foreach (var (name, bytes) in SeedFiles.Value) File.WriteAllBytes(Path.Combine(dataDir, name), bytes);
    }

    /// <summary>
    /// Maps each relative path to its content in hex, or to "folder", so comparing two snapshots
    /// shows files that were added, removed or changed. Times and permissions are not compared.
    /// </summary>
    private static SortedDictionary<string, string> Snapshot(string dir) => new(
        Directory.EnumerateFileSystemEntries(dir, "*", SearchOption.AllDirectories).ToDictionary(
            p => Path.GetRelativePath(dir, p),
            p => File.Exists(p) ? Convert.ToHexString(File.ReadAllBytes(p)) : "folder"), StringComparer.Ordinal);

    private static int Count(string text, string fragment) => Regex.Matches(text, Regex.Escape(fragment)).Count;

    private static string Show(GameProcess.Result run) => $"exit {run.ExitCode}\n{run.Stderr}";

    /// <summary>
    /// Both rows must give the same result: the section can be played, the player is told that
    /// saving is off, and the folder tree ends as it began.
    /// </summary>
    [Theory]
    [InlineData("read-only folder")]
    [InlineData("a path under a regular file")]
    public void A_folder_that_cannot_be_written_plays_with_saving_off_and_changes_nothing(string folder)
    {
        var root = Dir("folder");
        string dataDir;
        IReadOnlyList<string>? launcher = null;
        if (folder == "read-only folder")
        {
            dataDir = Dir("folder/data");
            Seed(dataDir);
            // The folder is first bound onto itself, because the read-only remount needs a mount
            // point to act on. Without mounts, permission bits do the job, but root is not held
            // back by them, so as root (and on Windows) the path goes below the file save.json
            // instead.
            if (PrivateMount.Available) launcher = PrivateMount.Launcher($"mount --bind '{dataDir}' '{dataDir}' && mount -o remount,bind,ro '{dataDir}'");
            else if (!OperatingSystem.IsWindows() && Environment.UserName != "root") File.SetUnixFileMode(dataDir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            else dataDir = Path.Combine(dataDir, "save.json", "data"); // no namespace as root: a folder that cannot be made
            // Puts in the test output which of the three ways this machine used.
            Console.WriteLine($"read-only folder by {(launcher != null ? "a read-only bind mount" : dataDir.EndsWith("data", StringComparison.Ordinal) ? "a path under a file" : "permissions")}");
        }
        else
        {
            File.WriteAllText(Path.Combine(root, "file"), "a regular file");
            // No folder can be made below a regular file, whoever runs the test.
            dataDir = Path.Combine(root, "file", "data");
        }
        // Taken from the root and not from dataDir, which may not exist, so files written beside
        // the data folder would show as well.
        var before = Snapshot(root);

        var run = Game(dataDir, FirstSection(notice: true), launcher: launcher);
        // Gives the folder back rwxr-xr-x (binary 111 101 101), so that its files can be deleted
        // at clean-up. It comes before the checks, so a failing one does not leave the folder
        // locked.
        if (folder == "read-only folder" && launcher == null && !OperatingSystem.IsWindows() && Directory.Exists(Path.Combine(root, "data"))) File.SetUnixFileMode(Path.Combine(root, "data"), (UnixFileMode)0b111_101_101);

        Assert.True(run.ExitCode == 0, Show(run));
        // The match is case-sensitive, so "Save skipped: saving is off" does not count here. The
        // message must come once, not with each skipped save.
        Assert.Equal(1, Count(run.Stderr, "Saving is off"));
        // The log went to standard error: the section was played to its answer screen.
        Assert.Contains("確認 : answer_001_1", run.Stderr);
        Assert.Contains("Save skipped: saving is off", run.Stderr);
        Assert.Contains("Saving-off notice closed", run.Stderr);
        Assert.Equal(before, Snapshot(root));
    }

    [Fact]
    public void A_folder_named_like_the_log_sends_the_log_to_standard_error_and_saving_goes_on()
    {
        var dataDir = Dir("data");
        // With a folder at the log's path, the game cannot open a file of that name.
        Directory.CreateDirectory(Path.Combine(dataDir, "debug.log"));

        var run = Game(dataDir, FirstSection());

        Assert.True(run.ExitCode == 0, Show(run));
        Assert.Contains("the log goes to standard error", run.Stderr);
        Assert.Contains("確認 : answer_001_1", run.Stderr);
        Assert.DoesNotContain("Saving is off", run.Stderr);
        Assert.Empty(Directory.EnumerateFileSystemEntries(Path.Combine(dataDir, "debug.log")));
        var save = JsonNode.Parse(File.ReadAllText(Path.Combine(dataDir, "save.json")))!;
        // A clearLevel of 1 for the first stage shows that the section just played was really
        // saved.
        Assert.Equal(1, (int)save["game_manager"]!["level_save_data"]![0]!["clearLevel"]!);
    }

    [Fact]
    public void A_full_disk_fails_its_writes_keeps_the_old_save_and_ends_with_zero()
    {
        var dataDir = Dir("data");
        var after = Dir("after");
        Seed(dataDir);
        IReadOnlyList<string>? launcher = null;
        if (PrivateMount.Available)
        {
            // A small tmpfs over the folder, holding the old save, filled to the last block.
            var seed = Dir("seed");
            // The seed needs a folder of its own: once the tmpfs is mounted over dataDir, the
            // files written there above are hidden.
            Seed(seed);
            // 512k holds at most 128 blocks of 4k, so dd runs until the space is gone and then
            // fails; the "true" keeps that failure from breaking the chain. The second command
            // copies both saves and a listing to the after folder, which lies outside the tmpfs,
            // for the checks below.
            launcher = PrivateMount.Launcher(
                $"mount -t tmpfs -o size=512k tmpfs '{dataDir}' && cp '{seed}'/* '{dataDir}'/ && (dd if=/dev/zero of='{dataDir}/fill' bs=4k 2>/dev/null; true)",
                $"cp '{dataDir}/save.json' '{dataDir}/save_backup.json' '{after}'/; ls -A '{dataDir}' > '{after}/listing'");
        }
        else
        {
            // Without a namespace the log and the events go to the full device instead.
            File.CreateSymbolicLink(Path.Combine(dataDir, "debug.log"), "/dev/full");
            // Each write to /dev/full fails with "no space left", while the saves beside it still
            // have room.
            File.CreateSymbolicLink(Path.Combine(dataDir, "events.jsonl"), "/dev/full");
        }
        Console.WriteLine($"full disk by {(launcher != null ? "a filled tmpfs" : "/dev/full")}");

        var run = Game(dataDir, FirstSection(), launcher: launcher);

        Assert.True(run.ExitCode == 0, Show(run));
        Assert.Contains("can no longer be written", run.Stderr); // the log file
        Assert.Contains("確認 : answer_001_1", run.Stderr);
        // The checks from here on need the full tmpfs; with /dev/full the save files can still be
        // written.
        if (launcher == null) return;
        Assert.Contains("Writing the save file failed", run.Stderr);
        Assert.Equal(SeedFiles.Value["save.json"], File.ReadAllBytes(Path.Combine(after, "save.json")));
        Assert.Equal(SeedFiles.Value["save_backup.json"], File.ReadAllBytes(Path.Combine(after, "save_backup.json")));
        // A failed write must not leave its temporary file behind.
        Assert.DoesNotContain(".tmp", File.ReadAllText(Path.Combine(after, "listing")));
    }

    [Fact]
    public void Control_characters_in_the_documents_picture_names_never_break_a_log_line()
    {
        // After the line break comes text shaped like a real log entry, so a name written raw
        // would forge a download line.
        const string forged = "\n12:00:00.000 [INFO] S3 Download Success\0\u001b[31m\r\t";
        var doc = JsonNode.Parse(File.ReadAllText(Path.Combine(ScriptExpander.RepositoryRoot(), "samples", "detective.json")))!;
        // The script plays the first section, so the names in the first stage and its first
        // section are the ones to spoil.
        var stage = doc["data_android"]![0]!;
        stage["illust"] = "stage_001" + forged + ".png";
        foreach (var field in new[] { "question_image", "hint", "answer_image" })
            stage["section"]![0]![field] = "pic" + forged + field + ".png";
        var file = Path.Combine(_run.Root, "hostile.json");
        File.WriteAllText(file, doc.ToJsonString());
        var dataDir = Path.Combine(_run.Root, "data");

        var run = Game(dataDir, FirstSection(), remoteUrl: new Uri(file).AbsoluteUri);

        Assert.True(run.ExitCode == 0, Show(run));
        var bytes = File.ReadAllBytes(Path.Combine(dataDir, "debug.log"));
        // The raw bytes are searched, since a zero or an escape character is easy to miss in
        // decoded text.
        Assert.DoesNotContain((byte)0, bytes);
        Assert.DoesNotContain((byte)0x1B, bytes);
        var lines = Encoding.UTF8.GetString(bytes).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Catches the broken tail of an entry, but not the forged line, which has a valid time
        // stamp of its own. The Single check below is there for that one.
        Assert.All(lines, line => Assert.Matches(LogLineStart(), line));
        Assert.All(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.Matches(LogLineStart(), line));
        // The real download line, and no forged one beside it.
        Assert.Single(lines, l => Regex.IsMatch(l, @"^\d\d:\d\d:\d\d\.\d{3} \[INFO\] S3 Download Success"));
        // The name must arrive with its control characters spelled out, which shows that it was
        // escaped and not dropped.
        Assert.Contains(lines, l => l.Contains(@"確認 : pic\n12:00:00.000 [INFO] S3 Download Success\0\x1B[31m\r\tanswer_image", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_address_that_is_a_named_pipe_ends_in_the_offline_popup()
    {
        var fifo = Path.Combine(_run.Root, "document.json");
        // A pipe with no writer would block a plain open for reading, so the game has to notice
        // what it is before it reads. This needs the mkfifo program.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", [fifo])) mk.WaitForExit();
        Assert.True(File.Exists(fifo), "mkfifo made no pipe");

        var run = Game(Path.Combine(_run.Root, "data"), ScriptFile("wait-dialog OffLineDialog 30\nquit\n"), remoteUrl: new Uri(fifo).AbsoluteUri);

        Assert.True(run.ExitCode == 0, Show(run));
        Assert.Contains("not a regular file", File.ReadAllText(Path.Combine(_run.Root, "data", "debug.log")));
    }

    [Fact]
    public void A_server_that_answers_after_a_fifth_of_a_second_brings_the_title_every_time()
    {
        var good = File.ReadAllBytes(Path.Combine(ScriptExpander.RepositoryRoot(), "samples", "detective.json"));
        using var server = new Nazotoki.Tests.LoopbackServer(async (stream, ct) =>
        {
            await Task.Delay(200, ct);
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {good.Length}\r\nConnection: close\r\n\r\n"), ct);
            await stream.WriteAsync(good, ct);
        });
        var script = ScriptFile("wait-layer TopLayer 30\nquit\n");
        // Each run gets a new data folder, so no save from an earlier run can help it to the
        // title.
        for (var i = 0; i < 4; i++)
        {
            var run = Game(Path.Combine(_run.Root, $"data{i}"), script, remoteUrl: server.Url);
            Assert.True(run.ExitCode == 0, $"run {i}: " + Show(run));
        }
    }

    /// <summary>
    /// The first row cannot be parsed, so the whole file is moved aside. The second is valid JSON
    /// with text for "LAST_PLAYED_STAGE", and only that key is skipped.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "is damaged")]
    [InlineData("{\"LAST_PLAYED_STAGE\": \"two\"}", "skipped \"LAST_PLAYED_STAGE\"")]
    public void The_key_value_stores_load_errors_reach_the_log_file(string content, string logged)
    {
        var dataDir = Dir("data");
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), content);

        var run = Game(dataDir, ScriptFile("wait 0.1\nquit\n"));

        Assert.True(run.ExitCode == 0, Show(run));
        var log = File.ReadAllText(Path.Combine(dataDir, "debug.log"));
        Assert.Contains(logged, log);
        Assert.DoesNotContain("settings file", log);
        if (logged == "is damaged") Assert.Contains("The key-value store prefs.json was damaged and moved aside", log);
    }

    /// <summary>
    /// Matches the start of an entry, such as "12:00:00.000 [INFO] ", with the space after the
    /// level; the message itself is free.
    /// </summary>
    [GeneratedRegex(@"^\d\d:\d\d:\d\d\.\d{3} \[(INFO|WARN|ERROR)\] ")]
    private static partial Regex LogLineStart();
}
