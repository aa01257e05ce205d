using System.Globalization;
using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>
/// The personality-test question screen: a question with four answers A to D. A pick stores its number
/// (1 = A to 4 = D) for the cushion screen, which shows it 0.4 s later; there is no right or wrong answer.
/// A counter shows the question's place in the test.
/// </summary>
public class ShindanPlayLayer : LayerBase
{
    public const string LayerName = "ShindanPlayLayer";
    public const string CushionLayerName = "ShindanCushionLayer";
    public const string StageSelectLayerName = "ShindanStageSelectLayer";
    public const string HintDialogName = "HintDialog";
    public const string QuestionDialogName = "QuestionDialog";
    public const string ConfigDialogName = "ConfigDialog";
    public const string SetCushionLayerMethod = nameof(SetCushionLayer);
    public const float CushionDelay = 0.4f;
    public const int ChoiceCount = 4;
    public const int NoPick = -1;
    public static readonly string[] ChoiceNames = ["btn_A", "btn_B", "btn_C", "btn_D"];

    private const string SoundClick = "btn_click";
    private const string SoundSwitch = "scene_switch";

    // ---- scene-set fields ----
    public Canvas? _playcanvas;
    public bool _isEffect;
    public GameObject? _casePrefab;
    public UIManager.DialogType _selectDialog;

    // ---- children found at creation ----
    public Image? _cover;
    public Image? _stageImage;
    public GameObject? _stageImageObj;
    public Text? _clearText;
    public Image? _stageImageMaterial;
    public Text? _questionText;
    public Text? _btnAText;
    public Text? _btnBText;
    public Text? _btnCText;
    public Text? _btnDText;

    public Section? currentSectionData;
    public Vector3 _addPosition;
    public Vector2 _originalTextureSize;
    public Vector2 _stageImageSize;
    public float _spriteMagnification;
    public int _reviewCount;
    public int _selectedItemNum = NoPick;

    protected static GameManager? Game => GameManager.Instance;
    protected string Owner => GetType().Name;

    // ---- what the summary copy does differently ----

    /// <summary>The stage's list of questions this screen asks.</summary>
    protected virtual Section[]? Sections(StageData stage) => stage.ShindanSection;

    protected virtual void SetSections(StageData stage, Section[] sections) => stage.ShindanSection = sections;

    protected virtual string CushionScreen => CushionLayerName;

    protected virtual string StageSelectScreen => StageSelectLayerName;

    /// <summary>Where the screen's counter text stands.</summary>
    protected virtual string CounterPath => "stage_clear/clear_text";

    /// <summary>Whether the screen has a share button to bind.</summary>
    protected virtual bool HasShareButton => true;

    /// <summary>The four answer labels, A first.</summary>
    public Text?[] AnswerTexts => [_btnAText, _btnBText, _btnCText, _btnDText];

    // ---------------------------------------------------------------- creation

    public override void Create()
    {
        base.Create();
        var game = Game;
        if (game != null)
        {
            game.IsRetry = false;
            game.IsNext = false;
        }
        _cover = ChildOrWarn<Image>("Cover");
        _stageImage = ChildOrWarn<Image>("StageImage");
        _stageImageObj = GameObject.Find("StageImage");
        _clearText = ChildOrWarn<Text>(CounterPath);
        _questionText = ChildOrWarn<Text>("QuestionBox/Text");
        _btnAText = ChildOrWarn<Text>("ShindanSelect/btn_A/Text");
        _btnBText = ChildOrWarn<Text>("ShindanSelect/btn_B/Text");
        _btnCText = ChildOrWarn<Text>("ShindanSelect/btn_C/Text");
        _btnDText = ChildOrWarn<Text>("ShindanSelect/btn_D/Text");
        FindOwnChildren();
        if (_stageImageObj != null) _stageImageObj.RectTransform.LocalScale = new Vector3(2, 2, 1);
        _stageImageMaterial = _stageImage;

        for (var n = 1; n <= ChoiceCount; n++)
        {
            var num = n;
            SetPointerClick("ShindanSelect/" + ChoiceNames[n - 1], () => OnPointerShindanBtn(num));
        }
        SetPointerClick("btn_back", OnPointerClickBtnBack);
        SetPointerClick("btn_hint", OnPointerClickHint);
        SetPointerClick("btn_question", OnPointerClickQuestion);
        SetPointerClick("btn_setting", OnPointerBtnConfig);
        if (HasShareButton) SetPointerClick("btn_share", OnPointerBtnShare);
        if (_stageImageObj != null) _addPosition = new Vector3(_stageImageObj.RectTransform.AnchoredPosition, 0);
    }

    /// <summary>The copy's own children, looked up with the shared ones.</summary>
    protected virtual void FindOwnChildren() { }

    /// <summary>A child's component, with a warning naming the path when it is missing.</summary>
    protected T? ChildOrWarn<T>(string path) where T : Component
    {
        var found = Child<T>(path);
        if (found == null) Debug.LogWarning($"{Owner}: no {typeof(T).Name} at \"{path}\"");
        return found;
    }

    public override void PreInitialize() => PlayScreenSteps.SetEntryScale(_stageImageObj, _isEffect);

    // ---------------------------------------------------------------- entry

