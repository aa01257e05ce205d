/*
 * Checks which object EventSystem.Raycast returns for a point on the screen. The first test puts a
 * cover over a button and changes one thing per case to see whether the cover still catches the
 * ray. The second compares the order of canvases, siblings and children, and the third checks the
 * edges of a turned and scaled box. No step is run, so Raycast has to work from the scene as it
 * stands at the call.
 */
using System.Numerics;
using Nazotoki.Engine;

namespace Nazotoki.Engine.Tests.UI;

public class RaycastTests
{
    public enum Blocker { None, Picture, AlphaZeroPicture, DisabledPicture, NotRaycastTarget, Text, InactiveObject, ScaledZero, ParentScaledZero, GroupNoBlock, GroupBlocks, MaskedAway, MaskedIn }

    /// <summary>A button at the centre, and above it (drawn later) a full-size cover set up per case.</summary>
    [Theory]
    [InlineData(Blocker.None, "button")]
    [InlineData(Blocker.Picture, "cover")]
    [InlineData(Blocker.AlphaZeroPicture, "cover")]
    [InlineData(Blocker.DisabledPicture, "button")]
    [InlineData(Blocker.NotRaycastTarget, "button")]
    [InlineData(Blocker.Text, "button")]
    [InlineData(Blocker.InactiveObject, "button")]
    [InlineData(Blocker.ScaledZero, "button")]
    [InlineData(Blocker.ParentScaledZero, "button")]
    [InlineData(Blocker.GroupNoBlock, "button")]
    [InlineData(Blocker.GroupBlocks, "cover")]
    [InlineData(Blocker.MaskedAway, "button")]
    [InlineData(Blocker.MaskedIn, "cover")]
    public void Topmost_hit_depends_on_the_cover(Blocker blocker, string expected)
    {
        var f = new UiFixture();
        var button = f.Box("button", null, Vector2.Zero, new Vector2(200, 100));
        // The holder has no image and is never the hit itself. It is there to pass its active
        // state, scale, group and mask on to the cover below it.
        var holder = f.Box("holder", null, Vector2.Zero, new Vector2(750, 1334), image: false);
        var cover = f.Box("cover", holder, Vector2.Zero, new Vector2(750, 1334), image: blocker != Blocker.Text);
        // The Text case has no image, so this is null there. The cases that use img! are ones
        // where the image was added.
        var img = cover.GetComponent<Image>();
        // Picture needs no case, because a plain full-size image is what the setup above already
        // gives.
        switch (blocker)
        {
            case Blocker.None: cover.SetActive(false); break;
            // Being invisible does not let the ray through: an image with alpha 0 still blocks.
            // The same holds for a group with alpha 0 in GroupBlocks, and only BlocksRaycasts =
            // false opens the way.
            case Blocker.AlphaZeroPicture: img!.Alpha = 0; break;
            case Blocker.DisabledPicture: img!.Enabled = false; break;
            case Blocker.NotRaycastTarget: img!.RaycastTarget = false; break;
            case Blocker.Text: cover.AddComponent<Text>().Value = "文字"; break;
            case Blocker.InactiveObject: holder.SetActive(false); break;
            // A zero on one axis is enough, as it leaves the cover without any area to hit.
            case Blocker.ScaledZero: cover.RectTransform.LocalScale = new Vector3(1, 0, 1); break;
            case Blocker.ParentScaledZero: holder.RectTransform.LocalScale = Vector3.Zero; break;
            case Blocker.GroupNoBlock: holder.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case Blocker.GroupBlocks: holder.AddComponent<CanvasGroup>().Alpha = 0; break;
            case Blocker.MaskedAway:
                // The holder moves 300 to the right and the cover 300 back, so the cover still
                // lies over the centre. The mask only spans x from 250 to 350, so the cover is cut
                // away at the tested point and the button is hit.
                holder.RectTransform.SizeDelta = new Vector2(100, 100);
                holder.RectTransform.AnchoredPosition = new Vector2(300, 0);
                cover.RectTransform.AnchoredPosition = new Vector2(-300, 0);
                holder.AddComponent<Mask>();
                break;
            case Blocker.MaskedIn:
                // The mask now reaches 150 units from the centre in each direction and contains
                // the tested point, so the cover counts again.
                holder.RectTransform.SizeDelta = new Vector2(300, 300);
                holder.AddComponent<Mask>();
                break;
        }

        var hit = f.Scene.EventSystem.Raycast(UiFixture.Screen(Vector2.Zero));

        Assert.Equal(expected, hit?.Name);
    }

    [Fact]
    public void Canvases_by_sort_order_then_later_siblings_on_top()
    {
        var f = new UiFixture();
        f.Canvas.SortOrder = 5;
        f.Box("low", null, Vector2.Zero, new Vector2(100, 100));
        var otherRoot = f.Scene.CreateObject("AdCanvas");
        // This canvas is made later but has the lower sort order, 1 against 5, so its image must
        // lose to the boxes until the order changes.
        otherRoot.AddComponent<Canvas>().SortOrder = 1;
        var ad = otherRoot.AddChild("ad");
        ad.AddComponent<Image>();
        var first = f.Box("first", null, Vector2.Zero, new Vector2(100, 100));
        var last = f.Box("last", null, Vector2.Zero, new Vector2(100, 100));
        first.AddChild("firstChild").AddComponent<Image>();

        Assert.Equal("last", f.Scene.EventSystem.Raycast(UiFixture.Centre)?.Name);

        // Moving last to the front of the sibling list draws it first, which leaves first on top.
        // The child of first is drawn over its parent and therefore takes the hit.
        last.SetSiblingIndex(0);
        Assert.Equal("firstChild", f.Scene.EventSystem.Raycast(UiFixture.Centre)?.Name);

        // With 0 against 1 the other canvas is now on top, and that outweighs any order among the
        // siblings.
        f.Canvas.SortOrder = 0;
        Assert.Equal("ad", f.Scene.EventSystem.Raycast(UiFixture.Centre)?.Name);
    }

    [Theory]
    [InlineData(99, 0, true)]
    [InlineData(101, 0, false)]
    [InlineData(0, 49, true)]
    [InlineData(0, -51, false)]
    public void Hit_follows_the_rectangle_under_rotation_and_scale(float x, float y, bool hit)
    {
        var f = new UiFixture();
        var parent = f.Box("parent", null, new Vector2(100, 0), new Vector2(10, 10), image: false);
        parent.RectTransform.LocalScale = new Vector3(2, 2, 1);
        // 50 × 100 turned a quarter: 100 wide, 50 tall locally, then doubled by the parent.
        var box = f.Box("box", parent, Vector2.Zero, new Vector2(50, 100));
        box.RectTransform.LocalEulerAngles = new Vector3(0, 0, 90);

        // The box ends up 200 wide and 100 tall around the parent's x of 100, so the edges lie 100
        // and 50 units away and the cases fall one unit inside or outside. Without the rotation
        // the half width would be 50, and the case at 99 would miss.
        var got = f.Scene.EventSystem.Raycast(UiFixture.Screen(new Vector2(100 + x, y)));

        Assert.Equal(hit, got == box);
    }
}
