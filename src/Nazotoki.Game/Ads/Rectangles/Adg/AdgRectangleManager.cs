namespace Nazotoki.Game.Ads;

/// <summary>The normal ADG rectangle (network 3) at the bottom centre.</summary>
public class AdgRectangleManager : AdgRectangleSlot<AdgRectangleManager>
{
    /// <summary>Runs the bridge in the network's test mode.</summary>
    public bool isEnableTest;

    protected override string LogName => "ADG";
    protected override bool IsTrap => false;
    protected override string VerticalPlace => Bottom;
    protected override bool TestMode => isEnableTest;
}
