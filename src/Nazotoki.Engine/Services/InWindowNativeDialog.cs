using System.Numerics;
using static Nazotoki.Engine.PlainUi;

namespace Nazotoki.Engine;

/// <summary>
/// The phone's yes/no dialog, drawn in the window: a modal on its own canvas above every other, a shade that
/// takes every tap behind it, the title, the message and the two answers as buttons. The answer is called
/// back on the main loop (from the button's click). Dialogs asked for while one is up wait their turn.
/// Scripts reach it by its object names: <c>NativeDialog/btn_yes</c>, <c>NativeDialog/btn_no</c>,
/// <c>NativeDialog/txt_title</c>, <c>NativeDialog/txt_message</c>; <c>wait-dialog NativeDialog</c> waits for it.
/// </summary>
public sealed class InWindowNativeDialog : INativeDialog
{
    public const string RootName = "NativeDialog";
    public const string YesName = "btn_yes";
    public const string NoName = "btn_no";
    public const string TitleName = "txt_title";
    public const string MessageName = "txt_message";
    public const int CanvasSortOrder = 30000;

    private readonly Queue<(string Title, string Message, string Yes, string No, Action<bool> OnClose)> _waiting = new();
    private Scene? _scene;
    private GameObject? _root;
    private Action<bool>? _onClose;

    /// <summary>The scene the dialog is shown in; set once the scene exists (its services come first).</summary>
    public void Attach(Scene scene) => _scene = scene;

    public bool IsShown => _root is { IsDestroyed: false };

    /// <summary>Title and message of the dialog on screen, for logs and tests.</summary>
    public (string Title, string Message)? Current { get; private set; }

    public void Show(string title, string message, string yesLabel, string noLabel, Action<bool> onClose)
    {
        ArgumentNullException.ThrowIfNull(onClose);
        if (_scene == null || _scene.HasQuit)
        {
            Debug.LogWarning($"Native dialog \"{title}\" asked for with no scene to show it in; answered no.");
            onClose(false);
            return;
        }
        _waiting.Enqueue((title ?? "", message ?? "", yesLabel ?? "", noLabel ?? "", onClose));
        if (!IsShown) ShowNext();
    }

    private void ShowNext()
    {
        if (_scene == null || _scene.HasQuit || !_waiting.TryDequeue(out var d)) return;
        _onClose = d.OnClose;
        Current = (d.Title, d.Message);
        using (_scene.BeginBatch())
        {
            var root = _scene.CreateObject(RootName);
            root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
            Stretch(root.AddChild("shade")).AddComponent<Image>().Color = new Color(0, 0, 0, 0.55f);
            Place(root.AddChild("panel"), 0, 10, 660, 460).AddComponent<Image>().Color = new Color(0.98f, 0.98f, 0.98f, 1);
            Label(Place(root.AddChild(TitleName), 0, 170, 560, 80), d.Title, 40, new Color(0.1f, 0.1f, 0.1f, 1), bold: true);
            // Wide enough for a sentence of 21 characters on one line, so a question of two sentences
            // breaks between them rather than inside a word.
            Label(Place(root.AddChild(MessageName), 0, 40, 600, 170), d.Message, 28, new Color(0.25f, 0.25f, 0.25f, 1));
            AnswerButton(root, NoName, -150, d.No, new Color(0.6f, 0.6f, 0.62f, 1), false);
            AnswerButton(root, YesName, 150, d.Yes, new Color(0.2f, 0.47f, 0.96f, 1), true);
            _root = root;
        }
        Debug.Log($"Native dialog: \"{d.Title}\"");
    }

    private void AnswerButton(GameObject root, string name, float x, string label, Color color, bool answer)
    {
        var go = Place(root.AddChild(name), x, -140, 270, 100);
        go.AddComponent<Image>().Color = color;
        go.AddComponent<Button>().OnClick.AddListener(() => Answer(answer));
        Label(Stretch(go.AddChild("Text")), label, 36, Color.White, bold: false);
    }

    private void Answer(bool yes)
    {
        if (_root == null) return;
        _scene?.Destroy(_root);
        _root = null;
        Current = null;
        var onClose = _onClose;
        _onClose = null;
        Debug.Log($"Native dialog answered {(yes ? "yes" : "no")}");
        try { onClose?.Invoke(yes); }
        catch (Exception ex) { Debug.LogException(ex, "Native dialog answer"); }
        if (!IsShown) ShowNext();
    }
}
