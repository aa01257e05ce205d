using System.Collections;
using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>
/// The current section's hint under a cover. Uncovering costs nothing for the first three hints of the
/// game, then a store review or a rewarded video for the fourth, then the survey or a video; an uncovered
/// hint is remembered per section in the stage's progress record.
/// </summary>
public class HintDialog : DialogBase
{
    public enum HintPattern
    {
        Text = 0,
        PartiallyHidden = 1,
    }

    public const string DialogName = "HintDialog";
    public const string ReviewDialogName = "ReviewDialog";
    public const string QandADialogName = "QandADialog";
    public const string SetIsPlayingMethod = nameof(SetIsPlaying);
    public const string PictureFolder = "illust/hint";
    public const float RewardDelay = 0.5f;
    public const float SurveyOpenDelay = 0.5f;
    public const int FreeHints = 3;

    public const string FreeLine = "ヒントを見ますか?";
    public const string ReviewLine = "レビューをして\nヒントを見ますか?";
    public const string VideoLine = "動画を視聴して\nヒントを見ますか?";
    public const string SurveyLine = "アンケートに答えて\nヒントを見ますか?";
    public const string YesLabel = "はい";
    public const string NoLabel = "いいえ";
    public const string CloseLabel = "閉じる";

    private const string CheckLine = "確認 : ";
    private const string ReviewCountLine = "ん？HintCount = ";
    private const string CountLine = "HintCount = ";

    public Image? _coverHint;
    public Text? _hintText;
    public Text? _hintTitleText;

    /// <summary>The stage's hint flags, one per section.</summary>
    public string[] hints = [];

    public Image? _hintImage;
    public Dictionary<string, bool> _firstCheck = new(StringComparer.Ordinal);
    public HintPattern _hintPattern;

    /// <summary>The review cost goes through the review popup instead of opening the store at once.</summary>
    public bool _isReviewDialog;

    /// <summary>Hidden when the hint picture is uncovered.</summary>
    public GameObject? _backFade;

    /// <summary>Shown behind the uncovered hint picture.</summary>
    public GameObject? _imageBG;

    public GameObject? _closeButton;

    private static GameManager? Game => GameManager.Instance;

    public override void Create()
    {
        base.Create();
        _hintTitleText = GameObject.Find("cover/Text")?.GetComponent<Text>();
        _coverHint = GameObject.Find("cover")?.GetComponent<Image>();
        _closeButton = GameObject.Find("btn_close");
        SetPointerClick("btn_close", OnPointerClickBtnClose);
        SetPointerClick("cover/hint", OnPointerClickHintButton);
        if (_hintPattern == HintPattern.PartiallyHidden) _hintImage = GameObject.Find("hintimage")?.GetComponent<Image>();
        else _hintText = GameObject.Find("explane/Text")?.GetComponent<Text>();
    }

    public override void Initialize()
    {
        base.Initialize();
        var game = Game;
        if (game == null) return;
        hints = ReadHints(game);
        SetActive(_closeButton, true);

        var section = game.CurrentSection;
        Debug.Log(CheckLine + section);
        Debug.Log(CheckLine + hints[section]);

        if (hints[section] == LevelSaveData.HintClosed)
        {
            SetActive(_coverHint?.GameObject, true);
            if (_hintPattern == HintPattern.PartiallyHidden)
            {
                SetActive(_hintImage?.GameObject, false);
                // An uncovered picture earlier in the run put the card away for its backdrop: a covered hint
                // comes back on the card, as on the first showing.
                SetActive(_backFade, true);
            }
        }
        else ShowUncovered();

        var hint = CurrentSection.Find()?.Hint;
        if (_hintPattern == HintPattern.PartiallyHidden) LoadPicture(hint);
        else if (_hintText != null) _hintText.Value = hint ?? "";

        if (_hintTitleText != null) _hintTitleText.Value = CostLine(game.HintCount);
    }

    /// <summary>The cover's line for the given number of hints uncovered so far.</summary>
    public static string CostLine(int hintCount)
    {
        var status = RemoteDataManager.Instance?.GetStatus();
        if (status?.IsReview == 1) return FreeLine;
        if (hintCount < FreeHints) return FreeLine;
        if (hintCount == FreeHints) return RemoteDataManager.remoteData?.Status?.HintReview == 1 ? ReviewLine : VideoLine;
        return status?.QuestionNum >= 1 ? SurveyLine : VideoLine;
    }

    /// <summary>The cover's hint button: the cost decision.</summary>
    public void OnPointerClickHintButton()
    {
        var game = Game;
        if (game == null) return;
        var c = game.HintCount;
        var status = RemoteDataManager.Instance?.GetStatus();
        if (status?.IsReview == 1)
        {
            Debug.Log(ReviewCountLine + c);
            OpneHint(false);
            return;
        }
        Scene.Services.NativeDialog.SetLabels(YesLabel, NoLabel, CloseLabel);
        if (c < FreeHints)
        {
            Debug.Log(CountLine + c);
            game.HintCount += 1;
            OpneHint(false);
        }
        else if (c == FreeHints && RemoteDataManager.remoteData?.Status?.HintReview == 1) Review(game);
        else if (c > FreeHints && status?.QuestionNum >= 1)
        {
            var ui = UIManager.Instance;
            ui?.ShowDialog(QandADialogName);
            MaxAdManager.Instance?.HideBanner();
            game.HintCount += 1;
            StartCoroutine(preOpenHint());
        }
        else RewardPath(game);
    }

