namespace Nazotoki.Game.Ads;

/// <summary>The third trap AdMob rectangle slot (network 2), in the centre, for the trap panel.</summary>
public class TrapRectangleManager3rd : AdMobRectangleSlot<TrapRectangleManager3rd>
{
    private static readonly AdMobSlotProfile SlotProfile = AdMobSlotProfile.TrapSlot(2, "3rd", a => a.ADMOB_RECTANGLE_3);

    private protected override AdMobSlotProfile Profile => SlotProfile;
}
