using System.Globalization;
using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

// Stage progress records, the first-try record, the key-value progress entries, the save block and the class rank.
public partial class GameManager : ISaveable
{
    public const string FirstOpenFlagKey = "FIRST_OPEN_FLAG";
    public const string SoundSettingKey = "SOUND_SETTING";
    public const string LastPlayedStageKey = "LAST_PLAYED_STAGE";
    public const string LastPlayedSectionKey = "LAST_PLAYED_SECTION";
    public const string PlayKeyPrefix = "play_";
    public const string BadClearKeyPrefix = "bad_clear_";
    public const string BadCompleteKeyPrefix = "bad_complete_";
    public const string ClearedGroupKeyPrefix = "cleared_";
    public const string ClassManagerObjectName = "ClassManager";
    public const int FreshClassPoint = 50;

    /// <summary>Stage progress records by stage index, in the order they were stored (the save file's order).</summary>
    public OrderedDictionary<int, LevelSaveData>? levelSaveDatas;

    /// <summary>The same records in stage-index order.</summary>
    public List<LevelSaveData>? levelSaveDataList;

    /// <summary>The first-try record of this run: "stage_section" → the first answer was right.</summary>
    public Dictionary<string, bool>? _firstCheck;

    private static StageData[] Stages() => RemoteDataManager.Instance?.GetData() ?? [];

    private static int SectionCount(StageData? stage) =>
        stage?.Section is { Length: > 0 } s ? s.Length : stage?.ShindanSection?.Length ?? 0;

    private static IKeyValueStore? Store()
    {
        var scene = Nazotoki.Engine.Scene.Current;
        if (scene == null) Debug.LogError("GameManager: no scene, the key-value store cannot be reached");
        return scene?.Services.KeyValues;
    }

    // The store also holds entries written without a flush ("play_", the first-launch flags); they reach storage here.
    protected override void OnApplicationQuit() => Scene.Services.KeyValues.Save();

    // ---- records ----

    /// <summary>One record per stage: stages before the frontier cleared, the frontier's stage open, the rest locked.</summary>
    public void CreateLevelSaveData()
    {
        levelSaveDatas ??= new OrderedDictionary<int, LevelSaveData>();
        levelSaveDataList ??= new List<LevelSaveData>();
        levelSaveDatas.Clear();
        levelSaveDataList.Clear();
        var stages = Stages();
        var useShindanId = stages.Length > 0 && stages[0].ShindanId > 0;
        foreach (var stage in stages)
        {
            var record = NewLevelSaveData(stage, useShindanId);
            levelSaveDatas[record.stageId - 1] = record;
            levelSaveDataList.Add(record);
        }
        Debug.Log("CreateLevelSaveData");
    }

    private LevelSaveData NewLevelSaveData(StageData stage, bool useShindanId)
    {
        var id = useShindanId ? stage.ShindanId : stage.StageId;
        var frontier = LastCompletedLevel + 1;
        return new LevelSaveData { stageId = id, status = id < frontier ? 2 : id == frontier ? 0 : 1 };
    }

    /// <summary>
    /// The record of a stage index. A stage of the list without one gets a new record, kept in both containers;
    /// an index outside the list (one past the last stage after the last is completed) gets a record that is not
    /// kept, so nothing stray reaches the save file.
    /// </summary>
    public LevelSaveData GetLevelSaveData(int currentLevel)
    {
        levelSaveDatas ??= new OrderedDictionary<int, LevelSaveData>();
        levelSaveDataList ??= new List<LevelSaveData>();
        if (levelSaveDatas.TryGetValue(currentLevel, out var record)) return record;
        record = new LevelSaveData();
        if (currentLevel >= 0 && currentLevel < Stages().Length)
        {
            levelSaveDatas[currentLevel] = record;
            levelSaveDataList.Add(record);
        }
        else
        {
            Debug.LogWarning($"GetLevelSaveData: stage index {currentLevel} is outside the stage list; the record is not kept");
        }
        return record;
    }

