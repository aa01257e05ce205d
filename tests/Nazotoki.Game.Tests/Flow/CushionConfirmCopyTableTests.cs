using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Flow;
using static Nazotoki.Game.Tests.Flow.CushionScene;

namespace Nazotoki.Game.Tests.Flow;

/// <summary>The cushion and confirm screens, each walked through its row of the family's table.</summary>
public sealed class CushionConfirmCopyTableTests
{
    // screen; reads the test's own questions; rectangle delay; an interstitial turn takes the trap rectangle
    // down; yes and no bound; yes/no target; confirm target; next's play target and answer target; list target
    [Theory]
    [InlineData("CushionLayer", false, 0.6f, false, true, "ShindanSummaryPlayLayer", "ConfirmLayer", "ItemPlayLayer", "NextLayer", "StageSelectLayer")]
    [InlineData("ShindanCushionLayer", true, 0.6f, false, true, "ShindanPlayLayer", "ShindanConfirmLayer", null, null, null)]
    [InlineData("ToolCushionLayer", false, 0.3f, true, false, null, null, "ToolPlayLayer", "ToolNextLayer", "ToolStageSelectLayer")]
    public void Each_cushion_screen_follows_its_row(string screen, bool shindanList, float rectangleDelay, bool interstitialHidesTrap,
        bool yesNo, string? question, string? confirm, string? play, string? answer, string? list)
    {
        var r = Create();
        var section = r.P.Stages[0].Section![1];
        section.Answer = "ANSWER";
        section.AnswerImage = "item_1.png";
        r.P.Test.Resources.AddTexture("illust/item/item_1");
        Answer(r, screen, 0, 1, chosen: 3);
        var cushion = r.Screen<CushionLayer>(screen);
        Assert.Equal(screen, cushion.GetType().Name);

        // Shown at entry.
        if (screen == "ShindanCushionLayer") Assert.Equal("Q1A3", cushion._answerText!.Value);
        else if (screen == "ToolCushionLayer")
        {
            Assert.Equal("ANSWER", cushion._answerText!.Value);
            Assert.True(cushion._itemObj!.ActiveSelf);
            Assert.Equal("illust/item/item_1", cushion._itemImage!.Sprite?.Name);
        }
        else Assert.Equal("", cushion._answerText!.Value);

        // The rectangle after the row's delay.
        Assert.True(cushion._AD!.ActiveSelf);
        r.Advance(rectangleDelay - 0.05f);
        Assert.Empty(r.Visible);
        r.Advance(0.1f);
        Assert.NotEmpty(r.Visible);

        // An interstitial turn with a trap rectangle still up.
        r = Create();
        r.Scene.FindComponent<Nazotoki.Game.Ads.TrapRectangleManager>()!.ShowRectangle();
        r.Advance(0.1f);
        Assert.Contains(r.Visible, t => t.Trap);
        r.Ads.InterstitialCount = (int)r.Status.InterstitialCount - 1;
        Answer(r, screen, 0, 1);
        Assert.Equal(0, r.Ads.InterstitialCount);
        Assert.False(r.Screen<CushionLayer>(screen)._AD!.ActiveSelf);
        Assert.Equal(!interstitialHidesTrap, r.Visible.Any(t => t.Trap));

        // Yes in the middle, yes at the last question, no.
        var count = shindanList ? 5 : r.P.Stages[0].Section!.Length;
        foreach (var (at, target, delay) in new[] { (1, question, CushionLayer.YesNoDelay), (count - 1, confirm, CushionLayer.ConfirmDelay) })
        {
            r = Create();
            Answer(r, screen, 0, at);
            if (!yesNo)
            {
                Assert.Null(r.Layers.GetLayer(screen)!.GameObject.Find("btn_yes"));
                Assert.Null(r.Layers.GetLayer(screen)!.GameObject.Find("btn_no"));
                break;
            }
            Tap(r, screen, "btn_yes");
            r.Advance(delay - 0.05f);
            Assert.Equal(screen, r.P.Current);
            r.Advance(0.2f);
            Assert.True(r.AskedFor(target!), $"{screen} yes at {at} → {target}");
        }
        if (yesNo)
        {
            r = Create();
            Answer(r, screen, 0, 1);
            Tap(r, screen, "btn_no");
            r.Advance(CushionLayer.YesNoDelay + 0.2f);
            Assert.True(r.AskedFor(question!), $"{screen} no → {question}");
        }

        // Next within the stage and at its last section, then list. The main screen's item flow switches its buttons on.
        foreach (var (at, target) in new[] { (1, play), (4, answer) })
        {
            r = Create();
            Answer(r, screen, 0, at);
            if (screen == "CushionLayer") ItemFlow(r);
            if (target == null)
            {
                Assert.Null(r.Layers.GetLayer(screen)!.GameObject.Find("btn_next"));
                break;
            }
            Tap(r, screen, "btn_next");
            r.Advance(0.2f);
            Assert.True(r.AskedFor(target), $"{screen} next at {at} → {target}");
        }
        r = Create();
        Answer(r, screen, 0, 1);
        if (screen == "CushionLayer") ItemFlow(r);
        if (list == null)
        {
            Assert.Null(r.Layers.GetLayer(screen)!.GameObject.Find("btn_list"));
            return;
        }
        Tap(r, screen, "btn_list");
        r.Advance(0.2f);
        Assert.True(r.AskedFor(list), $"{screen} list → {list}");
    }

    // screen; result and reward target
    [Theory]
    [InlineData("ConfirmLayer", "ResultLayer")]
    [InlineData("ShindanConfirmLayer", "ShindanResultLayer")]
    [InlineData("ItemShinriConfirmLayer", "ItemShinriNextLayer")]
    public void Each_confirm_screen_leads_to_its_rows_result(string screen, string result)
    {
        var r = Create();
        r.Ads.RewardCount = 0;
        r.Enter(screen, 1, 0);
        Assert.Equal(screen, r.Layers.GetLayer(screen)!.GetType().Name);
        Tap(r, screen, "btn_result");
        r.Advance(0.2f);
        Assert.True(r.AskedFor(result), $"{screen} result → {result}");

        // The movie with no video ready goes there at once as the reward would, the callback set all the same.
        r = Create(NoVideo);
        r.Advance(2f);
        var confirm = r.Screen<ConfirmLayer>(screen);
        r.Enter(screen, 1, 0);
        confirm._btnMovie!.SetActive(true);
        Tap(r, screen, "btn_movie");
        r.Advance(0.2f);
        Assert.True(r.AskedFor(result), $"{screen} movie → {result}");
        var max = r.Scene.FindComponent<Nazotoki.Game.Ads.MaxAdManager>()!;
        Assert.NotNull(max.RewardCallback);
        Assert.True(r.P.Logged(RewardPathOptions.ShindanResultLine));

        // With a video: half a second, the video, and the reward.
        r = Create();
        r.Advance(2f);
        r.Enter(screen, 1, 0);
        r.Screen<ConfirmLayer>(screen)._btnMovie!.SetActive(true);
        Tap(r, screen, "btn_movie");
        r.Advance(0.4f);
        Assert.Equal(screen, r.P.Current);
        Assert.False(r.Mediation.IsRewardedShowing);
        r.Advance(0.2f);
        Assert.True(r.Mediation.IsRewardedShowing);
        r.Advance(4f);
        Assert.True(r.P.Logged(RewardPathOptions.ShindanResultLine));
        Assert.True(r.AskedFor(result), $"{screen} reward → {result}");
    }
}
