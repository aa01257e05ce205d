using Nazotoki.Engine;

namespace Nazotoki.Game.Ads;

/// <summary>The trap panel's ADG rectangle (network 3 of the trap draw), on a second bridge instance.</summary>
public class AdgTrapRectangleManager : AdgRectangleSlot<AdgTrapRectangleManager>
{
    protected override string LogName => "ADG Trap";
    protected override bool IsTrap => true;
    protected override string VerticalPlace => Center;

    /// <summary>Type 0 puts the view at the bottom centre, any other in the centre.</summary>
    protected override void PlaceForShow(int type)
    {
        if (type != 0)
        {
            Debug.Log("ADG Trap : Show ADG Rectangle Trap");
            Bridge.Move(Center, Center);
        }
        else
        {
            Debug.Log("ADG Trap : Show ADG Rectangle Normal");
            Bridge.Move(Center, Bottom);
        }
    }
}
