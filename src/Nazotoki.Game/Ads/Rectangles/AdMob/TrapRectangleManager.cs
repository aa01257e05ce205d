namespace Nazotoki.Game.Ads;

/// <summary>The first trap AdMob rectangle slot (network 0), in the centre, for the trap panel.</summary>
public class TrapRectangleManager : AdMobRectangleSlot<TrapRectangleManager>
{
    private static readonly AdMobSlotProfile SlotProfile = AdMobSlotProfile.TrapSlot(0, "1st", a => a.ADMOB_RECTANGLE);

    private protected override AdMobSlotProfile Profile => SlotProfile;
}
