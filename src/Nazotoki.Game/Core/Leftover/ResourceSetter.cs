/*
 * Holds image folders and file names as plain data, one nested record type for each screen or
 * popup, beside holders for the images and texts belonging to them. Each record derives from
 * PathRecord, sets its folder pattern in its constructor and leaves PathOf to join that pattern
 * with a file name. The component creates one record and one reference holder per screen as its
 * fields initialize, so both exist before any method runs. ResetDefaultPath renews the records and
 * leaves the holders alone.
 */
using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>
/// Default picture paths of the screens and popups, with references to the pictures and texts that show them.
/// The game never applies them: <see cref="Apply"/> is empty and nothing calls <see cref="ResetDefaultPath"/>.
/// </summary>
public class ResourceSetter : Component
{
    /// <summary>A path pattern with "{0}" for the file name.</summary>
    public class PathRecord
    {
        public string Path = "";
        /// <summary>
        /// Puts the file name in place of {0}: "Image/layer/top/{0}" with "bg.png" gives
        /// "Image/layer/top/bg.png". Path is a format string, so a literal brace in a folder name
        /// would have to be doubled. A bare PathRecord has an empty pattern and returns an empty
        /// string for every file name.
        /// </summary>
        public string PathOf(string fileName) => string.Format(System.Globalization.CultureInfo.InvariantCulture, Path, fileName);
    }

    public sealed class TopResource : PathRecord
    {
        /// <summary>
        /// Path is inherited, so a field initializer here cannot set it; the constructor does. The
        /// derived records below follow the same scheme.
        /// </summary>
        public TopResource() => Path = "Image/layer/top/{0}";
        /// <summary>
        /// BtnMusic starts with the same file as BtnMusic_On, so the default picture is the "on"
        /// one.
        /// </summary>
        public string Bg = "bg.png", StartButton = "btn_start.png", BtnReview = "btn_review.png", BtnMusic = "btn_music_on.png",
            BtnMusic_On = "btn_music_on.png", BtnMusic_Off = "btn_music_off.png", BtnI = "btn_privacy.png";
    }

    public sealed class StageResource : PathRecord
    {
        /// <summary>
        /// File names repeat between records; the folder tells them apart. Here "bg.png" resolves
        /// to "Image/layer/stage/bg.png", while the same name in PlayResource resolves under
        /// "Image/layer/play".
        /// </summary>
        public StageResource() => Path = "Image/layer/stage/{0}";
        public string Bg = "bg.png", BtnBack = "btn_back.png", BtnConfig = "btn_setting.png", Header = "header.png", StageOpen = "open.png",
            StageLock = "lock.png", StageClear = "clear.png", IconOpen = "icon_open.png", IconLock = "icon_close.png", IconClear = "icon_clear.png";
    }

    public sealed class PlayResource : PathRecord
    {
        public PlayResource() => Path = "Image/layer/play/{0}";
        public string Bg = "bg.png", Header = "header.png", StageClear = "stage_clear.png", BtnBack = "btn_back.png", BtnHint = "btn_hint.png",
            BntQuestion = "btn_question.png", BtnConfig = "btn_setting.png", AnswerIcon = "touch.png";
    }

    public sealed class MissResource : PathRecord
    {
        /// <summary>
        /// The miss, retry, clear and next records each have their own subfolder of
        /// "Image/layer/result", so their equal "bg.png" names lead to different pictures.
        /// </summary>
        public MissResource() => Path = "Image/layer/result/miss/{0}";
        public string Bg = "bg.png", BtnNext = "btn_close.png";
    }

    public sealed class RetryResource : PathRecord
    {
        public RetryResource() => Path = "Image/layer/result/retry/{0}";
        public string Bg = "bg.png", BtnRetry = "btn_again.png", BtnList = "btn_list.png", BtnAnswer = "btn_answer.png";
    }

    public sealed class ClearResource : PathRecord
    {
        public ClearResource() => Path = "Image/layer/result/clear/{0}";
        public string Bg = "bg.png", BtnNext = "btn_close.png";
    }

    public sealed class NextResource : PathRecord
    {
        public NextResource() => Path = "Image/layer/result/next/{0}";
        public string Bg = "bg.png", BtnList = "btn_list.png", BtnShare = "btn_share.png", BtnNext = "btn_next.png";
    }

    public sealed class TrapResource : PathRecord
    {
        /// <summary>
        /// This folder is shared with the question, config, hint, offline and network records.
        /// Replacing "btn_close.png" there changes the close button path of all six.
        /// </summary>
        public TrapResource() => Path = "Image/layer/setting/{0}";
        public string BtnClose = "btn_close.png";
    }

    public sealed class QuestionResource : PathRecord
    {
        public QuestionResource() => Path = "Image/layer/setting/{0}";
        public string Bg = "popup.png", BtnClose = "btn_close.png";
    }

