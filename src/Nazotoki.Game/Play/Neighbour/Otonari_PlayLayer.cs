using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>
/// The neighbour play screen: the detective tap screen under the mode's own names, opened by the door card
/// at a stage's start and by the knock overlay before the fifth section. In a section whose answer picture
/// is the empty string the first rectangle is a spot to look into: a tap there fades over to the second
/// picture, and the answer is then judged on the second rectangle.
/// </summary>
public class Otonari_PlayLayer : PlayLayer
{
    public new const string LayerName = "Otonari_PlayLayer";
    public const string Otonari_ClearLayerName = "Otonari_ClearLayer";
    public const string Otonari_MissLayerName = "Otonari_MissLayer";
    public const string Otonari_StageSelectLayerName = "Otonari_StageSelectLayer";
    public const string Otonari_TopLayerName = "Otonari_TopLayer";

    /// <summary>Section index the knock overlay stands before (the fifth section).</summary>
    public const int NeighborSection = 4;

    public const float LookInIconTime = 1f;
    public const float LookInFadeInTime = 2f;
    public const float LookInFadeOutTime = 1f;

    private const string SubImagePath = "StageSubImage";

    // ---- scene-set fields ----
    public Image? _fadeImage;
    public GameObject? _lookInIcon;
    public GameObject? _LookInGuideIcon;
    public GameObject? _neighborPrefab;

    // ---- found at creation ----
    public Image? _stageSubImage;

    public bool _isLookIn;
    public bool _stateLookIn;
    public bool _showLookInGuideIcon;

    /// <summary>The running look-in transition, if any.</summary>
    public Sequence? LookInSequence { get; private set; }

    private static GameManager? Game => GameManager.Instance;

    protected override string ClearScreen => Otonari_ClearLayerName;
    protected override string MissScreen => Otonari_MissLayerName;
    protected override string StageSelectScreen => Otonari_StageSelectLayerName;
    protected override string FullTitleAfter => Otonari_TopLayerName;

    protected override bool StartsIntroAfter(string? previous) =>
        previous is Otonari_StageSelectLayerName or Otonari_TopLayerName;

    /// <summary>The picture always comes from the section.</summary>
    protected override bool UsesStagePicture => false;

    public override void Create()
    {
        base.Create();
        _stageSubImage = GameObject.Find(SubImagePath)?.GetComponent<Image>();
        if (_stageSubImage == null) Debug.LogWarning("Otonari_PlayLayer: no StageSubImage; a look-in keeps the first picture");
    }

    // ---------------------------------------------------------------- entry

    /// <summary>The section's own state, set right after its picture: the look-in waits, the second picture
    /// and what a transition cut short may have left up are hidden, and the guide icon is placed.</summary>
    protected override void OnStageImageSet()
    {
        var section = currentSectionData;
        _isLookIn = section != null && section.AnswerImage == "";
        _stateLookIn = false;

        LookInSequence?.Kill();
        LookInSequence = null;
        _stageSubImage?.GameObject.SetActive(false);
        _lookInIcon?.SetActive(false);
        if (_fadeImage != null)
        {
            _fadeImage.Color = _fadeImage.Color.WithAlpha(0f);
            _fadeImage.GameObject.SetActive(false);
        }

        var game = Game;
        var stages = RemoteDataManager.Instance?.GetData();
        if (game != null && stages != null && stages[game.SelectStageNumber].StageId == 1) _showLookInGuideIcon = true;
        PlaceGuideIcon();
    }

    private void PlaceGuideIcon()
    {
        if (_LookInGuideIcon == null) return;
        _LookInGuideIcon.SetActive(false);
        var section = currentSectionData;
        if (!_isLookIn || !_showLookInGuideIcon || section == null) return;
        var m = _spriteMagnification;
        var fromBottom = (int)TapGeometry.DebugPictureHeight - section.AnswerY;
        _LookInGuideIcon.RectTransform.AnchoredPosition = new Vector2(m * section.AnswerX, m * fromBottom);
        _LookInGuideIcon.SetActive(true);
    }

    /// <summary>Moving on to the fifth section knocks first; any other later section asks at once.</summary>
    protected override void ShowNextSection(int section)
    {
        if (section == NeighborSection) ShowNeighbor();
        else ShowQuestion();
    }

