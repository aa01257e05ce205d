using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

// Progress records, the key-value progress entries and the save block. A first cut that start-up needs; the
// progress and save service replaces this part.
public partial class GameManager : ISaveable
{
    public const string FirstOpenFlagKey = "FIRST_OPEN_FLAG";
    public const string SoundSettingKey = "SOUND_SETTING";
    public const string LastPlayedStageKey = "LAST_PLAYED_STAGE";
    public const string LastPlayedSectionKey = "LAST_PLAYED_SECTION";

    /// <summary>Stage progress records by stage index.</summary>
    public Dictionary<int, LevelSaveData>? levelSaveDatas;

    public List<LevelSaveData>? levelSaveDataList;

    /// <summary>The first-try record.</summary>
    public Dictionary<string, bool>? _firstCheck;

    public string SaveId() => "game_manager";

    public object? Save() => null;

    /// <summary>Reads the progress from the save file; false when there is none.</summary>
    public bool LoadSave() => false;

    /// <summary>One record per stage of the list in use: the first open, the others locked.</summary>
    public void CreateLevelSaveData()
    {
        levelSaveDatas ??= new Dictionary<int, LevelSaveData>();
        levelSaveDataList ??= new List<LevelSaveData>();
        levelSaveDatas.Clear();
        levelSaveDataList.Clear();
        var stages = RemoteDataManager.Instance?.GetData() ?? [];
        for (var i = 0; i < stages.Length; i++)
        {
            var record = new LevelSaveData { stageId = stages[i].StageId, status = i == 0 ? 0 : 1 };
            levelSaveDatas[i] = record;
            levelSaveDataList.Add(record);
        }
    }

    public void LoadLastStage() => LastCompletedLevel = Scene.Services.KeyValues.GetInt(LastPlayedStageKey);

    public void LoadLastSection() => LastCompletedSection = Scene.Services.KeyValues.GetInt(LastPlayedSectionKey);

    public void SaveLastStage()
    {
        Scene.Services.KeyValues.SetInt(LastPlayedStageKey, LastCompletedLevel);
        Scene.Services.KeyValues.Save();
    }

    public void SaveLastSection()
    {
        Scene.Services.KeyValues.SetInt(LastPlayedSectionKey, LastCompletedSection);
        Scene.Services.KeyValues.Save();
    }
}