    public LevelSaveData GetPlayData() => GetLevelSaveData(SelectStageNumber);

    /// <summary>Marks a stage cleared, moves the frontier when it was on this stage and opens the next stage.</summary>
    /// <returns>Whether the frontier was on this stage.</returns>
    public bool LevelCompleted(int levelNumber)
    {
        var count = Stages().Length;
        var isLast = levelNumber + 1 == count;
        if (isLast) LastCompletedLevel = 0;
        var onFrontier = levelNumber == LastCompletedLevel;
        if (onFrontier)
        {
            if (isLast) LastCompletedLevel = 0;
            else
            {
                LastCompletedLevel++;
                LastCompletedSection = 0;
            }
        }
        var record = GetLevelSaveData(levelNumber);
        if (record.status != 2) record.status = 2;
        SelectStageNumber = levelNumber + 1;
        SelectStageName = SelectStageNumber.ToString(CultureInfo.InvariantCulture);
        if (levelNumber + 1 < count && levelSaveDatas!.TryGetValue(levelNumber + 1, out var next) && next.status == 1)
        {
            next.status = 0;
            Debug.Log("LevelCompleted : open stage " + (levelNumber + 1));
        }
        return onFrontier;
    }

    /// <summary>Raises the stage's answered count to the section just answered (never lowers it).</summary>
    public void AddClearCount(int stage, int section)
    {
        var record = GetLevelSaveData(stage);
        if (section + 1 >= record.clearLevel) record.clearLevel = section + 1;
        Save();
    }

    // ---- frontier clamp ----

    /// <summary>
    /// A stage index to resume at: past the stage list (or below it) it is brought back to 0, with a log line.
    /// </summary>
    public int ClampStageIndex(int stage)
    {
        var count = Stages().Length;
        if (stage >= 0 && stage < count) return stage;
        Debug.LogWarning($"Resume: stage index {stage} is outside the {count} stages; using 0");
        return 0;
    }

    /// <summary>
    /// A section index to resume at within a stage: past the stage's last section it is brought back to 0 (the
    /// frontier keeps its section when the last stage is completed), with a log line.
    /// </summary>
    public int ClampSectionIndex(int stage, int section)
    {
        var clamped = SectionIndexWithin(stage, section, out var count);
        if (clamped != section) Debug.LogWarning($"Resume: section index {section} is outside the {count} sections of stage {stage}; using 0");
        return clamped;
    }

    /// <summary>
    /// The same bound without a log line, for the places where a frontier past its stage's end is the normal
    /// state (the stage's end kept for the result screen, the wrap after the last stage).
    /// </summary>
    public int SectionIndexWithin(int stage, int section) => SectionIndexWithin(stage, section, out _);

    private int SectionIndexWithin(int stage, int section, out int count)
    {
        var stages = Stages();
        count = stage >= 0 && stage < stages.Length ? SectionCount(stages[stage]) : 0;
        return section >= 0 && section < count ? section : 0;
    }

    /// <summary>
    /// Selects the progress frontier (the title screens' start): the stage and section brought into range.
    /// </summary>
    public void ResumeAtFrontier()
    {
        SelectStageNumber = ClampStageIndex(LastCompletedLevel);
        SelectStageName = SelectStageNumber.ToString(CultureInfo.InvariantCulture);
        CurrentSection = ClampSectionIndex(SelectStageNumber, LastCompletedSection);
    }

    // ---- counts ----

    public int GetAllStageCount()
    {
        var n = 0;
        foreach (var stage in Stages()) n += stage.Section?.Length ?? 0;
        Debug.Log("Section ==" + n);
        return n;
    }

    public int GetAllClearCount()
    {
        if (levelSaveDatas == null) return 0;
        var n = 0;
        for (var i = 0; i < levelSaveDatas.Count; i++)
            if (levelSaveDatas.TryGetValue(i, out var record)) n += record.clearLevel;
        return n;
    }

