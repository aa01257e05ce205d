/*
 * Checks the popup that announces a new class title, and the plain trap popup. The class tests set
 * the title held before and the points, then call GameManager.SetClass(true), which makes the
 * class manager compare the two and open the dialog. Popups take time to open and close, so the
 * tests advance 0.6 s before reading whether one is shown. The trap popup is added to the build by
 * its own test and opened directly through the UI.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Flow;
using static Nazotoki.Game.Ads.RectangleManager;

namespace Nazotoki.Game.Tests.Flow;

/// <summary>The class popup as the class manager shows it in the detective build, and the plain trap popup.</summary>
public sealed class ResultPopupTests
{
    /// <summary>
    /// Titles from lowest to highest. A picture's number is the title's index plus one: 90 points
    /// give index 2 and class_3.
    /// </summary>
    private static readonly string[] Titles = ["見習い探偵", "街の探偵", "名探偵", "大探偵"];

    // title held before, class points now => background shown, class picture shown
    [Theory]
    [InlineData(1, 90, "image/class_bg_up", "image/class_3")]
    [InlineData(2, 50, "image/class_bg_down", "image/class_2")]
    [InlineData(-1, 10, "image/class_bg_up", "image/class_1")]
    [InlineData(0, 130, "image/class_bg_up", "image/class_4")]
    public void A_changed_title_shows_the_rise_or_fall_background_and_the_new_class_picture_at_its_own_size(int before, int points, string bg, string picture)
    {
        var r = new ResultScene();
        var classes = r.Scene.FindComponent<ClassManager>()!;
        // A title that is not in the list counts as below them all, so even the lowest class, at
        // 10 points, shows the rise background.
        classes.NowClass = before < 0 ? "どこにもない称号" : Titles[before];
        r.Game.ClassPoint = points;
        r.Game.SetClass(true);
        r.Advance(0.6f);

        Assert.True(r.P.UI.IsDialogShown(ClassDialog.DialogName));
        var dialog = r.P.UI.GetDialog<ClassDialog>(ClassDialog.DialogName)!;
        var files = r.P.Services.Resources;
        Assert.Same(files.LoadTexture(bg), dialog.GameObject.Find("bg")!.GetComponent<Image>()!.Sprite);
        var shown = dialog.GameObject.Find("class")!;
        Assert.Same(files.LoadTexture(picture), shown.GetComponent<Image>()!.Sprite);
        Assert.Equal(new System.Numerics.Vector2(260, 260), shown.RectTransform.SizeDelta);
    }

    [Fact]
    public void The_close_button_hides_the_popup_and_the_rectangle_hidden_for_it_stays_hidden()
    {
        var r = new ResultScene();
        r.Draws(0);
        // Puts a rectangle on screen first; without it, the empty checks below would pass with
        // nothing having been hidden.
        ScreenAdRoutines.DrawnRectangle(RectanglePosition.BeforeResult);
        Assert.NotEmpty(r.Visible);
        var hides = 0;
        var dialog = r.P.UI.GetDialog<ClassDialog>(ClassDialog.DialogName)!;
        dialog.HideDialogCallback = () => hides++;
        r.Scene.FindComponent<ClassManager>()!.NowClass = Titles[0];
        r.Game.ClassPoint = 90;
        // Set to false so that the last check can show that closing this popup does not set it
        // back to true.
        r.Game.isPlaying = false;
        r.Game.SetClass(true);
        // The rectangle goes as soon as the title changes, before the popup has finished opening.
        Assert.Empty(r.Visible);
        r.Advance(0.6f);

        r.P.Tap("Popups/ClassDialog/btn_close");
        r.Advance(0.6f);
        Assert.False(r.P.UI.IsDialogShown(ClassDialog.DialogName));
        Assert.Equal(1, hides);
        Assert.Empty(r.Visible);
        Assert.False(r.Game.isPlaying);
    }

    [Fact]
    public void Bad_picture_indexes_are_logged_and_leave_the_pictures_as_they_were()
    {
        var r = new ResultScene();
        var dialog = r.P.UI.GetDialog<ClassDialog>(ClassDialog.DialogName)!;
        // A valid call first gives the class image a known picture to compare with after the bad
        // index.
        dialog.SetImage(0, 1);
        var before = dialog.GameObject.Find("class")!.GetComponent<Image>()!.Sprite;
        dialog.SetImage(2, 9);
        Assert.Same(before, dialog.GameObject.Find("class")!.GetComponent<Image>()!.Sprite);
        Assert.True(r.P.Logged("ClassDialog: no picture 9", LogLevel.Error));
    }

    [Fact]
    public void The_trap_popup_starts_hidden_and_its_close_button_hides_it()
    {
        // The sample does not list the trap popup, so it is added after ClassDialog; the replaced
        // text must match the build file's line exactly.
        var r = new ResultScene(editBuild: text => text.Replace("  - flow/popups/ClassDialog\n", "  - flow/popups/ClassDialog\n  - flow/popups/TrapDialog\n"));
        var ui = r.P.UI;
        Assert.False(ui.IsDialogShown(TrapDialog.DialogName));
        // The display time is 0.5 s, so each 0.6 s advance runs past it.
        ui.DialogDispTime = 0.5f;
        ui.ShowDialog(TrapDialog.DialogName);
        r.Advance(0.6f);
        Assert.True(ui.IsDialogShown(TrapDialog.DialogName));
        r.P.Tap("Popups/TrapDialog/btn_close");
        r.Advance(0.6f);
        Assert.False(ui.IsDialogShown(TrapDialog.DialogName));

        r.Game.isPlaying = false;
        // Unlike closing the class popup, this call sets isPlaying to true again.
        ui.GetDialog<TrapDialog>(TrapDialog.DialogName)!.SetIsPlaying();
        Assert.True(r.Game.isPlaying);
    }
}
