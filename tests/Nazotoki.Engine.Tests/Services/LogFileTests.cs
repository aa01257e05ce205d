/*
 * Checks the text form of log entries and the sink that writes them to a file. Entry tests compare
 * the formatted line with the untouched message. Sink tests attach a FileLogSink to a DebugLog,
 * write through the log and then look at the file, the rotated ".prev" copy and the reported
 * failures. The device and pipe cases rely on Unix paths and commands.
 */
namespace Nazotoki.Engine.Tests.Services;

/// <summary>The log's lines and its file: one line per entry whatever the message holds; a log file that fails never throws.</summary>
public class LogFileTests
{
    private static readonly DateTimeOffset Noon = new(2026, 1, 2, 12, 0, 0, TimeSpan.Zero);

    [Theory]
    [InlineData("stage_001\n12:00:00.000 [INFO] S3 Download Success", @"stage_001\n12:00:00.000 [INFO] S3 Download Success")]
    [InlineData("a\r\nb\tc", @"a\r\nb\tc")]
    [InlineData("nul\0here", @"nul\0here")]
    [InlineData("\u001b[31mred", @"\x1B[31mred")]
    [InlineData("del\u007f and c1\u0085", @"del\x7F and c1\x85")]
    [InlineData("line\u2028separator", @"line\u2028separator")]
    [InlineData("確認 : answer_001_1 \\n stays", "確認 : answer_001_1 \\n stays")]
    public void ControlCharactersBecomeVisibleEscapesOnOneLine(string message, string shown)
    {
        var line = new LogEntry(LogLevel.Info, message, Noon).ToString();
        Assert.EndsWith("[INFO] " + shown, line);
        // IsControl does not include U+2028, so that case depends on the EndsWith check above.
        Assert.DoesNotContain(line, char.IsControl);
        Assert.Equal(message, new LogEntry(LogLevel.Info, message, Noon).Message); // tests still read the message as it came
    }

    [Fact]
    public void AFileGetsOneLinePerEntryAndTheLastRunsLogMovesAside()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("debug.log"), "last run\n");
        var log = new DebugLog();
        // Disposing the sink at the end of this block finishes the file before it is read back.
        // The earlier content has by then moved to debug.log.prev.
        using (new FileLogSink(dir.File("debug.log")).Attach(log))
        {
            log.Write(LogLevel.Info, "one\ntwo\0");
            log.Write(LogLevel.Error, "three");
        }
        var lines = File.ReadAllLines(dir.File("debug.log"));
        Assert.Equal(2, lines.Length);
        Assert.EndsWith(@"[INFO] one\ntwo\0", lines[0]);
        Assert.Equal("last run\n", File.ReadAllText(dir.File("debug.log.prev")));
    }

    [Fact]
    public void AWriteOnAFullDeviceTurnsTheFileOffOnceAndClosingNeverThrows()
    {
        // Through a link, so a rotation that went wrong would move the link, never the device.
        using var dir = new TempDir();
        var link = dir.File("debug.log");
        // Linux lets /dev/full be opened but fails writes to it with "no space left", so the error
        // arises while writing and not while opening.
        File.CreateSymbolicLink(link, "/dev/full");
        var log = new DebugLog();
        var failures = new List<string>();
        // The handler is set before Attach, so it is in place for the first write.
        var sink = new FileLogSink(link) { WriteFailed = failures.Add }.Attach(log);
        log.Write(LogLevel.Info, "first");
        log.Write(LogLevel.Info, "second");
        Assert.True(sink.Failed);
        // Two entries were written but only one failure is reported, because the sink turns itself
        // off after the first.
        Assert.Single(failures);
        sink.Dispose();
        Assert.Equal(FileKind.Other, FileKinds.Of(link));
        Assert.False(File.Exists(link + ".prev")); // a device is never rotated away
    }

    [Theory]
    [InlineData("a folder", "is a folder")]
    [InlineData("a named pipe", "is a named pipe")]
    [InlineData("a read-only data folder", "saving is off")]
    public void ALogThatCannotBeOpenedGivesNoSinkAndSaysWhy(string what, string reason)
    {
        using var dir = new TempDir();
        var path = dir.File("debug.log");
        if (what == "a folder") Directory.CreateDirectory(path);
        if (what == "a named pipe") System.Diagnostics.Process.Start("mkfifo", [path])!.WaitForExit();
        // Only the third case makes the folder read-only; in the other two, what already sits at
        // the path prevents opening.
        var folder = new LocalDataFolder(dir.Path, readOnly: what == "a read-only data folder");

        Assert.Null(FileLogSink.TryOpen(folder, "debug.log", out var error));
        Assert.Contains(reason, error);
        // A refused log must not be rotated either, so whatever was at the path stays there.
        Assert.False(File.Exists(path + ".prev"));
    }
}