    public int GetAllStageClearCount()
    {
        var n = 0;
        if (levelSaveDataList != null)
        {
            var count = Math.Min(Stages().Length, levelSaveDataList.Count);
            for (var i = 0; i < count; i++)
                if (levelSaveDataList[i].status == 2) n++;
        }
        Debug.Log("clearStage==" + n);
        return n;
    }

    public int GetAllSectionClearCount()
    {
        var stages = Stages();
        var n = 0;
        for (var i = 0; i < stages.Length; i++)
            if (levelSaveDatas != null && levelSaveDatas.TryGetValue(i, out var record) && record.status == 2)
                n += stages[i].Section?.Length ?? 0;
        Debug.Log("clearStage==" + n);
        return n;
    }

    public bool GetFirstPlay() => levelSaveDatas != null && levelSaveDatas.TryGetValue(0, out var r) && r.clearLevel == 0;

    // ---- first-try record ----

    public static string FirstCheckKey(int stage, int section) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}", stage, section);

    /// <summary>Records the first answer of a section in this run; later answers of the same section change nothing.</summary>
    public void AddFirstCheck(int stage, int section, bool correct)
    {
        _firstCheck ??= new Dictionary<string, bool>(StringComparer.Ordinal);
        _firstCheck.TryAdd(FirstCheckKey(stage, section), correct);
    }

    public int GetFirstClearCount(int stage) => CountFirstChecks(stage, shindan: false, rightOnly: true);

    public int GetFinishedSection(int stage) => CountFirstChecks(stage, shindan: false, rightOnly: false);

    public int GetFinishedShindanSection(int stage) => CountFirstChecks(stage, shindan: true, rightOnly: false);

    private int CountFirstChecks(int stage, bool shindan, bool rightOnly)
    {
        var n = 0;
        var sections = StageSections(stage, shindan);
        for (var s = 0; s < sections; s++)
            if (_firstCheck != null && _firstCheck.TryGetValue(FirstCheckKey(stage, s), out var right) && (right || !rightOnly)) n++;
        return n;
    }

    private static int StageSections(int stage, bool shindan)
    {
        var stages = Stages();
        if (stage < 0 || stage >= stages.Length) return 0;
        return (shindan ? stages[stage].ShindanSection : stages[stage].Section)?.Length ?? 0;
    }

    public void DeleteClearCount(int stage)
    {
        var sections = StageSections(stage, shindan: false);
        for (var s = 0; s < sections; s++) _firstCheck?.Remove(FirstCheckKey(stage, s));
        Debug.Log("==== Data Cleared : stage" + stage + " ====");
    }

    // ---- frontier and settings entries ----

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

    public void LoadLastStage() => LastCompletedLevel = Scene.Services.KeyValues.GetInt(LastPlayedStageKey);

    public void LoadLastSection() => LastCompletedSection = Scene.Services.KeyValues.GetInt(LastPlayedSectionKey);

    public bool LoadSoundSetting()
    {
        IsBGM = Scene.Services.KeyValues.GetInt(SoundSettingKey) != 0;
        return IsBGM;
    }

    public void SetSoundSetting()
    {
        Scene.Services.KeyValues.SetInt(SoundSettingKey, IsBGM ? 1 : 0);
        Scene.Services.KeyValues.Save();
    }

    // ---- mode marks (callable without the instance) ----

    private static string PlayKey(int stageId, int sectionId) =>
        PlayKeyPrefix + stageId.ToString(CultureInfo.InvariantCulture) + "_" + sectionId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Marks a section answered; both arguments are indexes.</summary>
    public static void SetPlayStageIdAndSectionId(int stageId, int sectionId)
    {
        Store()?.SetInt(PlayKey(stageId, sectionId), 1);
        Debug.Log("SetPlayId " + PlayKey(stageId, sectionId));
    }

    public static bool GetPlayStageIdAndSectionId(int stageId, int sectionId)
    {
        var key = PlayKey(stageId, sectionId);
        var value = Store()?.GetInt(key) ?? 0;
        Debug.Log("GetPlayId " + key + " = " + value);
        return value == 1;
    }

    /// <summary>Removes the answered marks of a stage index, all but its last section's (the lists never read that one).</summary>
    public static void DeletePlayStageIdAndSectionId(int stageId)
    {
        var store = Store();
        var sections = StageSections(stageId, shindan: false);
        for (var s = 0; s <= sections - 2; s++)
        {
            var key = PlayKey(stageId, s);
            Debug.Log("DeletePlayId " + key);
            store?.DeleteKey(key);
        }
    }

    private static string BadClearKey(int stageId, int sectionId) =>
        BadClearKeyPrefix + stageId.ToString(CultureInfo.InvariantCulture) + "_" + sectionId.ToString(CultureInfo.InvariantCulture);

    public static void SetItemToolBadClearData(int stageId, int sectionId) => SetFlushed(BadClearKey(stageId, sectionId));

    public static bool GetItemToolBadClearData(int stageId, int sectionId) => (Store()?.GetInt(BadClearKey(stageId, sectionId)) ?? 0) != 0;

    private static string BadCompleteKey(int stageId) => BadCompleteKeyPrefix + stageId.ToString(CultureInfo.InvariantCulture);

    public static void SetItemToolCompleteData(int stageId) => SetFlushed(BadCompleteKey(stageId));

    public static bool GetItemToolCompleteData(int stageId) => (Store()?.GetInt(BadCompleteKey(stageId)) ?? 0) != 0;

    private static void SetFlushed(string key)
    {
        var store = Store();
        if (store == null) return;
        store.SetInt(key, 1);
        store.Save();
    }

    private static string ClearedGroupKey(int groupId) => ClearedGroupKeyPrefix + groupId.ToString(CultureInfo.InvariantCulture);

    public static void SetClearedGroupId(int groupId)
    {
        Store()?.SetInt(ClearedGroupKey(groupId), 1);
        Debug.Log("Set Group Id " + ClearedGroupKey(groupId));
    }

    public static bool GetClearedGroupId(int groupId)
    {
        var key = ClearedGroupKey(groupId);
        var value = Store()?.GetInt(key) ?? 0;
        Debug.Log("Get Group Id " + key + " = " + value);
        return value == 1;
    }

    // ---- save block ----

    public string SaveId() => "game_manager";

    /// <summary>The "game_manager" block of the save file, built from the current state; nothing is written here.</summary>
    public OrderedDictionary<string, object> Save()
    {
        var records = new List<object>();
        if (levelSaveDatas != null)
        {
            foreach (var (index, record) in levelSaveDatas)
            {
                records.Add(new OrderedDictionary<string, object>(StringComparer.Ordinal)
                {
                    ["level_number"] = index,
                    ["stage_id"] = record.stageId,
                    ["status"] = record.status,
                    ["hint"] = string.IsNullOrEmpty(record.hints) ? LevelSaveData.DefaultHints : record.hints,
                    ["clearLevel"] = record.clearLevel,
                });
            }
        }
        return new OrderedDictionary<string, object>(StringComparer.Ordinal)
        {
            ["last_level_completed"] = LastCompletedLevel,
            ["last_section_completed"] = LastCompletedSection,
            ["level_save_data"] = records,
            ["is_review_done"] = IsReviewDone,
            ["is_first_open"] = IsFirstOpen,
            ["is_tutorial_played"] = IsTutorialPlayed,
            ["review_count"] = ReviewCount,
            ["hint_count"] = HintCount,
            ["class_point"] = ClassPoint,
        };
    }

    /// <summary>
    /// Reads the "game_manager" block; false when there is none (fresh progress follows). Stages the document
    /// gained since the save get new records; the saved ones, with their clear levels, hints and the class
    /// points, are kept.
    /// </summary>
    public bool LoadSave()
    {
        Debug.Log("=== LOAD ===");
        var block = SaveManager.Instance?.LoadSave(this);
        if (block == null) return false;

        HintCount = block.GetInt("hint_count");
        ReviewCount = block.GetInt("review_count");
        IsFirstOpen = block.GetBool("is_first_open");
        IsTutorialPlayed = block.GetBool("is_tutorial_played");
        IsReviewDone = block.GetBool("is_review_done");
        ClassPoint = block.GetInt("class_point");

        var loaded = new SortedDictionary<int, LevelSaveData>();
        foreach (var item in block["level_save_data"]?.Items ?? [])
        {
            var hint = item.GetText("hint");
            var record = new LevelSaveData
            {
                stageId = item.GetInt("stage_id"),
                status = item.GetInt("status"),
                hints = string.IsNullOrEmpty(hint) ? LevelSaveData.DefaultHints : hint,
                clearLevel = item.GetInt("clearLevel"),
            };
            Debug.Log("### Level Save Data = " + record.GetType().Name);
            var index = item.GetInt("level_number");
            if (index < 0 || !loaded.TryAdd(index, record))
                Debug.LogWarning($"Save file: skipped a record with the stage index {index} (negative or repeated)");
        }

        var stages = Stages();
        Debug.Log("### Level Save Data List Count = " + loaded.Count);
        Debug.Log("### Remote Data Length = " + stages.Length);

        var missing = Enumerable.Range(0, stages.Length).Where(i => !loaded.ContainsKey(i)).ToList();
        if (missing.Count > 0)
        {
            Debug.Log("セーブデータを再作成");
            LoadLastStage();
            LoadLastSection();
            var useShindanId = stages.Length > 0 && stages[0].ShindanId > 0;
            foreach (var i in missing)
            {
                var record = NewLevelSaveData(stages[i], useShindanId);
                // Once every stage is cleared the frontier is back on the first stage, so a stage added after
                // that would wait for the last old stage to be cleared again: it opens behind a cleared stage.
                if (record.status == 1 && loaded.TryGetValue(i - 1, out var before) && before.status == 2)
                {
                    record.status = 0;
                    Debug.Log($"LoadSave: stage {i} is new and the stage before it is cleared; it opens");
                }
                loaded[i] = record;
            }
            StageClearCount = 0;
            SelectStageName = "0";
            SelectStageNumber = 0;
            CurrentSection = 0;
        }

        levelSaveDatas = new OrderedDictionary<int, LevelSaveData>();
        levelSaveDataList = new List<LevelSaveData>();
        foreach (var (index, record) in loaded)
        {
            levelSaveDatas[index] = record;
            levelSaveDataList.Add(record);
        }

        SetClass(false);
        return true;
    }

    /// <summary>Entries of an integer map as a list of "key"/"value" maps.</summary>
    public List<OrderedDictionary<string, object>> SaveValues(IDictionary<string, int> dic) =>
        dic.Select(e => new OrderedDictionary<string, object>(StringComparer.Ordinal) { ["key"] = e.Key, ["value"] = e.Value }).ToList();

    public Dictionary<string, int> LoadValues(JsonTree entryJsons)
    {
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var entry in entryJsons.Items)
            if (entry.GetText("key") is { } key) map[key] = entry.GetInt("value");
        return map;
    }

    // ---- class rank ----

    /// <summary>Recomputes the class title, in builds whose scene root carries a "ClassManager" child.</summary>
    public void SetClass(bool animation)
    {
        var root = GameObject.Root;
        foreach (var child in root.Children)
        {
            if (child.Name != ClassManagerObjectName) continue;
            ClassManager.Instance?.SetClass(animation);
            return;
        }
    }
}
