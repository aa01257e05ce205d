namespace Nazotoki.Engine;

/// <summary>The phone's yes/no dialog.</summary>
public interface INativeDialog
{
    void Show(string title, string message, string yesLabel, string noLabel, Action<bool> onClose);

    /// <summary>Sets the button labels of later dialogs; a dialog that takes its labels from each show ignores it.</summary>
    void SetLabels(string yesLabel, string noLabel, string closeLabel) { }
}
