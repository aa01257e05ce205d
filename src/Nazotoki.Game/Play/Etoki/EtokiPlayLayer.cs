using System.Globalization;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>
/// The picture-riddle play screen: the detective tap screen under the mode's own screen names and dot spacing,
/// with an optional countdown of frame steps whose run-out counts as a wrong answer.
/// </summary>
public class EtokiPlayLayer : PlayLayer
{
    public new const string LayerName = "EtokiPlayLayer";
    public const string EtokiClearLayerName = "EtokiClearLayer";
    public const string EtokiMissLayerName = "EtokiMissLayer";
    public const string EtokiStageSelectLayerName = "EtokiStageSelectLayer";
    public const string EtokiTopLayerName = "EtokiTopLayer";
    public const string StartTimerMethod = nameof(StartTimer);

    /// <summary>Steps in a full countdown: 20 s at the fixed 60 Hz step.</summary>
    public const int CountSteps = 1200;
    public const int StepsPerSecond = 60;
    public const float StartTimerDelay = 2f;
    public const float TimeUpDelay = 0.1f;
    public const float DotSpacing = 130f;

    private const string SliderPath = "TimeLineBox/TimeSlider";
    private const string GreenPath = "TimeLineBox/TimeSlider/Fill Area/Fill/Green";
    private const string YellowPath = "TimeLineBox/TimeSlider/Fill Area/Fill/Yellow";
    private const string RedPath = "TimeLineBox/TimeSlider/Fill Area/Fill/Red";
    private const string CountPath = "TimeLineBox/Count";

    public Slider? _timeSlider;
    public Image? _greenBar;
    public Image? _yellowBar;
    public Image? _redBar;
    public Text? _count;
    public bool _isTimerStop = true;
    public float _countDown;

    /// <summary>Set by a time-up until the next entry: the section is decided as a miss.</summary>
    public bool IsTimeUp { get; private set; }

    public const string StagePrefix = "ステージ ";

    protected override string StageTextPrefix => StagePrefix;
    protected override string ClearScreen => EtokiClearLayerName;
    protected override string MissScreen => EtokiMissLayerName;
    protected override string StageSelectScreen => EtokiStageSelectLayerName;
    protected override string FullTitleAfter => EtokiTopLayerName;

    protected override bool StartsIntroAfter(string? previous) =>
        previous is EtokiStageSelectLayerName or EtokiTopLayerName;

    protected override float DotX(int count, int index) => TapGeometry.DotX(count, index, DotSpacing);

    private static bool UseTimer => EtokiManager.Instance is { UseTimer: true };

    public override void Create()
    {
        base.Create();
        if (!UseTimer) return;
        _timeSlider = Child<Slider>(SliderPath);
        if (_timeSlider != null) _timeSlider.MaxValue = CountSteps;
        _greenBar = Child<Image>(GreenPath);
        _yellowBar = Child<Image>(YellowPath);
        _redBar = Child<Image>(RedPath);
        _count = Child<Text>(CountPath);
        if (_timeSlider == null || _greenBar == null || _yellowBar == null || _count == null)
            Debug.LogError("EtokiPlayLayer: the countdown is on but TimeLineBox lacks its slider, fills or count text");
    }

    public override void Initialize()
    {
        IsTimeUp = false;
        base.Initialize();
    }

    protected override void OnStageImageSet()
    {
        if (UseTimer) SetTimer();
    }

    /// <summary>Refills the countdown and holds it until the question is up, so no time runs out while the
    /// title sequence plays and the player cannot tap yet.</summary>
    public void SetTimer()
    {
        _isTimerStop = true;
        if (_timeSlider != null)
        {
            _timeSlider.MaxValue = CountSteps;
            _timeSlider.Value = CountSteps;
        }
        _countDown = CountSteps;
        _greenBar?.GameObject.SetActive(true);
        _yellowBar?.GameObject.SetActive(true);
        ShowCount();
    }

    public void StartTimer() => _isTimerStop = false;

    /// <summary>Every question step releases the countdown 2 s later, also when the review prompt stands in for
    /// the question popup (the prompt opens it when closed).</summary>
    protected override void OnQuestionStep(bool questionShown)
    {
        CancelInvoke(StartTimerMethod);
        Invoke(StartTimerMethod, StartTimerDelay);
    }

    /// <summary>Once this section's result is decided nothing else may hand it over.</summary>
    public override void OnClickAnswer()
    {
        if (_answerCheck)
        {
            SoundManager.Instance?.Play("btn_click");
            return;
        }
        base.OnClickAnswer();
        if (IsInvoking(ShowClearLayerMethod)) _answerCheck = true;
    }

    protected override void Update()
    {
        base.Update();
        CountDownStep();
    }

    /// <summary>One frame of the countdown: it counts frames, not seconds, and only while play is open.</summary>
    private void CountDownStep()
    {
        if (_isTimerStop || _answerCheck || Game is not { isPlaying: true } || !UseTimer) return;
        _countDown -= 1;
        if (_countDown < 0)
        {
            _isTimerStop = true;
            _countDown = CountSteps;
            IsTimeUp = true;
            DecideByTimeUp();
            Invoke(ShowMissLayerMethod, TimeUpDelay);
            return;
        }

        double max = _timeSlider?.MaxValue ?? CountSteps;
        double v = _countDown;
        if (v >= 0.3 * max && v < 0.5 * max) _greenBar?.GameObject.SetActive(false);
        else if (v < 0.3 * max) _yellowBar?.GameObject.SetActive(false);
        if (_timeSlider != null) _timeSlider.Value = _countDown;
        ShowCount();
    }

    private void ShowCount()
    {
        if (_count != null) _count.Value = ((int)_countDown / StepsPerSecond).ToString(CultureInfo.InvariantCulture);
    }

    private static GameManager? Game => GameManager.Instance;
}
