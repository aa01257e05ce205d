namespace Nazotoki.Game.Ads;

/// <summary>The outcome codes a queued request's callback receives.</summary>
public class NetStatusID
{
    /// <summary>The reply arrived without error and with a body; the text is the body.</summary>
    public const int SUCCESS = 0;

    /// <summary>The request failed or the body was empty; the text is the transport's error text (may be empty).</summary>
    public const int CONNECT = 1;

    /// <summary>No reply within <see cref="NetworkManager.TIME_OUT"/> seconds; the text is empty.</summary>
    public const int TIME_OUT = 2;
}
