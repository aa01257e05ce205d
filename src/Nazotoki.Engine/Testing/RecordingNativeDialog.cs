namespace Nazotoki.Engine;

/// <summary>Records yes/no dialogs; a test answers them with <see cref="Answer"/>, or sets <see cref="AutoAnswer"/>.</summary>
public sealed class RecordingNativeDialog : INativeDialog
{
    public sealed record Shown(string Title, string Message, string YesLabel, string NoLabel);

    public sealed record LabelSet(string YesLabel, string NoLabel, string CloseLabel);

    private readonly List<Shown> _shown = new();
    private readonly Queue<Action<bool>> _open = new();

    public IReadOnlyList<Shown> Dialogs => _shown;

    /// <summary>The last labels set, or null when none were.</summary>
    public LabelSet? Labels { get; private set; }
    public int OpenCount => _open.Count;

    /// <summary>When set, every dialog is answered with it at once.</summary>
    public bool? AutoAnswer { get; set; }

    public void Show(string title, string message, string yesLabel, string noLabel, Action<bool> onClose)
    {
        _shown.Add(new Shown(title, message, yesLabel, noLabel));
        if (AutoAnswer is { } a) onClose(a);
        else _open.Enqueue(onClose);
    }

    public void SetLabels(string yesLabel, string noLabel, string closeLabel) => Labels = new LabelSet(yesLabel, noLabel, closeLabel);

    /// <summary>Answers the oldest open dialog; false when none is open.</summary>
    public bool Answer(bool yes)
    {
        if (_open.Count == 0) return false;
        _open.Dequeue()(yes);
        return true;
    }
}
