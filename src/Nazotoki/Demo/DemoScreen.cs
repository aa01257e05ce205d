using Nazotoki.Engine;

namespace Nazotoki.Demo;

/// <summary>The demo screen's behaviour: its buttons change the message, so a script can see a tap (and the
/// answer to the yes/no dialog) arrive.</summary>
public sealed class DemoScreen : Component
{
    private Text? _label = null; // set by the layout
    private string _pressedText = "";
    private string _askTitle = "";
    private string _askMessage = "";
    private string _yesLabel = "";
    private string _noLabel = "";
    private string _yesText = "";
    private string _noText = "";

    public int Clicks { get; private set; }

    public void OnClickOk()
    {
        Clicks++;
        if (_label != null) _label.Value = _pressedText;
        Debug.Log($"demo: button pressed ({Clicks})");
    }

    public void OnClickAsk() =>
        Scene.Services.NativeDialog.Show(_askTitle, _askMessage, _yesLabel, _noLabel, yes =>
        {
            if (_label != null) _label.Value = yes ? _yesText : _noText;
            Debug.Log($"demo: dialog answered {(yes ? "yes" : "no")}");
        });
}
