/*
 * Loads the current section's picture into a popup and holds play input off while it is up.
 * Initialize clears isPlaying and sets the sprite on the image that Create looked up, so Create
 * has to run first. The close button hides the popup, fades the overlay out and turns input back
 * on half a second later through SetIsPlaying.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>The current section's question picture, shown after the question popup when the build chains it.</summary>
public class QuestionImageDialog : DialogBase
{
    public const string SetIsPlayingMethod = nameof(SetIsPlaying);
    public const string PictureFolder = "illust/question_image";

    public Texture? _etokiCloseSplite;
    public Texture? _mojiireCloseSprite;
    public Image? _image;
    public Image? _closeImage;

    public override void Create()
    {
        base.Create();
        _image = GameObject.Find("summary")?.GetComponent<Image>();
        _closeImage = GameObject.Find("btn_close")?.GetComponent<Image>();
        SetPointerClick("btn_close", OnPointerClickBtnClose);
    }

    public override void Initialize()
    {
        base.Initialize();
        var game = GameManager.Instance;
        if (game != null) game.isPlaying = false;
        var ui = UIManager.Instance;
        if (ui != null) ui.DialogDispTime = 0.5f;
        if (_image != null)
        {
            // A missing or refused name leaves the picture empty.
            var path = PictureNames.Resolve(PictureFolder, CurrentSection.Find()?.QuestionImage);
            _image.Sprite = path == null ? null : Scene.Services.Resources.LoadTexture(path);
            // Logged only when a path was resolved but no texture came back; an unresolved name
            // passes silently.
            if (path != null && _image.Sprite == null) Debug.LogWarning("QuestionImageDialog: no picture " + path);
        }
        if (_closeImage != null && _etokiCloseSplite != null) _closeImage.Sprite = _etokiCloseSplite;
    }

    public void OnPointerClickBtnClose()
    {
        // Scheduled ahead of the UIManager check, so input comes back even when there is no
        // manager to hide the popup.
        Invoke(SetIsPlayingMethod, 0.5f);
        var ui = UIManager.Instance;
        if (ui == null) return;
        ui.HideDialog(GameObject.Name, true);
        var over = ui.OverFade;
        // The overlay is disabled only after its 0.3 s fade has run; disabling it at once would
        // cut the fade off.
        if (over != null)
            Scene.Tweens.Sequence()
                .Append(over.TweenFade(0f, 0.3f))
                .AppendCallback(() => over.Enabled = false);
    }

    public void SetIsPlaying()
    {
        var game = GameManager.Instance;
        if (game != null) game.isPlaying = true;
    }
}
