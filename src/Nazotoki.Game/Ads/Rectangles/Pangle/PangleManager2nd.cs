namespace Nazotoki.Game.Ads;

/// <summary>A second normal Pangle slot: loaded at set-up, never put on screen.</summary>
public class PangleManager2nd : PangleRectangleSlot<PangleManager2nd>
{
    protected override string LogPrefix => "### Pangle2nd ";
    protected override bool IsTrap => false;
}