    /// <summary>The knock overlay; its end asks the question. A build without the overlay asks at once.</summary>
    public void ShowNeighbor()
    {
        _stageText?.GameObject.SetActive(false);
        if (_stageImageObj != null) _stageImageObj.RectTransform.LocalScale = Vector3.One;
        if (PlayScreenSteps.CreateOverlay<Otonari_NeighborLayer>(this, _neighborPrefab, LayerName) == null) ShowQuestion();
    }

    // ---------------------------------------------------------------- the look-in

    /// <summary>A tap inside the first rectangle of a section still waiting for its look-in opens it.</summary>
    protected override bool TakesTap(Vector2 picturePoint)
    {
        var section = currentSectionData;
        if (!_isLookIn || section == null || !TapGeometry.IsHit(section, picturePoint)) return false;
        LookInAnimation();
        return true;
    }

    /// <summary>Judged on the second rectangle once the look-in has been taken.</summary>
    protected override bool IsRightAnswer(Section section, Vector2 picturePoint) =>
        _stateLookIn
            ? TapGeometry.IsHit(section.Answer2X, section.Answer2Y, section.Answer2W, section.Answer2H, picturePoint)
            : base.IsRightAnswer(section, picturePoint);

    /// <summary>The icon grows from the tap while the screen fades to the fade picture, the second picture
    /// takes the first one's place, and the fade clears; play is closed for the 3 s.</summary>
    public void LookInAnimation()
    {
        var tapPoint = GetAnswerImagePosition();
        var seq = Scene.Tweens.Sequence().SetLink(GameObject);
        seq.AppendCallback(() =>
        {
            var game = Game;
            if (game != null) game.isPlaying = false;
            _isLookIn = false;
            _LookInGuideIcon?.SetActive(false);
            if (_lookInIcon != null)
            {
                _lookInIcon.RectTransform.LocalScale = Vector3.Zero;
                _lookInIcon.RectTransform.LocalPosition = new Vector3(tapPoint.X, tapPoint.Y, 0);
                _lookInIcon.SetActive(true);
            }
            _fadeImage?.GameObject.SetActive(true);
        });
        if (_lookInIcon != null) seq.Append(_lookInIcon.RectTransform.TweenScale(1f, LookInIconTime));
        if (_fadeImage != null) seq.Insert(0f, _fadeImage.TweenFade(1f, LookInFadeInTime));
        else seq.AppendInterval(LookInFadeInTime - (_lookInIcon != null ? LookInIconTime : 0f));
        seq.AppendCallback(() =>
        {
            setLookInImage();
            _lookInIcon?.SetActive(false);
        });
        if (_fadeImage != null) seq.Append(_fadeImage.TweenFade(0f, LookInFadeOutTime));
        else seq.AppendInterval(LookInFadeOutTime);
        seq.AppendCallback(() =>
        {
            _fadeImage?.GameObject.SetActive(false);
            _stateLookIn = true;
            var game = Game;
            if (game != null)
            {
                game.isPlaying = true;
                SetDebugMode2(game.SelectStageNumber, game.CurrentSection);
            }
            LookInSequence = null;
        });
        LookInSequence = seq;
    }

    /// <summary>Shows the second picture in the first one's place and takes the tap geometry from it; taps
    /// are still measured from the first picture's spot, which the layout gives both.</summary>
    public void setLookInImage()
    {
        _stageImageObj?.SetActive(false);
        if (_stageSubImage == null) return;
        _stageSubImage.GameObject.SetActive(true);
        var size = _stageSubImage.RectTransform.SizeDelta;
        _stageSubImage.Sprite = LoadPicture(currentSectionData?.Illust2, size, out _);
        RecordGeometry(_stageSubImage.Sprite, size);
    }

    /// <summary>The debug box on the second rectangle.</summary>
    public void SetDebugMode2(int stageId, int sectionId)
    {
        var stages = RemoteDataManager.Instance?.GetData();
        if (stages == null) return;
        var s = stages[stageId].Section![sectionId];
        PlaceDebugBox(s.Answer2X, s.Answer2Y, s.Answer2W, s.Answer2H);
    }

    // ---------------------------------------------------------------- hand-over

    public override void ShowClearLayer()
    {
        base.ShowClearLayer();
        _showLookInGuideIcon = false;
    }

    public override void ShowMissLayer()
    {
        base.ShowMissLayer();
        _showLookInGuideIcon = true;
    }

    /// <summary>A look-in cut short by leaving must not open play again over the next screen.</summary>
    protected override void OnHiddenByFramework()
    {
        base.OnHiddenByFramework();
        LookInSequence?.Kill();
        LookInSequence = null;
    }
}
