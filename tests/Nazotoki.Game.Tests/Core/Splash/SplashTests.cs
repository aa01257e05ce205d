/*
 * Checks that the splash stays until the stage data has arrived and then hands over to the title
 * screen after a further wait.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core.Splash;

public class SplashTests
{
    [Fact]
    public void SplashWaitsForTheDataThenMovesOnToTheTitleTwoSecondsLater()
    {
        // The reply takes 1.5 s. At 3 s the data is loaded but the splash still shows, and by 4.2
        // s the title is up, which places the two-second wait after the load rather than after the
        // start.
        var s = DetectiveScene.Start(http => http.Reply(Documents.Url, 200, Documents.Whole(2).ToJsonString(), delaySeconds: 1.5));
        Assert.Equal("SplashLayer", s.CurrentLayer);
        s.Advance(3f);
        // The log is passed as the failure message, so a failed load explains itself.
        Assert.True(s.Game.LoadDone, string.Join("\n", s.Scene.Log.Entries.Select(e => e.ToString())));
        Assert.Equal("SplashLayer", s.CurrentLayer);
        s.Advance(1.2f);
        Assert.Equal("TopLayer", s.CurrentLayer);
        Assert.Equal("SplashLayer", s.Layers.PrevLayerName);
        Assert.True(s.UI.IsHeader);
    }
}
