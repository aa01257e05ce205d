namespace Nazotoki.Game.Ads;

/// <summary>The third normal AdMob rectangle slot (network 2), at the bottom.</summary>
public class RectangleManager3rd : AdMobRectangleSlot<RectangleManager3rd>
{
    private static readonly AdMobSlotProfile SlotProfile = AdMobSlotProfile.Normal(2, "3rd", a => a.ADMOB_RECTANGLE_3);

    private protected override AdMobSlotProfile Profile => SlotProfile;
}
