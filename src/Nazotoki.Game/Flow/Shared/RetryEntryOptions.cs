namespace Nazotoki.Game.Flow;

/// <summary>One retry screen's entry: seconds before the rectangle comes back (0: at once).</summary>
public sealed record RetryEntryOptions(float ReShowDelay)
{
    public static readonly RetryEntryOptions Retry = new(0f);

    /// <summary>The two-choice retry screen brings its rectangle back half a second later; its buttons wait for it.</summary>
    public static readonly RetryEntryOptions NitakuRetry = new(0.5f);
}
