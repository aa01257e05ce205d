/*
 * Runs the in-house ad through the real HttpClientService, with a LoopbackServer or a closed port
 * at the other end. Replies arrive on other threads, so the tests wait for a condition with Pump
 * instead of counting steps. The time-out follows the manual clock of the test services, so sixty
 * seconds pass without waiting. Servers made through Serve are collected and disposed with the
 * transport when the test ends.
 */
using System.Text;
using System.Web;
using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Tests.Core;

namespace Nazotoki.Game.Tests.Ads.InHouse;

/// <summary>The in-house ad over the real HTTP transport against a server on the loopback interface.</summary>
public sealed class InHouseLoopbackTests : IDisposable
{
    private const string AppUrl = "https://store.test/app?id=7";

    private readonly HttpClientService _http = new();
    private readonly List<IDisposable> _servers = new();

    public void Dispose()
    {
        // xUnit calls Dispose after a failed test too, so a connection held open without an answer
        // does not outlive its test.
        foreach (var s in _servers) s.Dispose();
        _http.Dispose();
    }

    private LoopbackServer Serve(Func<LoopbackServer, string, (int, string, byte[])?> router)
    {
        var server = LoopbackServer.Route(router);
        _servers.Add(server);
        return server;
    }

    private static (int, string, byte[]) Json(string text) => (200, "application/json", Encoding.UTF8.GetBytes(text));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ad_is_requested_downloaded_faded_in_and_removed_after_a_tap_or_the_close(bool tapPicture)
    {
        // The picture address needs the server's own origin, whose port is known only once it
        // listens, so the router receives the server as an argument.
        var server = Serve((self, target) => target.StartsWith("/api/index?", StringComparison.Ordinal)
            ? Json($$"""{ "app_url": "{{AppUrl}}", "image_url": "{{self.Origin}}/pictures/ad.png" }""")
            : target == "/pictures/ad.png" ? (200, "image/png", InHouseAdScene.Png(320, 480)) : (404, "text/plain", []));
        var s = new InHouseAdScene(serverUrl: server.Origin, http: _http, configure: v => v.fadeInSpeed = 0.5f);

        s.Driver.LoadQVAD();
        // Full opacity comes after both the reply and the picture, so the target list read next
        // holds both requests.
        s.Pump(() => s.Group.Alpha >= 1f);

        var targets = server.Targets;
        Assert.Equal(2, targets.Count);
        Assert.Equal(s.ExpectedRequest("/api/index"), targets[0]);
        // The id contains a space, a slash, an ampersand and an equals sign. An unescaped
        // ampersand would split the value and add a key, which the comparison of AllKeys would
        // catch.
        var query = HttpUtility.ParseQueryString(new Uri(server.Origin + targets[0]).Query);
        Assert.Equal(new string?[] { "func_id", "interstitial_registration_id" }, query.AllKeys);
        Assert.Equal(new string?[] { "1", InHouseAdScene.HouseId }, new[] { query["func_id"], query["interstitial_registration_id"] });
        Assert.Equal("/pictures/ad.png", targets[1]);
        Assert.Equal(AppUrl, s.View.AppUrl);
        Assert.Equal(320, s.Picture.GetComponent<Image>()!.Sprite!.Width);
        Assert.True(s.Picture.ActiveInHierarchy);

        // The close button is a child of the picture, so the empty list in the close case also
        // shows that its tap does not reach the picture and open the address.
        s.Tap(tapPicture ? "AdCanvas/AdImage" : "AdCanvas/AdImage/btn_close");
        Assert.True(s.Gone);
        Assert.Equal(tapPicture ? [AppUrl] : [], s.Services.UrlOpener.Opened);
    }

    [Fact]
    public void A_server_that_never_answers_is_given_up_after_sixty_seconds_of_real_time()
    {
        var server = Serve((_, _) => null);
        var s = new InHouseAdScene(serverUrl: server.Origin, http: _http);
        s.Driver.LoadQVAD();
        // The clock may move only after the server has recorded the request, otherwise the
        // time-out would be tested on a request that was not yet sent.
        s.Pump(() => server.Targets.Count == 1);
        // Scene time must not count towards the limit: if it did, 0.5 s plus the 59.9 s below
        // would exceed 60 s and the view would already be gone.
        s.Scene.Advance(0.5f);
        Assert.False(s.Gone);

        s.Services.Clock.Advance(TimeSpan.FromSeconds(59.9));
        s.Scene.Step();
        Assert.False(s.Gone);
        s.Services.Clock.Advance(TimeSpan.FromSeconds(0.1));
        s.Scene.Step();

        Assert.True(s.Gone);
        Assert.True(s.Logged("AdRequestCompletedCallback: Connection time out!"));
        Assert.Null(NetworkManager.getInstance().m_pWWW);
    }

    [Fact]
    public void A_refused_connection_reports_the_transport_error_and_removes_the_view()
    {
        var s = new InHouseAdScene(serverUrl: $"http://127.0.0.1:{LoopbackServer.ClosedPort()}", http: _http);
        s.Driver.LoadQVAD();
        s.Pump(() => s.Gone);
        var line = s.Scene.Log.Entries.Single(e => e.Message.StartsWith("AdRequestCompletedCallback: Server error code =[", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, line.Level);
        // The error text depends on the platform, so only its presence between the brackets is
        // checked.
        Assert.True(line.Message.Length > "AdRequestCompletedCallback: Server error code =[]".Length);
    }

    [Fact]
    public void A_server_error_reply_reports_connect_with_its_status()
    {
        var server = Serve((_, _) => (503, "text/plain", "busy"u8.ToArray()));
        var codes = new List<(int, string)>();
        var s = new InHouseAdScene(serverUrl: server.Origin, http: _http);
        // The scene built above is the current one, so this is its queue, using the real
        // transport. The parameter list below needs an entry, as a request with an empty list is
        // dropped without its callback.
        var queue = NetworkManager.getInstance();
        queue.connect(new NetworkManager.WWWParam
        {
            baseUrl = server.Origin + "/api/index",
            regId = "x",
            pList = [new NetworkManager.KeyValue("none", "none", 0)],
            callback = (c, t) => codes.Add((c, t)),
        });
        s.Pump(() => codes.Count == 1);
        Assert.Equal(NetStatusID.CONNECT, codes[0].Item1);
        Assert.StartsWith("HTTP 503", codes[0].Item2);
    }
}
