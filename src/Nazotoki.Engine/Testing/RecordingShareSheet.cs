namespace Nazotoki.Engine;

/// <summary>Records shares and reports <see cref="Result"/> to the caller at once.</summary>
public sealed class RecordingShareSheet : IShareSheet
{
    public sealed record Shared(string Text, string? Url);

    private readonly List<Shared> _shared = new();
    public IReadOnlyList<Shared> Shares => _shared;

    /// <summary>What the callback is told (true: the share went through).</summary>
    public bool Result { get; set; } = true;

    public void Share(string text, string? url, Action<bool>? onDone)
    {
        _shared.Add(new Shared(text, url));
        onDone?.Invoke(Result);
    }
}
