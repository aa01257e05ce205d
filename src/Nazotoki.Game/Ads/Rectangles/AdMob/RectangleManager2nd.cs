namespace Nazotoki.Game.Ads;

/// <summary>The second normal AdMob rectangle slot (network 1), at the bottom.</summary>
public class RectangleManager2nd : AdMobRectangleSlot<RectangleManager2nd>
{
    private static readonly AdMobSlotProfile SlotProfile = AdMobSlotProfile.Normal(1, "2nd", a => a.ADMOB_RECTANGLE_2);

    private protected override AdMobSlotProfile Profile => SlotProfile;
}
