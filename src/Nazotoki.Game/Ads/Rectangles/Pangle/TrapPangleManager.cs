namespace Nazotoki.Game.Ads;

/// <summary>The trap panel's Pangle rectangle (network 4 of the trap draw), reloaded after every trap panel.</summary>
public class TrapPangleManager : PangleRectangleSlot<TrapPangleManager>
{
    protected override string LogPrefix => "### Pangle Trap ";
    protected override bool IsTrap => true;
}
