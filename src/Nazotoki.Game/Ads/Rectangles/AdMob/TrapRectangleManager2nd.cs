namespace Nazotoki.Game.Ads;

/// <summary>The second trap AdMob rectangle slot (network 1), in the centre, for the trap panel.</summary>
public class TrapRectangleManager2nd : AdMobRectangleSlot<TrapRectangleManager2nd>
{
    private static readonly AdMobSlotProfile SlotProfile = AdMobSlotProfile.TrapSlot(1, "2nd", a => a.ADMOB_RECTANGLE_2);

    private protected override AdMobSlotProfile Profile => SlotProfile;
}
