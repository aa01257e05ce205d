using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Ads;

namespace Nazotoki.Game.Core;

/// <summary>
/// Starts the game and holds the state that the screens pass to each other: the boot sequence, the per-frame
/// task table, the wait for the stage data, the network check, the rectangle size helper and the tester unlock.
/// The progress operations and the save block live in the other part of this class.
/// </summary>
public partial class GameManager : SingletonComponent<GameManager>
{
    private const string CheckSaveDataMethod = nameof(CheckSaveData);
    private const string ShowOffLinePopupMethod = nameof(ShowOffLinePopup);
    private const string CheckNetworkStateMethod = nameof(CheckNetworkState);
    private const int ChecksBeforeOffline = 11;
    private const int DebugTapsToUnlock = 30;
    public const string LoadDoneLog = "LoadDone: the stage data and the progress are ready";

    // ---- game state shared between screens ----

    public bool IsBGM { get; set; }

    /// <summary>The selected stage index as decimal text.</summary>
    public string? SelectStageName { get; set; }

    public int SelectStageNumber { get; set; }
    public int CurrentSection { get; set; }
    public int SelectGroupNumber { get; set; }
    public int StageMissCount { get; set; }
    public int StageClearCount { get; set; }
    public int SelectedShindanNum { get; set; }
    public int ShindanScore { get; set; }
    public int[]? ShindanResult { get; set; }
    public int SelectedItemNumber { get; set; }
    public int LastCompletedLevel { get; set; }
    public int LastCompletedSection { get; set; }
    public bool IsFirstOpen { get; set; } = true;
    public bool IsTutorialPlayed { get; set; }
    public bool IsReviewDone { get; set; }
    public bool IsRetry { get; set; }
    public bool IsNext { get; set; }

    /// <summary>The stage data is there and the progress is loaded or created.</summary>
    public bool LoadDone { get; set; }

    public bool PlayContinue { get; set; }
    public int ReviewCount { get; set; }
    public int HintCount { get; set; }
    public int IsReview { get; set; }
    public int Click1st { get; set; }
    public int Click2nd { get; set; }
    public int ClassPoint { get; set; } = 50;
    public LevelSaveData? ActiveLevelSaveData { get; set; }

    // ---- fields the scene sets ----

    /// <summary>Input gate of the play screens.</summary>
    public bool isPlaying;

    public bool useTutorial;
    public bool _useStageSelectPage;

    /// <summary>Tester aids; on unless the build turns it off (every shipped build does).</summary>
    public bool isDebugMode = true;

    /// <summary>Renumber every section's TurnID 1, 2, 3 … once the data is there.</summary>
    public bool useCPEMode;

    /// <summary>Resource path of the survey question list.</summary>
    public string? QandAData;

    private readonly SortedDictionary<string, Action> _updateTask = new(StringComparer.Ordinal);
    // The table's tasks in order, so the per-frame run does not walk the sorted tree (its enumerator allocates).
    private Action[] _updateTaskRun = [];
    public int getRemoteCount;
    public int debugCount;

    protected override void Start()
    {
        LoadDone = false;
        Click1st = 0;
        Click2nd = 0;
        IsBGM = true;
        HintCount = 0;

        var store = Scene.Services.KeyValues;
        if (store.GetInt(FirstOpenFlagKey) == 0)
        {
            IsFirstOpen = true;
            store.SetInt(FirstOpenFlagKey, 1);
            store.SetInt(SoundSettingKey, 1);
        }

        ModelManager.Instance?.Initialize();
        UIManager.Instance?.Initialize();
        LayerManager.Instance?.Initialize();
        ParticleManager.Instance?.Initialize();
        AnalyticsManager.Instance?.Initialize();
        AdvertisingManager.Instance?.Initialize();

        _updateTask["ModelManager"] = () => ModelManager.Instance?.UpdateTask();
        _updateTask["ParticleManager"] = () => ParticleManager.Instance?.UpdateTask();
        _updateTaskRun = _updateTask.Values.ToArray();

        SaveManager.Instance?.Register(this);

        levelSaveDatas = new OrderedDictionary<int, LevelSaveData>();
        levelSaveDataList = new List<LevelSaveData>();
        _firstCheck = new Dictionary<string, bool>(StringComparer.Ordinal);

        CheckSaveData();

        AnalyticsManager.Instance?.SendFirebaseLogEvent("Top");
        Debug.Log("### Firebase Analytics Log Event : Top ###");
    }