    private void Review(GameManager game)
    {
        var ui = UIManager.Instance;
        if (_isReviewDialog && ui?.GetDialog(ReviewDialogName) is ReviewDialog review)
        {
            review.SetHintEvent(EditorSettingData.Load(Scene.Services.Resources)?.REVIEW_HINT_TEXT);
            ui.DialogDispTime = 0.5f;
            ui.ShowDialog(ReviewDialogName);
            return;
        }
        PopupSteps.OpenUrl(Scene, RemoteDataManager.remoteData?.Status?.ShareLink, DialogName);
        game.HintCount += 1;
        OpneHint(false);
    }

    private void RewardPath(GameManager game)
    {
        var max = MaxAdManager.Instance;
        if (max == null) return;
        max.RewardCallback = () =>
        {
            game.HintCount += 1;
            OpneHint(false);
        };
        StartCoroutine(ShowReward());
    }

    /// <summary>Uncovers the hint, stores its flag and sends its event. <paramref name="isStop"/> is not used.</summary>
    public void OpneHint(bool isStop)
    {
        var game = Game;
        if (game == null) return;
        ShowUncovered();
        var stage = game.SelectStageNumber;
        var section = game.CurrentSection;
        var stages = RemoteDataManager.Instance?.GetData();
        var stageId = stages != null && stage >= 0 && stage < stages.Length ? stages[stage].StageId : stage + 1;
        var eventName = AnalyticsManager.BonusHintEventName(stageId, section);

        var record = game.GetLevelSaveData(stage);
        var flags = PaddedHints(record, Math.Max(SectionCount(stages, stage), section + 1));
        flags[section] = LevelSaveData.HintOpened;
        record.hints = string.Join(",", flags);
        hints = flags;
        game.Save();

        AnalyticsManager.Instance?.SendFirebaseLogEvent(eventName);
    }

    public void OnPointerClickBtnClose()
    {
        if (_hintPattern == HintPattern.PartiallyHidden) SetActive(_imageBG, false);
        var play = PlayLayer.Current();
        play?.ResumeTimer();
        Invoke(SetIsPlayingMethod, 0.5f);
        // Another popup still up keeps the overlays under it, so the picture never takes a tap beneath it.
        PopupSteps.Close(this);
    }

    public IEnumerator ShowReward()
    {
        yield return new WaitForSeconds(RewardDelay);
        MaxAdManager.Instance?.ShowRewardedAd();
    }

    public IEnumerator preOpenHint()
    {
        yield return new WaitForSeconds(SurveyOpenDelay);
        OpneHint(false);
    }

    public void SetIsPlaying()
    {
        var game = Game;
        if (game != null) game.isPlaying = true;
    }

    private void ShowUncovered()
    {
        SetActive(_coverHint?.GameObject, false);
        if (_hintPattern != HintPattern.PartiallyHidden) return;
        SetActive(_hintImage?.GameObject, true);
        SetActive(_imageBG, true);
        SetActive(_backFade, false);
        SetActive(_closeButton, false);
    }

    private void LoadPicture(string? hint)
    {
        if (_hintImage == null) return;
        // A missing or refused name leaves the picture empty.
        var path = PictureNames.Resolve(PictureFolder, hint);
        _hintImage.Sprite = path == null ? null : Scene.Services.Resources.LoadTexture(path);
        if (path != null && _hintImage.Sprite == null) Debug.LogWarning("HintDialog: no picture " + path);
    }

    // Stages can have more sections than the stored list has flags: the missing ones read as covered.
    private static string[] ReadHints(GameManager game)
    {
        var stages = RemoteDataManager.Instance?.GetData();
        var record = game.GetLevelSaveData(game.SelectStageNumber);
        return PaddedHints(record, Math.Max(SectionCount(stages, game.SelectStageNumber), game.CurrentSection + 1));
    }

    private static string[] PaddedHints(LevelSaveData record, int count)
    {
        var flags = new List<string>((string.IsNullOrEmpty(record.hints) ? LevelSaveData.DefaultHints : record.hints).Split(','));
        if (flags.Count < count) Debug.Log($"HintDialog: the stage's hint list has {flags.Count} flags for {count} sections; the rest read as covered");
        while (flags.Count < count) flags.Add(LevelSaveData.HintClosed);
        return flags.ToArray();
    }

    private static int SectionCount(StageData[]? stages, int stage) =>
        stages != null && stage >= 0 && stage < stages.Length ? stages[stage].Section?.Length ?? 0 : 0;

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null && go.ActiveSelf != active) go.SetActive(active);
    }
}
