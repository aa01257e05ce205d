using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Flow;

/// <summary>
/// The class popup: a rise or fall background and the picture of the new class title, filled by the class
/// manager before it shows the popup, with the title's name under its picture; then it closes.
/// </summary>
public class ClassDialog : DialogBase
{
    public const string DialogName = "ClassDialog";
    public const string CloseButton = "btn_close";
    public const string BackgroundChild = "bg";
    public const string ClassChild = "class";
    public const string ClassNameChild = "class_name";

    /// <summary>Backgrounds: 0 the title rose (or any change that is not a fall), 1 it fell.</summary>
    public Texture?[] _bgs = [];

    /// <summary>One picture per class title, indexed like the class manager's titles.</summary>
    public Texture?[] _classImages = [];

    public override void Create()
    {
        base.Create();
        SetPointerClick(CloseButton, OnPointerClickBtnClose);
    }

    public override void Initialize() => base.Initialize();

    /// <summary>Shows background <paramref name="bg"/> and the picture of class <paramref name="classNumber"/> at its own size.</summary>
    public virtual void SetImage(int bg, int classNumber)
    {
        SetPicture(BackgroundChild, _bgs, bg, nativeSize: false);
        SetPicture(ClassChild, _classImages, classNumber, nativeSize: true);
    }

    /// <summary>Names the title reached under its picture, so the player reads what the rank is now.</summary>
    public void SetClassName(string title)
    {
        var text = GameObject.Find(ClassNameChild)?.GetComponent<Text>();
        if (text != null) text.Value = title;
    }

    /// <summary>Closes the popup; the rectangle hidden for it stays hidden and the play input gate is left alone.</summary>
    public void OnPointerClickBtnClose() => Hide(true);

    // The build gives two backgrounds and one picture per title; a gap is logged and that picture stays as it was.
    private void SetPicture(string child, Texture?[] pictures, int index, bool nativeSize)
    {
        var image = GameObject.Find(child)?.GetComponent<Image>();
        if (image == null || index < 0 || index >= pictures.Length)
        {
            Debug.LogError($"ClassDialog: no picture {index} for \"{child}\" ({pictures.Length} set)");
            return;
        }
        image.Sprite = pictures[index];
        if (nativeSize) image.SetNativeSize();
    }
}
