/*
 * Steps a NetworkManager by hand with update, against a scripted transport and a manual clock, so
 * no test waits for real time. A queued request is sent on the second update, and a later update
 * notices its answer, calls the callback and removes it. Advancing the transport makes scripted
 * replies due, while advancing the clock only brings the time-out closer. The shared callback
 * collects outcomes in a list that the tests compare.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Ads;

namespace Nazotoki.Game.Tests.Ads.InHouse;

/// <summary>The request queue over the scripted transport and a manual clock: order, drops, outcomes, time-out.</summary>
public sealed class NetworkManagerTests
{
    private const string Endpoint = "http://ads.test/api/index";

    /// <summary>
    /// The transport and the clock keep separate times, so a test can let one pass without the
    /// other.
    /// </summary>
    private readonly FakeHttpService _http = new();
    private readonly ManualClock _clock = new();
    private readonly List<(int Code, string Text)> _calls = new();
    private readonly NetworkManager _queue;

    /// <summary>
    /// Builds the queue directly rather than through getInstance, which belongs to the current
    /// scene, so most cases here need no scene.
    /// </summary>
    public NetworkManagerTests() => _queue = new NetworkManager(_http, _clock);

    /// <summary>
    /// The list entry only keeps the request from being dropped as one without parameters; its
    /// content does not appear in the address.
    /// </summary>
    private NetworkManager.WWWParam Request(string regId = "r1", string baseUrl = Endpoint, bool withParams = true) => new()
    {
        baseUrl = baseUrl,
        funcId = 1,
        regId = regId,
        pList = withParams ? [new NetworkManager.KeyValue("none", "none", NetworkManager.KeyValue.VALUE_TYPE_STRING)] : [],
        callback = (code, text) => _calls.Add((code, text)),
    };

    /// <summary>
    /// Inserts the id without escaping, so it matches only ids that need none, such as "r1".
    /// </summary>
    private static string Url(string regId) => Endpoint + "?func_id=1&interstitial_registration_id=" + regId;

    [Fact]
    public void Requests_run_one_after_another_each_starting_two_steps_after_the_last_ended()
    {
        _http.Reply(Url("a"), 200, "first", delaySeconds: 1).Reply(Url("b"), 200, "second");
        _queue.connect(Request("a"));
        _queue.connect(Request("b"));

        // The first update sends nothing, the second sends "a", and the third finds no answer
        // because the reply is due after one second of transport time.
        _queue.update();
        Assert.Empty(_http.Requests);
        _queue.update();
        Assert.Equal([Url("a")], _http.Requests);
        _queue.update();
        Assert.Empty(_calls);

        _http.Advance(1);
        // One update both reports the answer and returns the queue to waiting. The next sends
        // nothing and the one after sends "b", which gives the two steps in the test's name.
        _queue.update();
        Assert.Equal([(NetStatusID.SUCCESS, "first")], _calls);
        Assert.Equal(NetworkManager.STATE_REQUEST_WAIT, _queue.m_nState);
        _queue.update();
        Assert.Single(_http.Requests);
        _queue.update();
        Assert.Equal([Url("a"), Url("b")], _http.Requests);
        _queue.update();
        Assert.Equal((NetStatusID.SUCCESS, "second"), _calls[1]);
        Assert.Empty(_queue.m_pConnectList);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData(Endpoint, false)]
    public void A_request_without_an_address_or_parameters_is_dropped_without_its_callback(string baseUrl, bool withParams)
    {
        _queue.connect(Request(baseUrl: baseUrl, withParams: withParams));
        _queue.update();
        _queue.update();

        Assert.Empty(_queue.m_pConnectList);
        Assert.Equal(NetworkManager.STATE_REQUEST_WAIT, _queue.m_nState);
        Assert.Empty(_http.Requests);
        // Further updates show that the drop is not reported late either.
        for (var i = 0; i < 5; i++) _queue.update();
        Assert.Empty(_calls);
    }

    /// <summary>
    /// A 200 reply with an empty body counts as a connection failure with empty text. For status
    /// 500 the body "oops" is ignored and the text is made from the status.
    /// </summary>
    [Theory]
    [InlineData(200, "", NetStatusID.CONNECT, "")]
    [InlineData(500, "oops", NetStatusID.CONNECT, "HTTP 500")]
    [InlineData(200, "{\"a\":1}", NetStatusID.SUCCESS, "{\"a\":1}")]
    public void A_finished_request_reports_its_outcome(int status, string body, int code, string text)
    {
        _http.Reply(Url("r1"), status, body);
        Run(Request());
        Assert.Equal([(code, text)], _calls);
    }

    [Fact]
    public void A_network_error_reports_connect_with_the_transport_text()
    {
        _http.ReplyNetworkError(Url("r1"), "Connection refused");
        Run(Request());
        Assert.Equal([(NetStatusID.CONNECT, "Connection refused")], _calls);
    }

    /// <summary>
    /// The limit is inclusive: an answer noticed at 59.9 s is a success, while a request still open
    /// at exactly 60.0 s has timed out.
    /// </summary>
    [Theory]
    [InlineData(59.9, NetStatusID.SUCCESS)]
    [InlineData(60.0, NetStatusID.TIME_OUT)]
    public void The_time_out_is_sixty_seconds_of_real_time(double answerAfter, int expected)
    {
        _http.Reply(Url("r1"), 200, "late", delaySeconds: answerAfter);
        _queue.connect(Request());
        _queue.update();
        _queue.update();

        // Frames alone never time a request out; the wall clock does.
        for (var i = 0; i < 10000; i++) _queue.update();
        Assert.Empty(_calls);

        _clock.Advance(TimeSpan.FromSeconds(59.9));
        // In the 59.9 case the reply becomes due and the next update reports it. In the 60.0 case
        // the transport stays still, so the request is pending at 59.9 s and the last 0.1 s ends
        // it with empty text.
        if (answerAfter < 60) _http.Advance(answerAfter);
        _queue.update();
        if (answerAfter >= 60)
        {
            Assert.Empty(_calls);
            _clock.Advance(TimeSpan.FromSeconds(0.1));
            _queue.update();
        }
        Assert.Equal([(expected, expected == NetStatusID.SUCCESS ? "late" : "")], _calls);
        Assert.Equal(0, _http.PendingCount); // a timed-out request is released (cancelled)
    }

    [Fact]
    public void A_request_that_finished_is_handled_as_finished_even_past_the_time_out()
    {
        _http.Reply(Url("r1"), 200, "ok", delaySeconds: 1);
        _queue.connect(Request());
        _queue.update();
        _queue.update();
        _http.Advance(1);
        _clock.Advance(TimeSpan.FromSeconds(120));
        // This update finds the request both finished and at twice the limit. The finished state
        // must be checked first, or an answer that had already arrived would be lost as a
        // time-out.
        _queue.update();
        Assert.Equal([(NetStatusID.SUCCESS, "ok")], _calls);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_its_request_still_leaves_the_queue()
    {
        // The queue logs the exception to the current scene, so one has to exist before the
        // callback throws.
        var scene = new Scene(TestServices.Create());
        var queue = new NetworkManager(_http, _clock);
        _http.Reply(Url("r1"), 200, "body").Reply(Url("r2"), 200, "next");
        var calls = 0;
        var bad = Request();
        bad.callback = (_, _) => { calls++; throw new InvalidOperationException("callback broke"); };
        queue.connect(bad);
        queue.connect(Request("r2"));

        // Twenty updates are more than two requests need, leaving room for a wrongly repeated
        // callback to show up in the count.
        for (var i = 0; i < 20; i++) queue.update();

        // The throwing callback is not retried, and "r2" behind it still gets its turn.
        Assert.Equal(1, calls);
        Assert.Contains(scene.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("callback broke"));
        Assert.Equal([(NetStatusID.SUCCESS, "next")], _calls);
        Assert.Empty(queue.m_pConnectList);
    }

    /// <summary>
    /// In the second row the space becomes %20 and the ampersand %26, so the id stays one value.
    /// The letter ü is escaped as its two UTF-8 bytes, and a null id keeps its key with an empty
    /// value.
    /// </summary>
    [Theory]
    [InlineData(1, "abc123", "?func_id=1&interstitial_registration_id=abc123")]
    [InlineData(-7, "a b&c=d/e?f#g", "?func_id=-7&interstitial_registration_id=a%20b%26c%3Dd%2Fe%3Ff%23g")]
    [InlineData(2, "ü", "?func_id=2&interstitial_registration_id=%C3%BC")]
    [InlineData(3, null, "?func_id=3&interstitial_registration_id=")]
    public void The_query_has_exactly_its_two_keys_in_order_with_escaped_values(int funcId, string? regId, string query)
    {
        var p = Request();
        p.funcId = funcId;
        p.regId = regId;
        // The extra pair shows that entries of the list do not reach the query.
        p.pList.Add(new NetworkManager.KeyValue("extra", "not sent", NetworkManager.KeyValue.VALUE_TYPE_INT));
        Assert.Equal(Endpoint + query, NetworkManager.RequestUrl(p));
    }

    [Fact]
    public void The_scene_keeps_one_queue_and_a_new_scene_starts_with_an_empty_one()
    {
        var first = new Scene(TestServices.Create());
        var a = NetworkManager.getInstance();
        Assert.Same(a, NetworkManager.getInstance());
        // Leaves a request waiting in the first queue, so the empty list seen after the second
        // scene is created proves a different queue.
        a.connect(Request());
        var second = new Scene(TestServices.Create());
        Assert.Empty(NetworkManager.getInstance().m_pConnectList);
        // getInstance follows the current scene, so making the first one current again brings back
        // its queue.
        first.MakeCurrent();
        Assert.Same(a, NetworkManager.getInstance());
        // Nothing else reads the second scene after its creation, so without this it could be
        // collected before the checks are done.
        GC.KeepAlive(second);
    }

    private void Run(NetworkManager.WWWParam p)
    {
        // Two updates send the request and the third reports a reply that is due at once. The
        // fourth would expose a callback that is called twice.
        _queue.connect(p);
        for (var i = 0; i < 4; i++) _queue.update();
    }
}
