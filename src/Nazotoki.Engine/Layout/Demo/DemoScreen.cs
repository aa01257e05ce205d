namespace Nazotoki.Engine;

/// <summary>The demo screen's one behaviour: its button changes the message, so a script can see the tap arrive.</summary>
public sealed class DemoScreen : Component
{
    private Text? _label = null; // set by the layout
    private string _pressedText = "";

    public int Clicks { get; private set; }

    public void OnClickOk()
    {
        Clicks++;
        if (_label != null) _label.Value = _pressedText;
        Debug.Log($"demo: button pressed ({Clicks})");
    }
}
