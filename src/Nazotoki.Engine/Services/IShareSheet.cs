namespace Nazotoki.Engine;

/// <summary>The phone's share sheet. The callback says whether sharing went through.</summary>
public interface IShareSheet
{
    void Share(string text, string? url, Action<bool>? onDone);
}
