using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Robustness;

/// <summary>What a player has earned according to a save file: per stage index, whether it is cleared, how far it
/// was answered and which hints were opened.</summary>
internal sealed record EarnedProgress(IReadOnlyDictionary<int, (bool Cleared, int ClearLevel, string Hints)> Stages)
{
    /// <summary>The progress in a save file's text; null when it holds none.</summary>
    public static EarnedProgress? Read(string? saveText)
    {
        if (saveText == null || !JsonTree.TryParse(saveText, out var tree, out _) || tree == null) return null;
        var block = tree.Has("game_manager") ? tree["game_manager"] : null;
        if (block == null) return null;
        var stages = new Dictionary<int, (bool, int, string)>();
        foreach (var item in block["level_save_data"]?.Items ?? [])
            stages[item.GetInt("level_number")] = (item.GetInt("status") == 2, item.GetInt("clearLevel"), item.GetText("hint") ?? "");
        return new EarnedProgress(stages);
    }

    /// <summary>What of this progress <paramref name="later"/> lost; null when it kept all of it.</summary>
    public string? LostIn(EarnedProgress? later)
    {
        if (later == null) return "the save file is gone or unreadable";
        foreach (var (index, (cleared, level, hints)) in Stages)
        {
            if (!later.Stages.TryGetValue(index, out var now)) return $"stage {index} lost its record";
            if (cleared && !now.Cleared) return $"stage {index} is no longer cleared";
            if (now.ClearLevel < level) return $"stage {index} went back from {level} to {now.ClearLevel} answered";
            var before = hints.Split(',');
            var after = now.Hints.Split(',');
            for (var i = 0; i < before.Length; i++)
                if (before[i] == LevelSaveData.HintOpened && (i >= after.Length || after[i] != LevelSaveData.HintOpened))
                    return $"stage {index} lost the hint of section {i}";
        }
        return null;
    }
}
