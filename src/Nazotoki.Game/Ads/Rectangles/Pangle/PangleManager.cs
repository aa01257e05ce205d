namespace Nazotoki.Game.Ads;

/// <summary>The normal Pangle rectangle (network 4), shown by the drawn rectangle.</summary>
public class PangleManager : PangleRectangleSlot<PangleManager>
{
    protected override string LogPrefix => "### Pangle ";
    protected override bool IsTrap => false;
}