    protected override void Update()
    {
        foreach (var task in _updateTaskRun) task();
    }

    /// <summary>Names of the per-frame tasks in the order they run.</summary>
    public IReadOnlyCollection<string> UpdateTaskNames => _updateTask.Keys;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    protected override void OnDestroy() => Save();

    /// <summary>
    /// Waits for the stage data: checks again every second and after the eleventh check without data shows the
    /// offline popup instead. Once the data is there it sets up the ads and loads or creates the progress, once.
    /// </summary>
    public void CheckSaveData()
    {
        // A second chain (two closes of the offline popup) must not load the progress twice.
        if (LoadDone) return;

        if (!RemoteDataManager.done)
        {
            getRemoteCount++;
            if (getRemoteCount >= ChecksBeforeOffline)
            {
                getRemoteCount = 0;
                Invoke(ShowOffLinePopupMethod, 0.001f);
                return;
            }
            Invoke(CheckSaveDataMethod, 1f);
            return;
        }

        AdvertisingManager.Instance?.SetUpAdvertising();
        var stages = RemoteDataManager.Instance?.GetData() ?? [];
        ShindanResult = new int[stages.Length];

        if (LoadSave())
        {
            Debug.Log("セーブデータを読み込み");
            LoadLastStage();
            LoadLastSection();
        }
        else
        {
            Debug.Log("セーブデータを作成");
            LastCompletedLevel = 0;
            LastCompletedSection = 0;
            SaveLastStage();
            SaveLastSection();
            CreateLevelSaveData();
            StageClearCount = 0;
            SelectStageNumber = 0;
            CurrentSection = 0;
            SelectStageName = "0";
        }
        LoadDone = true;
        // Start-up measurements read the time of this line.
        Debug.Log(LoadDoneLog);

        if (useCPEMode) RenumberTurnIds(stages);
    }

    private static void RenumberTurnIds(StageData[] stages)
    {
        var turn = 0;
        foreach (var stage in stages)
        {
            if (stage.Section == null) continue;
            foreach (var section in stage.Section)
            {
                section.TurnID = ++turn;
                Debug.Log("### Set Turn ID = " + turn);
            }
        }
    }

    /// <summary>The offline popup's close: downloads again and starts a new series of checks.</summary>
    public void GetRemoteData()
    {
        RemoteDataManager.Instance?.RetryDownload();
        Invoke(CheckSaveDataMethod, 1f);
    }

    public void CheckNetwork() => Invoke(CheckNetworkStateMethod, 0.1f);

    public void CheckNetworkState()
    {
        if (Scene.Services.Reachability.Reachability != NetworkReachability.NotReachable)
        {
            Debug.Log("ネットワークに接続されているよ!");
            return;
        }
        Debug.Log("ネットワークに未接続だっ! 通信環境をチェック!");
        ShowNetworkPopup();
    }

    public void ShowOffLinePopup() => ShowPopupWithoutSlide("OffLineDialog", 0.1f);

    public void ShowNetworkPopup() => ShowPopupWithoutSlide("NetworkDialog", 0.01f);

    private static void ShowPopupWithoutSlide(string name, float dispTime)
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        ui.DialogDispTime = dispTime;
        ui.ShowNoAniDialog(name);
    }

    /// <summary>The displayed size of a UI rectangle: its parent's size spread over its anchors, plus its size delta.</summary>
    public Vector2 GetRectSize(RectTransform self)
    {
        var parent = self.Parent;
        if (parent == null) return self.Rect.Size;
        return GetRectSize(parent) * (self.AnchorMax - self.AnchorMin) + self.SizeDelta;
    }

    /// <summary>The tester unlock: the 31st call opens every stage of the list in use.</summary>
    public void SetDebugMode()
    {
        debugCount++;
        Debug.Log("Debug Count = " + debugCount);
        if (debugCount <= DebugTapsToUnlock) return;
        debugCount = 0;
        var count = RemoteDataManager.Instance?.GetData()?.Length ?? 0;
        for (var i = 1; i <= count; i++)
        {
            Debug.Log("Stage Num " + i);
            if (levelSaveDatas != null && levelSaveDatas.TryGetValue(i - 1, out var record)) record.status = 0;
        }
        SoundManager.Instance?.Play("btn_ckick");
    }

    /// <summary>The survey question list named by <see cref="QandAData"/>.</summary>
    public InputJson LoadQandAData() =>
        InputJson.Parse(string.IsNullOrEmpty(QandAData) ? null : Scene.Services.Resources.LoadText(QandAData));
}
