/*
 * Checks the in-window panel that stands in for a system share dialog. One test shares a text with
 * a link, inspects the log, the panel and the draw list, then shares again and closes the panel.
 */
using Nazotoki.Engine;

namespace Nazotoki.Engine.Tests.Services;

public class InWindowShareSheetTests
{
    [Fact]
    public void A_share_is_logged_and_shown_on_a_panel_over_everything_until_closed()
    {
        var scene = new Scene(TestServices.Create());
        var sheet = new InWindowShareSheet();
        sheet.Attach(scene);
        bool? done = null;
        sheet.Share("「事件1」の第2問を解いたよ！", "https://store.example.test/app", ok => done = ok);

        // The callback has already run with true when Share returns, without waiting for the panel
        // to close.
        Assert.True(done);
        Assert.True(scene.Log.Contains("Share: 「事件1」の第2問を解いたよ！ https://store.example.test/app"));
        var panel = sheet.Panel!;
        Assert.Equal(InWindowShareSheet.SortOrder, panel.GetComponent<Canvas>()!.SortOrder);
        // The panel puts the link on its own line, while the log joins the two with a space.
        Assert.Equal("「事件1」の第2問を解いたよ！\nhttps://store.example.test/app", panel.Find("Panel/Text")!.GetComponent<Text>()!.Value);

        var list = new UiDrawList();
        list.Build(scene);
        Assert.Contains(list.Items.ToArray(), i => i.Kind == UiDrawKind.Text && i.Text == InWindowShareSheet.CloseLabel);

        sheet.Share("二度目", null, null); // replaces the open panel
        Assert.Single(scene.Roots, r => r.Name == InWindowShareSheet.CanvasName);
        Assert.Equal("二度目", sheet.ShownText);

        // Fetched again because the second share replaced the panel held in the variable.
        panel = sheet.Panel!;
        panel.Find("Panel/btn_close")!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Null(sheet.Panel);
        Assert.True(panel.IsDestroyed);
    }
}
