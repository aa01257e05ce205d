namespace Nazotoki.Game.Ads;

/// <summary>What tells the five single-view AdMob slots apart: place, unit, debug ids, retry and their log texts.</summary>
internal sealed record AdMobSlotProfile
{
    public required int Network { get; init; }
    public required bool Trap { get; init; }
    public required Func<AdvertisementData.Advertisement, string> UnitId { get; init; }

    /// <summary>Lines written with the ids at creation (normal slots only); the ids themselves are not written.</summary>
    public string? IosIdLine { get; init; }
    public string? AndroidIdLine { get; init; }

    /// <summary>The debug switch replaces the ids by the sample units (trap slot 1).</summary>
    public string? DebugIosLine { get; init; }
    public string? DebugAndroidLine { get; init; }

    public required string SetupLine { get; init; }
    public required string ShowLine { get; init; }
    public required string HideLine { get; init; }

    /// <summary>Written after a hide's fresh request (normal slots only).</summary>
    public string? ReloadLine { get; init; }

    public required string LoadedLine { get; init; }
    public required string FailedLine { get; init; }
    public required string OpenedLine { get; init; }
    public required string ClosedLine { get; init; }
    public required string LeavingLine { get; init; }

    /// <summary>Seconds after a failed load to the rebuild; none: a failure is only logged.</summary>
    public float? RebuildDelay { get; init; }

    public AdMobPosition Position => Trap ? AdMobPosition.Center : AdMobPosition.Bottom;

    public static AdMobSlotProfile Normal(int network, string ordinal, Func<AdvertisementData.Advertisement, string> unitId) => new()
    {
        Network = network,
        Trap = false,
        UnitId = unitId,
        IosIdLine = $"Admob Rectangle Ios Id {network + 1}:",
        AndroidIdLine = $"Admob Rectangle Android Id {network + 1}:",
        SetupLine = "### Admob Setup Rectangle " + ordinal,
        // Slots 2 and 3 both write the first slot's show text.
        ShowLine = "### ShowRectangle 1st = RectangleManager",
        HideLine = $"### HideRectangle {ordinal} = RectangleManager",
        ReloadLine = $"### HideRectangle {ordinal} = RectangleManager == Reload Rectangle",
        LoadedLine = "### Admob HandleAdLoaded event received " + ordinal + (network == 1 ? " " : ""),
        FailedLine = $"### Admob HandleFailedToReceiveAd event received with message {ordinal} : ",
        OpenedLine = "### Admob HandleAdOpened event received",
        ClosedLine = "### Admob HandleAdClosed event received",
        LeavingLine = "### Admob HandleAdLeavingApplication event received",
        RebuildDelay = 30f,
    };

    public static AdMobSlotProfile TrapSlot(int network, string ordinal, Func<AdvertisementData.Advertisement, string> unitId) => new()
    {
        Network = network,
        Trap = true,
        UnitId = unitId,
        DebugIosLine = network == 0 ? "Admob Trap Rectangle iOS Id Debug : " : null,
        DebugAndroidLine = network == 0 ? "Admob Trap Rectangle Android Id Debug : " : null,
        SetupLine = "### Admob Trap Setup Rectangle " + ordinal,
        ShowLine = $"### ShowRectangle Trap {ordinal} = RectangleManager",
        HideLine = $"### HideRectangle Trap {ordinal} = RectangleManager",
        LoadedLine = "### Admob Trap HandleAdLoaded event received " + ordinal,
        FailedLine = $"### Admob Trap HandleFailedToReceiveAd event received with message {ordinal} : ",
        OpenedLine = "### Admob Trap HandleAdOpened event received",
        ClosedLine = "### Admob Trap HandleAdClosed event received",
        LeavingLine = "### Admob Trap HandleAdLeavingApplication event received",
        RebuildDelay = network == 0 ? 30f : null,
    };
}
