/*
 * Runs the detective scene on fake files: SavedGame lays down a whole save and backup, StartOver
 * writes damage over one or both, and the game then goes past the splash to the title. Each row of
 * Damage feeds both theories. They check what SaveManager loaded or moved, then quit the scene so
 * that the progress is written, and read the files back through EarnedProgress.
 */
using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Tests.Core;
using Nazotoki.Game.Tests.Core.Splash;

namespace Nazotoki.Game.Tests.Robustness;

/// <summary>
/// The detective build starting over a damaged save file: with the backup whole it carries on from the backup;
/// with both damaged it starts fresh, with both files moved aside untouched and the move in the log.
/// </summary>
public class DamagedSaveTests
{
    public static TheoryData<string, byte[]> Damage => new()
    {
        { "cut short", "{\"game_manager\":{\"last_level_completed\":1,\"level_sa"u8.ToArray() },
        { "binary", [0x00, 0xFF, 0xFE, 0x7B, 0x01, 0x80, 0x22] },
        { "root is a list", "[{\"game_manager\":{}}]"u8.ToArray() },
        { "empty", [] },
        { "not UTF-8", [0x7B, 0x22, 0xC3, 0x28, 0x22, 0x3A, 0x31, 0x7D] },
        // Well-formed text that cannot be read whole: a hand edit or a second writer repeated a key.
        { "a repeated key in a block", "{\"game_manager\":{\"last_level_completed\":1,\"class_point\":9,\"last_level_completed\":2}}"u8.ToArray() },
        { "a repeated block", "{\"game_manager\":{\"class_point\":9},\"game_manager\":{\"class_point\":8}}"u8.ToArray() },
    };

    private static readonly JsonObject Sample =
        JsonNode.Parse(File.ReadAllText(Path.Combine(Path.GetDirectoryName(ScreenFixture.AssetsRoot())!, "samples", "detective.json")))!.AsObject();

    /// <summary>
    /// CopyInto must run before the damage is written, or its whole files would replace the damaged
    /// ones. A null argument leaves that file as CopyInto wrote it.
    /// </summary>
    private static DetectiveScene StartOver(SavedGame saved, byte[]? main, byte[]? backup, IResources resources) =>
        DetectiveScene.Start(http => http.Reply(Documents.Url, 200, Sample.ToJsonString()), fakes =>
        {
            saved.CopyInto(fakes);
            if (main != null) fakes.DataFolder.WriteAllBytes(SaveManager.SaveFileName, main);
            if (backup != null) fakes.DataFolder.WriteAllBytes(SaveManager.SaveBackupFileName, backup);
        }, resources);

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_save_with_a_whole_backup_carries_on_from_the_backup(string kind, byte[] damage)
    {
        // The kind only names the row in the test's title; the discard counts as a use of the
        // parameter.
        _ = kind;
        var resources = new FileResources(ScreenFixture.AssetsRoot());
        var saved = new SavedGame(resources, Sample);
        var s = StartOver(saved, damage, null, resources);
        s.PastSplash();
        s.Advance(2.2f);

        Assert.Equal("TopLayer", s.CurrentLayer);
        var save = s.Scene.FindComponent<SaveManager>()!;
        Assert.Equal(SaveManager.SaveBackupFileName, save.LoadedFrom);
        Assert.True(s.Logged("read the backup", LogLevel.Warning));
        Assert.Contains(s.Scene.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Save file \"/save.json\"", StringComparison.Ordinal));

        s.Scene.Quit();
        // Read gives null for text it cannot parse and LostIn reports null as a loss, so these two
        // checks prove that both files are readable again as well as complete.
        Assert.Null(saved.Progress.LostIn(EarnedProgress.Read(s.Fakes.DataFolder[SaveManager.SaveFileName])));
        Assert.Null(saved.Progress.LostIn(EarnedProgress.Read(s.Fakes.DataFolder[SaveManager.SaveBackupFileName])));
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_save_and_backup_are_moved_aside_untouched_and_the_game_starts_fresh(string kind, byte[] damage)
    {
        _ = kind;
        var resources = new FileResources(ScreenFixture.AssetsRoot());
        var saved = new SavedGame(resources, Sample);
        // One byte more makes the backup differ from the main file in each row, even the empty one
        // (0 bytes against 1), so a swap of the two would show below.
        byte[] backupDamage = [.. damage, .. "#"u8.ToArray()];
        var s = StartOver(saved, damage, backupDamage, resources);
        s.PastSplash();
        s.Advance(2.2f);

        Assert.Equal("TopLayer", s.CurrentLayer);
        Assert.True(s.Game.LoadDone);
        var moved = s.Scene.FindComponent<SaveManager>()!.MovedAside;
        // The order counts: the main file comes first in MovedAside, the backup second.
        Assert.Equal(2, moved.Count);
        Assert.Equal(damage, s.Fakes.DataFolder.ReadAllBytes(moved[0]));
        Assert.Equal(backupDamage, s.Fakes.DataFolder.ReadAllBytes(moved[1]));
        foreach (var name in moved)
            Assert.Contains(s.Scene.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("moved it aside to \"" + name + "\"", StringComparison.Ordinal));

        // Fresh progress is written beside the moved files, never over them.
        s.Scene.Quit();
        // Non-null means that the new file parses and has a game_manager block; the stages in it
        // are not compared.
        Assert.NotNull(EarnedProgress.Read(s.Fakes.DataFolder[SaveManager.SaveFileName]));
        Assert.Equal(damage, s.Fakes.DataFolder.ReadAllBytes(moved[0]));
        Assert.Equal(backupDamage, s.Fakes.DataFolder.ReadAllBytes(moved[1]));
    }
}
