using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Tests.Core;
using Nazotoki.Game.Tests.Core.Splash;

namespace Nazotoki.Game.Tests.Robustness;

/// <summary>
/// A data folder holding a game that was played on the bundled sample document: the first stage cleared, the
/// second one answered up to its second section with a hint open, written by the game itself at quit. Runs copy it
/// into their own fakes and compare the player's earned progress afterwards.
/// </summary>
internal sealed class SavedGame
{
    public SavedGame(IResources resources, JsonObject sample)
    {
        var s = DetectiveScene.Start(http => http.Reply(Documents.Url, 200, sample.ToJsonString()), resources: resources);
        s.PastSplash();
        var game = s.Game;
        if (!game.LoadDone) throw new InvalidOperationException("the sample document did not load");
        game.LevelCompleted(0);
        game.AddClearCount(0, 2);
        game.AddClearCount(1, 1);
        game.GetLevelSaveData(1).SetHint(1);
        game.IsFirstOpen = false;
        s.Scene.Quit();
        Files = s.Fakes.DataFolder.Files;
        KeyValues = s.Fakes.KeyValues.Saved;
        Progress = EarnedProgress.Read(s.Fakes.DataFolder[SaveManager.SaveFileName])
            ?? throw new InvalidOperationException("the played game wrote no save file");
    }

    public IReadOnlyDictionary<string, byte[]> Files { get; }
    public IReadOnlyDictionary<string, int> KeyValues { get; }
    public EarnedProgress Progress { get; }

    /// <summary>Puts the saved game into a fresh set of fakes before its scene starts.</summary>
    public void CopyInto(TestServices fakes)
    {
        foreach (var (name, bytes) in Files) fakes.DataFolder.WriteAllBytes(name, bytes);
        foreach (var (key, value) in KeyValues) fakes.KeyValues.SetInt(key, value);
        fakes.KeyValues.Save();
    }
}
