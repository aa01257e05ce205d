/*
 * Runs one quiz section from entry to result. Create looks up the choice objects and wires the
 * buttons; Initialize blanks the screen, picks the section and calls StartSection, which reaches
 * SetQuestion directly or through the how-to popup. SetQuestion fills the choices and starts
 * Novel, whose end calls PopChoices. A tap goes to OnPointerBtnChoice, which clears the game's
 * isPlaying flag, judges with CheckAnswer and schedules the clear or miss screen. That shared flag
 * decides whether a tap counts, and derived screens replace the target screens, the typed text or
 * the first step through the virtual members.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>
/// The four-choice quiz screen: the section's question is typed out, then four text choices pop in; a tap
/// on one is judged against the section's right choice and hands over to the quiz clear or miss screen
/// 1.2 s later. A header line shows the counts and a row of dots the current section.
/// </summary>
public class QuizPlayLayer : LayerBase
{
    public const string LayerName = "QuizPlayLayer";
    public const string ClearLayerName = "QuizClearLayer";
    public const string MissLayerName = "QuizMissLayer";
    public const string StageSelectLayerName = "QuizStageSelectLayer";
    public const string TutorialDialogName = "TutorialDialog";
    public const string HintDialogName = "HintDialog";
    public const string QuestionDialogName = "QuestionDialog";
    public const string ConfigDialogName = "ConfigDialog";
    public const string ShowClearLayerMethod = nameof(ShowClearLayer);
    public const string ShowMissLayerMethod = nameof(ShowMissLayer);
    public const string ProgressOffPicture = "image/progress_off";
    public const string ProgressOnPicture = "image/progress_on";
    public const string ChoicePathFormat = "choice/choice{0}";
    public const int ChoiceCount = 4;
    public const float HandOverDelay = 1.2f;
    public const float DotPitch = 30f;
    public const float PopScale = 1.2f;
    public const float PopTime = 0.2f;

    /// <summary>The right choice's label colour in debug builds.</summary>
    public static readonly Color DebugMarkColor = new(1, 0, 0, 1);

    private const string SoundClick = "btn_click";

    // ---- scene-set fields ----
    public Color _progresOffColor = Color.White;
    public Color _progresOnColor = Color.Black;
    public GameObject[] _progressList = [];
    public GameObject? _touchBlock;
    /// <summary>
    /// Composite format filled by SetHeaderLine, which passes five numbers, {0} to {4}; this
    /// default uses the first two, the cleared and total stage counts.
    /// </summary>
    public string _headerText = "{0}/{1}";
    public float novelSpeed = 0.05f;
    public Text? text;
    public UIManager.DialogType _selectDialog;

    // ---- children found at creation ----
    public GameObject? _choice1;
    public GameObject? _choice2;
    public GameObject? _choice3;
    public GameObject? _choice4;
    public Text? _choiceText1;
    public Text? _choiceText2;
    public Text? _choiceText3;
    public Text? _choiceText4;
    public Text? _clearText;

    public bool isDebugMode;
    public StageData? currentStageData;
    public Section? currentSectionData;
    /// <summary>
    /// Counts ShowQuestion calls since the review prompt last came up; separate from the game's own
    /// ReviewCount, which Initialize raises.
    /// </summary>
    public int _reviewCount;
    public Action? novelCallback;

    /// <summary>
    /// Label colours as Create found them, index 0 for choice 1; ResetChoices paints them back over
    /// the debug mark.
    /// </summary>
    private readonly Color[] _labelColors = new Color[ChoiceCount];
    /// <summary>
    /// The start and pop-in tweens are kept so that a new run can kill the one before it.
    /// </summary>
    private Tween? _novelStart;
    private Tween? _popIn;

    private static GameManager? Game => GameManager.Instance;
    private static UIManager? UI => UIManager.Instance;

    // ---- what a mode's copy of this screen names differently ----

    protected virtual string ClearScreen => ClearLayerName;
    protected virtual string MissScreen => MissLayerName;
    protected virtual string StageSelectScreen => StageSelectLayerName;

    /// <summary>The source text the typing routine types.</summary>
    protected virtual string? NovelSource => currentSectionData?.Question;

    /// <summary>The four choice objects, choice 1 first.</summary>
    public GameObject?[] Choices => [_choice1, _choice2, _choice3, _choice4];

    /// <summary>The four choice labels, choice 1 first.</summary>
    public Text?[] ChoiceTexts => [_choiceText1, _choiceText2, _choiceText3, _choiceText4];

    /// <summary>
    /// Runtime type name, so a derived screen's log lines carry its own name.
    /// </summary>
    private string Owner => GetType().Name;

    // ---------------------------------------------------------------- creation

    public override void Create()
    {
        var game = Game;
        if (game != null)
        {
            // Cleared here, so an entry that follows creation with neither flag set again takes
            // the plain branch at the end of Initialize.
            game.IsRetry = false;
            game.IsNext = false;
            game.isPlaying = true;
        }
        isDebugMode = game?.isDebugMode ?? false;
        _touchBlock?.SetActive(false);

        _choice1 = ChoiceObject(1);
        _choice2 = ChoiceObject(2);
        _choice3 = ChoiceObject(3);
        _choice4 = ChoiceObject(4);
        _choiceText1 = ChoiceLabel(1);
        _choiceText2 = ChoiceLabel(2);
        _choiceText3 = ChoiceLabel(3);
        _choiceText4 = ChoiceLabel(4);
        _clearText = GameObject.Find("stage_clear/clear_text")?.GetComponent<Text>();
        var labels = ChoiceTexts;
        // Must follow the label lookups above; a label that was not found is recorded as black,
        // which ResetChoices then never applies because it skips missing labels.
        for (var i = 0; i < ChoiceCount; i++) _labelColors[i] = labels[i]?.Color ?? Color.Black;

        SetPointerClick("btn_back", OnPointerClickBtnBack);
        SetPointerClick("btn_hint", OnPointerClickHint);
        SetPointerClick("btn_question", OnPointerClickQuestion);
        SetPointerClick("btn_setting", OnPointerBtnConfig);
        for (var n = 1; n <= ChoiceCount; n++)
        {
            // Each handler needs its own copy: a for loop has one shared variable, so capturing n
            // would make all four report 5 after the loop ends.
            var num = n;
            SetPointerClick(ChoicePath(n), () => OnPointerBtnChoice(num));
        }
    }

    private static string ChoicePath(int num) => string.Format(CultureInfo.InvariantCulture, ChoicePathFormat, num);

    private GameObject? ChoiceObject(int num) => GameObject.Find(ChoicePath(num));

    private Text? ChoiceLabel(int num) => GameObject.Find(ChoicePath(num) + "/Text")?.GetComponent<Text>();

    public override void PreInitialize() { }

    // ---------------------------------------------------------------- entry

    public override void Initialize()
    {
        base.Initialize();
        if (text != null) text.Value = "";
        ResetChoices();

        var game = Game;
        if (game == null) return;
        // An answered question leaves this flag false, so without setting it here the taps of the
        // next section would be ignored.
        game.isPlaying = true;
        game.CheckNetwork();

        // Nothing is shown over the choices yet: the overlay stays off until a popup raises it, or the
        // choices could not be tapped.
        PlayScreenSteps.ClearOverlay();

        var ads = AdvertisingManager.Instance;
        ads?.HideRectangle();
        ads?.HideTrapRectangle();

        var stages = RemoteDataManager.Instance?.GetData();
        currentSectionData = PlayScreenSteps.SelectedSection(game, stages, Owner);
        // Everything below needs both values. On this exit the text is already blank and the
        // choices are at scale 0, so no question starts.
        if (currentSectionData == null || stages == null) return;
        game.ReviewCount += 1;
        game.GetPlayData();
        currentStageData = stages[game.SelectStageNumber];

        StartSection(game);

        var count = currentStageData.Section!.Length;
        Debug.Log("StageCount " + count);
        // Dot positions come from DotX with the section count: three sections give -30, 0 and 30.
        PlayScreenSteps.SetProgressDots(_progressList, count, game.CurrentSection, i => DotX(count, i),
            Scene.Services.Resources.LoadTexture(ProgressOffPicture), Scene.Services.Resources.LoadTexture(ProgressOnPicture),
            _progresOffColor, _progresOnColor);
        SetHeaderLine(game, count);

        TakeHeaderBack(OnPointerClickBtnBack);
        var model = ModelManager.Instance;
        model?.AddGestureCallback(FlickDirection.Right, FlickRightCallback);
        model?.AddGestureCallback(FlickDirection.Left, FlickLeftCallback);

        // A retry or a later section runs ShowQuestion, as does a plain entry. Moving on to
        // section 0 with IsNext set and IsRetry clear skips it, so that entry gets no review count
        // step and no debug mark; the question itself was already started by StartSection.
        if (game.IsRetry || game.IsNext)
        {
            Debug.Log(LayerManager.Instance?.PrevLayerName ?? "");
            if (game.IsRetry || game.CurrentSection != 0)
            {
                ShowQuestion();
                game.isPlaying = true;
            }
            // The flags are used up here, so the next entry is not taken for a retry or a next
            // step unless they are set again.
            game.IsRetry = false;
            game.IsNext = false;
        }
        else
        {
            ShowQuestion();
        }
    }

    /// <summary>The first step of the section: the question at once, or the how-to page first on a stage's
    /// first section until it has been seen.</summary>
    protected virtual void StartSection(GameManager game)
    {
        if (game.CurrentSection != 0 || game.IsTutorialPlayed)
        {
            SetQuestion();
            return;
        }
        var ui = UI;
        // The name is checked against the registered popups before GetDialog is asked for it; a
        // build without the page falls through to the warning below.
        var tutorial = ui != null && ui.RegisteredNames.Contains(TutorialDialogName) ? ui.GetDialog<TutorialDialog>(TutorialDialogName) : null;
        if (ui == null || tutorial == null)
        {
            Debug.LogWarning($"{Owner}: TutorialDialog is not in this build; the question starts at once");
            SetQuestion();
            return;
        }
        ui.ShowDialog(TutorialDialogName);
        // The question waits for the page's callback, and the page counts as seen only then, so
        // leaving before the callback brings it up again on the next entry to section 0.
        tutorial.callback = () =>
        {
            SetQuestion();
            game.IsTutorialPlayed = true;
        };
    }

    /// <summary>Local x of dot <paramref name="index"/> of <paramref name="count"/>: 30 apart, centred on 0.</summary>
    public static float DotX(int count, int index) => TapGeometry.DotX(count, index, DotPitch);

    /// <summary>
    /// Fills the header from the game's counts and the section position. The fifth value counts
    /// down as SectionID rises: with 5 sections, SectionID 2 gives 5 + 1 - 2 = 4, and a missing
    /// section counts as 0.
    /// </summary>
    private void SetHeaderLine(GameManager game, int count)
    {
        if (_clearText == null) return;
        var values = new object[]
        {
            game.GetAllClearCount(), game.GetAllStageCount(), game.CurrentSection + 1, count,
            count + 1 - (currentSectionData?.SectionID ?? 0),
        };
        // The format is a settable field, so a stray brace or an index above 4 throws here; the
        // catch shows the raw text instead of letting the entry fail.
        try
        {
            _clearText.Value = string.Format(CultureInfo.InvariantCulture, _headerText, values);
        }
        catch (FormatException)
        {
            Debug.LogError($"{Owner}: the header format \"{_headerText}\" does not take five numbers; shown as it stands");
            _clearText.Value = _headerText;
        }
    }

    /// <summary>Choices at scale 0 in their own label colour (a debug mark of an earlier section goes); a start
    /// or pop-in left running by an earlier entry is stopped so it cannot grow the new section's choices.</summary>
    private void ResetChoices()
    {
        _novelStart?.Kill();
        _popIn?.Kill();
        var choices = Choices;
        var labels = ChoiceTexts;
        for (var i = 0; i < ChoiceCount; i++)
        {
            // Scale 0 hides a choice without deactivating it; SetQuestion decides separately which
            // ones are active.
            if (choices[i] != null) choices[i]!.RectTransform.LocalScale = Vector3.Zero;
            if (labels[i] != null) labels[i]!.Color = _labelColors[i];
        }
    }

    // ---------------------------------------------------------------- question and typing

    public void SetQuestion()
    {
        // A null list is treated as empty, so all four choices are hidden rather than failing.
        var list = currentSectionData?.QuizChoice ?? [];
        var choices = Choices;
        var labels = ChoiceTexts;
        if (list.Length < ChoiceCount)
            Debug.LogWarning($"{Owner}: section {currentSectionData?.SectionID} has {list.Length} choices of {ChoiceCount}; the rest stay hidden");
        for (var i = 0; i < ChoiceCount; i++)
        {
            // Covers both a short list and a null entry. With three entries, index 3 fails the
            // length test, so choice 4 gets an empty label and is deactivated.
            var has = i < list.Length && list[i] != null;
            if (labels[i] != null) labels[i]!.Value = has ? list[i].ChoiceName ?? "" : "";
            choices[i]?.SetActive(has);
        }
        if (currentSectionData is { Question: null })
            Debug.LogWarning($"{Owner}: section {currentSectionData.SectionID} has no question text");

        _novelStart?.Kill();
        // Typing starts from a sequence callback, not directly, so ResetChoices or another
        // SetQuestion can still kill the start before it fires. Once Novel is running, killing
        // this tween does not stop it.
        _novelStart = Scene.Tweens.Sequence()
            .AppendCallback(() =>
            {
                foreach (var c in Choices) if (c != null) c.RectTransform.LocalScale = Vector3.Zero;
                StartCoroutine(Novel());
            })
            .SetLink(GameObject);
        // Novel reads this field when the typing ends, not when it starts, so whatever is assigned
        // by then is what runs.
        novelCallback = PopChoices;
    }

    /// <summary>The typing routine: the section's question into <see cref="text"/>, then <see cref="novelCallback"/>.</summary>
    public IEnumerator Novel() => Typewriter.Type(text, NovelSource, novelSpeed, () => novelCallback?.Invoke());

    /// <summary>The four choices grow past full size and settle back; choice 1 settles with a bounce.</summary>
    public void PopChoices()
    {
        // Two pop-ins at once would both drive the same scales, so the earlier one goes first.
        _popIn?.Kill();
        var seq = Scene.Tweens.Sequence().SetLink(GameObject);
        _popIn = seq;
        var first = true;
        foreach (var c in Choices)
        {
            if (c == null) continue;
            var grow = c.RectTransform.TweenScale(PopScale, PopTime);
            // The first choice present opens the sequence and the others join it, so they all grow
            // together over 0 to 0.2 s even if choice 1 is missing.
            if (first) seq.Append(grow);
            else seq.Join(grow);
            first = false;
        }
        var settle = Ease.OutBounce;
        foreach (var c in Choices)
        {
            // Inserted at 0.2 s, just as the growth to 1.2 ends, so every choice is back at full
            // size by 0.4 s.
            if (c != null) seq.Insert(PopTime, c.RectTransform.TweenScale(1f, PopTime).SetEase(settle));
            // Changed after the first pass even when that choice is missing, so the bounce belongs
            // to choice 1 and does not move on to choice 2.
            settle = Ease.OutSine;
        }
    }

    /// <summary>
    /// Despite its name this does not start the question, which is SetQuestion's work; it sets the
    /// popup display time, steps the review prompt and applies the debug mark.
    /// </summary>
    public void ShowQuestion()
    {
        Debug.Log("=== show Question === ");
        var ui = UI;
        if (ui != null) ui.DialogDispTime = 0.5f;

        _reviewCount += 1;
        var status = RemoteDataManager.Instance?.GetStatus();
        // The prompt call comes last in the condition, so it is tried only once the count is
        // reached and no review is done. The count returns to 0 only if the call reports true:
        // with a limit of 3, a false on the third call leaves 3, and the fourth tries again.
        if (status != null && _reviewCount >= status.ReviewCount && Game is { IsReviewDone: false }
            && PlayScreenSteps.ShowReviewPrompt(Scene, false, Owner))
            _reviewCount = 0;

        var game = Game;
        if (game != null) SetDebugMode(game.SelectStageNumber, game.CurrentSection);
    }

    /// <summary>
    /// Works from currentSectionData, not from its arguments. CorrectId counts from 1, so 2 marks
    /// ChoiceTexts[1]; a value outside 1 to 4 marks nothing. The colour stays until ResetChoices
    /// runs on the next entry.
    /// </summary>
    public void SetDebugMode(int stageId, int sectionId)
    {
        if (!isDebugMode || currentSectionData == null) return;
        var id = currentSectionData.CorrectId;
        if (id < 1 || id > ChoiceCount) return;
        var label = ChoiceTexts[id - 1];
        if (label != null) label.Color = DebugMarkColor;
    }

    // ---------------------------------------------------------------- the answer

    public void OnPointerBtnChoice(int num)
    {
        // The click sounds even for a tap that is then ignored.
        PlaySound(SoundClick);
        var game = Game;
        if (game is not { isPlaying: true }) return;
        // Closes input before judging, so a second tap during the 1.2 s delay cannot schedule
        // another result.
        game.isPlaying = false;
        Debug.Log("num = " + num);
        var right = CheckAnswer(game.SelectStageNumber, num);
        // Scheduled by method name, which lets the back button cancel it with the same constants.
        Invoke(right ? ShowClearLayerMethod : ShowMissLayerMethod, HandOverDelay);
    }

    /// <summary>
    /// Compares the tapped number, from 1, with the section's CorrectId; with no section loaded
    /// every choice counts as wrong.
    /// </summary>
    public bool CheckAnswer(int stageId, int choice)
    {
        var right = currentSectionData != null && choice == currentSectionData.CorrectId;
        Debug.Log(right ? "### 正解" : "### 間違い！");
        return right;
    }

    /// <summary>
    /// Goes through the virtual screen name, so a derived screen reaches its own clear screen with
    /// the same scheduled method.
    /// </summary>
    public void ShowClearLayer() => LayerManager.Instance?.SetLayer(ClearScreen);

    public void ShowMissLayer() => LayerManager.Instance?.SetLayer(MissScreen);

    // ---------------------------------------------------------------- buttons

    public void OnPointerClickBtnBack()
    {
        // An answer given just before must not switch to its result over the stage list.
        CancelInvoke(ShowClearLayerMethod);
        CancelInvoke(ShowMissLayerMethod);
        PlayScreenSteps.LeaveForStageList(StageSelectScreen);
    }

    public void OnPointerClickHint() => PlayScreenSteps.ClickAndOpenPopup(HintDialogName, null, Owner);

    public void OnPointerClickQuestion() => PlayScreenSteps.ClickAndOpenPopup(QuestionDialogName, null, Owner);

    public void OnPointerBtnConfig() => PlayScreenSteps.ClickAndOpenPopup(ConfigDialogName, 0.5f, Owner);

    /// <summary>
    /// Both flicks pass on the scene-set _selectDialog, so the scene's value goes with either
    /// direction.
    /// </summary>
    public void FlickRightCallback() => PlayScreenSteps.FlickRight(_selectDialog);

    public void FlickLeftCallback() => PlayScreenSteps.FlickLeft(_selectDialog);

    private static void PlaySound(string name) => SoundManager.Instance?.Play(name);
}
