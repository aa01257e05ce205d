/*
 * Checks when a press and release make a Button click and which conditions prevent it. ButtonScene
 * builds the same small scene for the tests, with a list that gains one entry per click. The tests
 * feed down and up events, let the scene step, and look at the list.
 */
using System.Numerics;
using Nazotoki.Engine;

namespace Nazotoki.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// The button is centred and measures 200 by 100, so it reaches 100 units to either side and 50
    /// up and down. The positions in the tests are chosen against these edges.
    /// </summary>
    private static (UiFixture f, Button button, List<string> clicks) ButtonScene()
    {
        var f = new UiFixture();
        var go = f.Box("btn_start", null, Vector2.Zero, new Vector2(200, 100));
        var button = go.AddComponent<Button>();
        var clicks = new List<string>();
        button.OnClick.AddListener(() => clicks.Add("click"));
        return (f, button, clicks);
    }

    [Fact]
    public void Button_clicks_on_down_and_up_over_it()
    {
        var (f, _, clicks) = ButtonScene();

        f.Tap(new Vector2(90, 40));

        Assert.Equal(["click"], clicks);
    }

    [Theory]
    [InlineData("outside")]
    [InlineData("released elsewhere")]
    [InlineData("not interactable")]
    [InlineData("group not interactable")]
    [InlineData("component disabled")]
    [InlineData("event system off")]
    public void Button_does_not_click(string situation)
    {
        var (f, button, clicks) = ButtonScene();
        var from = Vector2.Zero;
        var to = Vector2.Zero;
        switch (situation)
        {
            // The top edge is at 50, so a press at 60 just misses the button.
            case "outside": from = to = new Vector2(0, 60); break;
            case "released elsewhere": to = new Vector2(300, 300); break;
            case "not interactable": button.Interactable = false; break;
            // The group sits on the canvas object, so the button must take the setting from an
            // ancestor.
            case "group not interactable": f.CanvasObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case "component disabled": button.Enabled = false; break;
            case "event system off": f.Scene.EventSystem.Enabled = false; break;
        }

        f.Scene.Input.FeedDown(UiFixture.Screen(from));
        f.Scene.Step();
        f.Scene.Input.FeedUp(UiFixture.Screen(to));
        f.Scene.Step();

        Assert.Empty(clicks);
    }

    [Fact]
    public void Down_and_up_in_one_step_still_click()
    {
        var (f, _, clicks) = ButtonScene();

        f.Scene.Input.FeedDown(UiFixture.Centre);
        f.Scene.Input.FeedUp(UiFixture.Centre);
        // Both events wait for the same step and have to be handled one after the other. If a step
        // looked only at the latest pointer state, the press and its click would be lost.
        f.Scene.Step();

        Assert.Equal(["click"], clicks);
    }
}
