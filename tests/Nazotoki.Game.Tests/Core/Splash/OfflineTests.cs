/*
 * Covers the two popups for a lost connection: one when the stage download fails during the
 * splash, one when the network drops later. The fake server and the fake reachability decide what
 * the game sees, and simulated time is stepped to just before and just after each expected change.
 */
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core.Splash;

public class OfflineTests
{
    [Fact]
    public void FailingDownloadShowsTheOfflinePopupAfterElevenChecksAndItsCloseTriesAgain()
    {
        // The first request fails; the server is back for the next one.
        var s = DetectiveScene.Start(http => http.ReplyNetworkError(Documents.Url).Reply(Documents.Url, 200, Documents.Whole(1).ToJsonString()));
        // The checks at 9.8 s and 10.4 s bracket the moment the popup appears, so changing the
        // retry interval or count moves it out of this window.
        s.Advance(9.8f);
        Assert.False(s.UI.IsDialogShown("OffLineDialog"));
        s.Advance(0.6f);
        Assert.True(s.UI.IsDialogShown("OffLineDialog"));
        Assert.Equal("SplashLayer", s.CurrentLayer);

        // The close downloads again and the game goes on.
        s.Advance(0.3f);
        Assert.False(s.Game.LoadDone);
        // Counted just before the tap, so the difference proves that closing sends exactly one new
        // request.
        var requests = s.Fakes.Http.Requests.Count;
        s.Tap("Popups/OffLineDialog/btn_close");
        Assert.False(s.UI.IsDialogShown("OffLineDialog"));
        Assert.Equal(requests + 1, s.Fakes.Http.Requests.Count);
        s.Advance(1.1f);
        Assert.True(s.Game.LoadDone);
        s.Advance(2.1f);
        Assert.Equal("TopLayer", s.CurrentLayer);
        Assert.False(s.UI.OverFade!.Enabled);
    }

    [Fact]
    public void NetworkPopupComesBackWhileOffline()
    {
        var s = DetectiveScene.Start();
        s.PastSplash();
        s.Fakes.Reachability.Reachability = Nazotoki.Engine.NetworkReachability.NotReachable;
        s.Game.CheckNetwork();
        s.Advance(0.2f);
        Assert.True(s.UI.IsDialogShown("NetworkDialog"));
        // Closing hides the popup at once, but while the network is still unreachable it is back
        // within 0.2 s.
        s.Tap("Popups/NetworkDialog/btn_close");
        Assert.False(s.UI.IsDialogShown("NetworkDialog"));
        s.Advance(0.2f);
        Assert.True(s.UI.IsDialogShown("NetworkDialog"));

        // The network returns before the close, so this time nothing reopens the popup during the
        // next 0.5 s.
        s.Fakes.Reachability.Reachability = Nazotoki.Engine.NetworkReachability.ReachableViaLocalAreaNetwork;
        s.Tap("Popups/NetworkDialog/btn_close");
        s.Advance(0.5f);
        Assert.False(s.UI.IsDialogShown("NetworkDialog"));
    }
}