    public sealed class ConfigResource : PathRecord
    {
        public ConfigResource() => Path = "Image/layer/setting/{0}";
        public string Bg = "popup.png", BtnReview = "btn_review.png", BtnMusic_On = "btn_music_on.png", BtnMusic_Off = "btn_music_off.png",
            BtnShare = "btn_share.png", BtnRecruit = "btn_staff.png", BtnClose = "btn_close.png";
    }

    public sealed class HintResource : PathRecord
    {
        public HintResource() => Path = "Image/layer/setting/{0}";
        /// <summary>
        /// Both backgrounds name one file, yet they are separate fields, so either can be changed
        /// without the other.
        /// </summary>
        public string Bg = "popup.png", BgCover = "popup.png", BtnSee = "btn_see.png", BtnClose = "btn_close.png";
    }

    public sealed class ReviewResource : PathRecord
    {
        public ReviewResource() => Path = "Image/layer/review/{0}";
        public string Bg = "bg_review.png", BtnReview = "btn_review.png", BtnNotReview = "btn_nothanks.png";
    }

    public sealed class OfflineResource : PathRecord
    {
        public OfflineResource() => Path = "Image/layer/setting/{0}";
        public string Bg = "popup.png", BtnClose = "btn_close.png";
    }

    public sealed class NetworkResource : PathRecord
    {
        public NetworkResource() => Path = "Image/layer/setting/{0}";
        public string Bg = "popup.png", BtnClose = "btn_close.png";
    }

    public sealed class QandAResource : PathRecord
    {
        public QandAResource() => Path = "Image/layer/qa/{0}";
        public string Bg = "bg.png", Bgcount = "qa_count.png", BtnAnswer = "btn_qa.png", BtnNext = "btn_next.png", BtnEnd = "btn_end.png";
    }

    /// <summary>The pictures and texts of one screen or popup.</summary>
    public class UIReferences
    {
        /// <summary>
        /// Both arrays start empty rather than null, so they can be looped over at once, but single
        /// entries may be null and need a check.
        /// </summary>
        public Image?[] Images = [];
        public Text?[] Texts = [];
    }

    public sealed class TopUI : UIReferences
    {
        /// <summary>
        /// Null until assigned, since nothing in this class looks the layer up.
        /// </summary>
        public LayerBase? TopLayer;
    }

    public sealed class ConfigUI : UIReferences
    {
        public DialogBase? ConfigDialog;
    }

    /// <summary>The font the texts use, as a resource path.</summary>
    public string? MainFont;
    public string _targetPath = "";

    /// <summary>
    /// These records start with the defaults from their own types, the same values ResetDefaultPath
    /// restores.
    /// </summary>
    public TopResource _top = new();
    public StageResource _StageSelect = new();
    public PlayResource _play = new();
    public MissResource _miss = new();
    public RetryResource _retry = new();
    public ClearResource _clear = new();
    public NextResource _next = new();
    public TrapResource _trap = new();
    public QuestionResource _question = new();
    public ConfigResource _config = new();
    public HintResource _hint = new();
    public ReviewResource _review = new();
    public OfflineResource _offline = new();
    public NetworkResource _network = new();
    public QandAResource _qanda = new();

    /// <summary>
    /// Each holder matches the record of the same name without the UI suffix, as _topUI does _top.
    /// Only the names link them, so a new screen needs a field in both groups and a line in
    /// ResetDefaultPath.
    /// </summary>
    public TopUI _topUI = new();
    public UIReferences _StageSelectUI = new();
    public UIReferences _playUI = new();
    public UIReferences _missUI = new();
    public UIReferences _retryUI = new();
    public UIReferences _clearUI = new();
    public UIReferences _nextUI = new();
    public UIReferences _trapUI = new();
    public UIReferences _questionUI = new();
    public ConfigUI _configUI = new();
    public UIReferences _hintUI = new();
    public UIReferences _reviewUI = new();
    public UIReferences _offlineUI = new();
    public UIReferences _networkUI = new();
    public UIReferences _qandaUI = new();

    /// <summary>
    /// Replaces each record with a new object instead of rewriting its fields. Edited paths and
    /// file names are lost, and code still holding an earlier record keeps seeing the old values.
    /// The image and text references, MainFont and _targetPath stay as they are.
    /// </summary>
    public void ResetDefaultPath()
    {
        _top = new TopResource();
        _StageSelect = new StageResource();
        _play = new PlayResource();
        _miss = new MissResource();
        _retry = new RetryResource();
        _clear = new ClearResource();
        _next = new NextResource();
        _trap = new TrapResource();
        _question = new QuestionResource();
        _config = new ConfigResource();
        _hint = new HintResource();
        _review = new ReviewResource();
        _offline = new OfflineResource();
        _network = new NetworkResource();
        _qanda = new QandAResource();
    }

    public void Apply(string basepath) { }
}