    public override void Initialize()
    {
        base.Initialize();
        var game = Game;
        if (game == null) return;
        PlayScreenSteps.BeginEntry(game);

        game.SelectedShindanNum = NoPick;
        var stages = RemoteDataManager.Instance?.GetData();
        currentSectionData = PlayScreenSteps.SelectedSection(game, stages, Owner, Sections, SetSections);
        if (currentSectionData == null || stages == null) return;
        game.GetPlayData();
        var stage = stages[game.SelectStageNumber];
        SetStageQuestion();

        if (_cover != null)
        {
            _cover.GameObject.SetActive(true);
            _cover.Color = new Color(0, 0, 0, 0);
            _cover.Enabled = false;
        }
        _stageImageObj?.SetActive(false);
        // The list raises the popups' overlay, clear, over its switch here, and no popup opens to lower it:
        // left up, it would take every tap meant for the answers.
        if (!PlayScreenSteps.AnyPopupShown()) PlayScreenSteps.ClearOverlay();
        AfterCover(game);

        SetCounter(game, stage);

        TakeHeaderBack(OnPointerClickBtnBack);
        var model = ModelManager.Instance;
        model?.AddGestureCallback(FlickDirection.Right, FlickRightCallback);
        model?.AddGestureCallback(FlickDirection.Left, FlickLeftCallback);

        game.isPlaying = true;
        SoundManager.Instance?.Play(SoundSwitch);
    }

    /// <summary>A step of the copy's entry after the cover is cleared.</summary>
    protected virtual void AfterCover(GameManager game) { }

    /// <summary>The counter: the question's place in the test and the test's length.</summary>
    protected virtual void SetCounter(GameManager game, StageData stage)
    {
        if (_clearText != null)
            _clearText.Value = (game.CurrentSection + 1).ToString(CultureInfo.InvariantCulture) + "/"
                + TestLength(Sections(stage)?.Length ?? 0, RemoteDataManager.Instance?.GetStatus());
    }

    /// <summary>The number of questions a test asks: its sections, capped by the status's stage count.</summary>
    public static int TestLength(int sections, Status? status) =>
        status != null && status.StageCount < sections ? status.StageCount : sections;

    /// <summary>The question and the four answers of the section. A section with fewer answers (a short
    /// download) shows the ones it has and hides the other buttons, so there is no empty button to pick.</summary>
    public virtual void SetStageQuestion()
    {
        var section = currentSectionData;
        if (section == null) return;
        if (section.Question == null) Debug.LogWarning($"{Owner}: section {section.SectionID} has no question text");
        if (_questionText != null) _questionText.Value = section.Question ?? "";
        var answers = section.ShindanChoiceAnswer ?? [];
        if (answers.Length < ChoiceCount)
            Debug.LogWarning($"{Owner}: section {section.SectionID} has {answers.Length} answers of {ChoiceCount}; the rest stay hidden");
        var labels = AnswerTexts;
        for (var i = 0; i < ChoiceCount; i++)
        {
            var has = i < answers.Length && answers[i] != null;
            if (labels[i] != null) labels[i]!.Value = has ? answers[i].Answer ?? "" : "";
            GameObject.Find("ShindanSelect/" + ChoiceNames[i])?.SetActive(has);
        }
    }

    // ---------------------------------------------------------------- the pick

    /// <summary>Stores the pick (1 = A to 4 = D) and hands over to the cushion screen. A second tap before
    /// the switch changes the pick; the switch itself drops the other pending hand-over.</summary>
    public virtual void OnPointerShindanBtn(int num)
    {
        SoundManager.Instance?.Play(SoundClick);
        var game = Game;
        if (game != null) game.SelectedShindanNum = num;
        Invoke(SetCushionLayerMethod, CushionDelay);
    }

    public void SetCushionLayer() => LayerManager.Instance?.SetLayer(CushionScreen);

    // ---------------------------------------------------------------- buttons

    public void OnPointerClickBtnBack()
    {
        SoundManager.Instance?.Play(SoundClick);
        var game = Game;
        if (game != null) game.isPlaying = false;
        // A pick just before must not open the cushion screen over the list.
        CancelInvoke(SetCushionLayerMethod);
        LayerManager.Instance?.SetLayer(StageSelectScreen);
    }

    public void OnPointerClickHint() => PlayScreenSteps.ClickAndOpenPopup(HintDialogName, null, Owner);

    public void OnPointerClickQuestion() => PlayScreenSteps.ClickAndOpenPopup(QuestionDialogName, null, Owner);

    public void OnPointerBtnConfig() => PlayScreenSteps.ClickAndOpenPopup(ConfigDialogName, 0.5f, Owner);

    /// <summary>Shares the build's share text for this stage and question; only while play is open.</summary>
    public void OnPointerBtnShare()
    {
        SoundManager.Instance?.Play(SoundClick);
        var game = Game;
        if (game is not { isPlaying: true }) return;
        var settings = EditorSettingData.Load(Scene.Services.Resources);
        if (settings == null)
        {
            Debug.LogWarning($"{Owner}: no EditorSettingData; nothing to share");
            return;
        }
        var stages = RemoteDataManager.Instance?.GetData();
        var stage = stages != null && game.SelectStageNumber >= 0 && game.SelectStageNumber < stages.Length ? stages[game.SelectStageNumber] : null;
        ShareManager.Instance?.Share(settings.FormatShareText(stage?.StageName, game.CurrentSection + 1));
    }

    public void FlickRightCallback() => PlayScreenSteps.FlickRight(_selectDialog);

    public void FlickLeftCallback() => PlayScreenSteps.FlickLeft(_selectDialog);

    /// <summary>The question popup with the review prompt when it is due; the screen itself never calls it.</summary>
    public void ShowQuestion() => PlayScreenSteps.ShowQuestionPopup(Scene, ref _reviewCount, Owner);
}
