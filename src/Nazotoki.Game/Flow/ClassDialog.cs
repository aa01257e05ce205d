using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Flow;

/// <summary>The class popup: a rank-up or rank-down background and the picture of the new class.</summary>
public class ClassDialog : DialogBase
{
    public const string DialogName = "ClassDialog";

    /// <summary>Backgrounds: 0 the rank went up, 1 it went down.</summary>
    public Texture?[] _bgs = [];

    /// <summary>Class pictures by class index.</summary>
    public Texture?[] _classImages = [];

    public override void Create()
    {
        base.Create();
        SetPointerClick("btn_close", () => UIManager.Instance?.HideDialog(DialogName, true));
    }

    public virtual void SetImage(int bg, int classNumber)
    {
        SetPicture("bg", _bgs, bg);
        SetPicture("class", _classImages, classNumber);
    }

    private void SetPicture(string child, Texture?[] pictures, int index)
    {
        var image = GameObject.Find(child)?.GetComponent<Image>();
        if (image == null || index < 0 || index >= pictures.Length)
        {
            Debug.LogError($"ClassDialog: no picture {index} for \"{child}\"");
            return;
        }
        image.Sprite = pictures[index];
        image.SetNativeSize();
    }
}
