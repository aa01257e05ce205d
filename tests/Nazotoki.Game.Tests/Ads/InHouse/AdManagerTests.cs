/*
 * Drives the in-house ad from the request to the removal of its view, using scripted HTTP replies
 * and a scene that moves only when the test steps it. A typical test scripts the endpoint and
 * picture replies, calls LoadQVAD, and advances the scene so that the request, the download and
 * the fade can run. It then checks the requests made, the objects shown, the log and whether the
 * view is gone. Tests of reply handling skip the transport and call AdRequestCompletedCallback
 * directly. Replies have to be scripted before the scene is advanced.
 */
using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Ads;

namespace Nazotoki.Game.Tests.Ads.InHouse;

/// <summary>The ad view over the scripted transport: the reply's outcomes, the picture, the fades, tap and close.</summary>
public sealed class AdManagerTests
{
    private const string Endpoint = "http://ads.test/api/index";
    private const string AppUrl = "https://store.test/app?id=7";
    private const string ImageUrl = "http://cdn.test/ad.png";

    /// <summary>
    /// The doubled dollar sign makes double braces the placeholders and leaves single braces as
    /// JSON. Values are inserted unescaped, so an argument containing a quote would break the
    /// reply.
    /// </summary>
    private static string Reply(string app = AppUrl, string image = ImageUrl) =>
        $$"""{ "app_url": "{{app}}", "image_url": "{{image}}" }""";

    /// <summary>
    /// Scripts the endpoint's answer and the picture's. A picture delegate replaces the default 300
    /// by 400 PNG, so it has to script ImageUrl itself; configure adjusts the view as the scene is
    /// built.
    /// </summary>
    private static InHouseAdScene Served(string reply, Action<FakeHttpService>? picture = null, Action<AdManager>? configure = null)
    {
        var s = new InHouseAdScene(configure: configure);
        s.Services.Http.Reply(s.ExpectedRequest(Endpoint), 200, reply);
        if (picture != null) picture(s.Services.Http);
        else s.Services.Http.Reply(ImageUrl, 200, InHouseAdScene.Png(300, 400));
        return s;
    }

    [Fact]
    public void A_usable_reply_shows_the_downloaded_picture_at_the_origin_and_a_tap_opens_the_link_and_removes_the_view()
    {
        var s = Served(Reply());
        // Picture and backdrop start hidden, so finding them active later is the result of the
        // load.
        Assert.False(s.Picture.ActiveSelf);
        Assert.False(s.Background.ActiveSelf);
        s.Driver.LoadQVAD();
        s.Scene.Advance(1f);

        // The list is exact and ordered: the picture is fetched only after the reply that names
        // it, and each address once.
        Assert.Equal([s.ExpectedRequest(Endpoint), ImageUrl], s.Services.Http.Requests);
        Assert.True(s.View.Success);
        Assert.Equal(Vector3.Zero, s.ViewObject.RectTransform.LocalPosition);
        Assert.True(s.Picture.ActiveInHierarchy && s.Background.ActiveInHierarchy);
        Assert.Equal(1f, s.Group.Alpha);
        var image = s.Picture.GetComponent<Image>()!;
        Assert.Equal((300, 400), (image.Sprite!.Width, image.Sprite.Height));
        // A picture that fits the screen is shown at its pixel size, one unit per pixel, while the
        // backdrop fills the whole canvas.
        Assert.Equal(new Vector2(300, 400), s.Picture.RectTransform.Rect.Size);
        Assert.Equal(s.ViewObject.Find("AdCanvas")!.RectTransform.Rect.Size, s.Background.RectTransform.Rect.Size);

        s.Tap("AdCanvas/AdImage");
        Assert.Equal([AppUrl], s.Services.UrlOpener.Opened);
        Assert.True(s.Gone);
        // The successful path has to finish without a single warning or error in the log.
        Assert.DoesNotContain(s.Scene.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_shown_ad_draws_over_the_game_with_its_picture_and_close_button_on_top()
    {
        var s = Served(Reply());
        // The game's own canvas is added after the ad view exists, so the ad has to come out on
        // top for a reason other than creation order.
        var game = s.Scene.CreateObject("Canvas");
        game.AddComponent<Canvas>();
        game.AddChild("Screen").AddComponent<Image>();
        var list = new UiDrawList();
        list.Build(s.Scene);
        // Before the load the view adds nothing to the draw list, so it cannot cover the game
        // while waiting.
        Assert.Equal(["Screen"], Sources(list));

        s.Driver.LoadQVAD();
        s.Scene.Advance(1f);
        list.Build(s.Scene);
        Assert.Equal(["Screen", "AdBG", "AdImage", "btn_close", "label"], Sources(list));
        // Index 2 is AdImage in the order just asserted; full alpha shows that the fade has
        // finished.
        Assert.Equal(1f, list[2].Color.A);
        Assert.Same(s.Picture.GetComponent<Image>()!.Sprite, list[2].Texture);
    }

    /// <summary>
    /// Lists the names of the drawn objects in draw order, where later entries lie on top.
    /// </summary>
    private static string[] Sources(UiDrawList list)
    {
        var names = new List<string>();
        foreach (var item in list.Items) names.Add(item.Source.Name);
        return names.ToArray();
    }

    [Fact]
    public void The_close_button_removes_the_view_without_opening_the_link()
    {
        var s = Served(Reply());
        s.Driver.LoadQVAD();
        s.Scene.Advance(1f);
        // The button is a child of the picture, whose own tap opens the link, so the empty list of
        // opened addresses shows that the tap does not reach the parent.
        s.Tap("AdCanvas/AdImage/btn_close");
        Assert.True(s.Gone);
        Assert.Empty(s.Services.UrlOpener.Opened);
    }

    [Fact]
    public void The_request_carries_the_house_id_of_the_android_record()
    {
        // The two platform records hold different ids, so a mix-up between them would show in the
        // request.
        var s = new InHouseAdScene();
        Assert.Equal(InHouseAdScene.HouseId, s.Driver.Android_QVAD_ID);
        Assert.Equal("ios-house", s.Driver.iOS_QVAD_ID);
        s.Driver.LoadQVAD();
        Assert.Equal(InHouseAdScene.HouseId, s.View.AdRegistrationId);
        s.Scene.Advance(0.1f);
        Assert.Equal([s.ExpectedRequest(Endpoint)], s.Services.Http.Requests);
    }

    /// <summary>
    /// Each row gives a status code, the reply text and the expected log line; null means no line
    /// is checked. CONNECT depends on its text: empty reports connecting, anything else is quoted
    /// as a server error. A numeric app_url counts as not found, while a null one is found and then
    /// rejected as an address. Valid JSON that is not an object, such as [1, 2], is reported as a
    /// decode failure.
    /// </summary>
    [Theory]
    [InlineData(NetStatusID.TIME_OUT, "", "AdRequestCompletedCallback: Connection time out!")]
    [InlineData(NetStatusID.CONNECT, "", "connecting.....")]
    [InlineData(NetStatusID.CONNECT, "refused", "AdRequestCompletedCallback: Server error code =[refused]")]
    [InlineData(7, "whatever", null)]
    [InlineData(NetStatusID.SUCCESS, "", "AdRequestCompletedCallback: Empty response from server")]
    [InlineData(NetStatusID.SUCCESS, "{not json", "AdRequestCompletedCallback: JSON Decode Failed text =[{not json]")]
    [InlineData(NetStatusID.SUCCESS, "[1, 2]", "AdRequestCompletedCallback: JSON Decode Failed text =[[1, 2]]")]
    [InlineData(NetStatusID.SUCCESS, """{ "image_url": "http://cdn.test/a.png" }""", "AdRequestCompletedCallback app url not found")]
    [InlineData(NetStatusID.SUCCESS, """{ "app_url": 5, "image_url": "http://cdn.test/a.png" }""", "AdRequestCompletedCallback app url not found")]
    [InlineData(NetStatusID.SUCCESS, """{ "app_url": "https://store.test" }""", "AdRequestCompletedCallback image url not found")]
    [InlineData(NetStatusID.SUCCESS, """{ "app_url": "javascript:alert(1)", "image_url": "http://cdn.test/a.png" }""", "AdRequestCompletedCallback app url is not an http or https address")]
    [InlineData(NetStatusID.SUCCESS, """{ "app_url": null, "image_url": "http://cdn.test/a.png" }""", "AdRequestCompletedCallback app url is not an http or https address")]
    [InlineData(NetStatusID.SUCCESS, """{ "app_url": "https://store.test", "image_url": "" }""", "AdRequestCompletedCallback image url is empty")]
    [InlineData(NetStatusID.SUCCESS, """{ "app_url": "https://store.test", "image_url": null }""", "AdRequestCompletedCallback image url is empty")]
    [InlineData(NetStatusID.SUCCESS, """{ "app_url": "https://store.test", "image_url": "file:///etc/passwd" }""", "AdRequestCompletedCallback image url is not an http or https address")]
    public void An_unusable_outcome_logs_why_and_removes_the_view_without_showing_it(int code, string text, string? line)
    {
        var s = new InHouseAdScene();
        s.View.AdRequestCompletedCallback(code, text);
        Assert.True(s.Gone);
        Assert.False(s.View.Success);
        Assert.False(s.Picture.ActiveSelf);
        // The reply is rejected before any download begins, so not even the picture address is
        // requested.
        Assert.Empty(s.Services.Http.Requests);
        if (line != null) Assert.True(s.Logged(line), string.Join("\n", s.Messages()));
    }

    [Fact]
    public void A_missing_image_url_is_reported_by_the_lookup_then_by_the_callback_each_with_a_dump()
    {
        var s = new InHouseAdScene();
        s.View.AdRequestCompletedCallback(NetStatusID.SUCCESS, """{ "app_url": "https://store.test" }""");
        var lines = s.Messages().ToList();
        // Other lines may come first, so the nine expected lines are located by the first of them
        // and must then follow without a gap.
        var start = lines.IndexOf("JsonUtility#GetData not found key=[image_url]");
        Assert.True(start >= 0);
        // The lookup writes its two lines and a dump of the keys it did have; the callback then
        // adds its own line and the same dump.
        Assert.Equal(
        [
            "JsonUtility#GetData not found key=[image_url]",
            "JsonUtility#GetData fail type=String  key=[image_url]",
            "===== START =========================",
            "  key[app_url] = [https://store.test] String",
            "====== END ========================",
            "AdRequestCompletedCallback image url not found",
            "===== START =========================",
            "  key[app_url] = [https://store.test] String",
            "====== END ========================",
        ], lines.Skip(start).Take(9));
    }

    [Fact]
    public void A_second_completion_after_a_success_is_only_logged()
    {
        var s = Served(Reply());
        s.View.AdRequestCompletedCallback(NetStatusID.SUCCESS, Reply());
        s.Scene.Advance(0.2f);
        // Clearing here leaves only what the second completion writes, so the exact comparison
        // below proves that the timeout branch was not taken.
        s.Scene.Log.Clear();
        s.View.AdRequestCompletedCallback(NetStatusID.TIME_OUT, "");
        Assert.Equal(["AdRequestCompletedCallback 2nd time ### &&& @@@"], s.Messages());
        Assert.False(s.Gone);
        // The single request is the picture's. LoadQVAD was never called, so the endpoint was not
        // contacted.
        Assert.Single(s.Services.Http.Requests);
    }

    /// <summary>
    /// Covers failures of transport, status, content and size. The last two go just past a limit: a
    /// body one byte over MaxPictureBytes, and a valid PNG one pixel wider than MaxPictureSide.
    /// </summary>
    public static TheoryData<string, Action<FakeHttpService>> BadPictures => new()
    {
        { "missing", h => h.Reply(ImageUrl, 404, "not here") },
        { "network error", h => h.ReplyNetworkError(ImageUrl, "Connection reset") },
        { "not a picture", h => h.Reply(ImageUrl, 200, "<html>hello</html>") },
        { "empty body", h => h.Reply(ImageUrl, 200, Array.Empty<byte>()) },
        { "over the size cap", h => h.Reply(ImageUrl, 200, new byte[AdManager.MaxPictureBytes + 1]) },
        { "too many pixels", h => h.Reply(ImageUrl, 200, InHouseAdScene.Png(AdManager.MaxPictureSide + 1, 1)) },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void A_picture_that_cannot_be_had_closes_the_ad_without_ever_showing_it(string why, Action<FakeHttpService> picture)
    {
        var s = Served(Reply(), picture);
        s.Driver.LoadQVAD();
        var everShown = false;
        // Stepping frame by frame catches a picture shown for even one frame, which a single long
        // advance would miss. The limit of 30 ends the loop if the view never closes.
        for (var i = 0; i < 30 && !s.Gone; i++)
        {
            s.Scene.Step();
            // Gone is tested first so that the objects of a removed view are not inspected.
            everShown |= !s.Gone && (s.Picture.ActiveInHierarchy || s.Background.ActiveInHierarchy);
        }
        Assert.True(s.Gone, why);
        Assert.False(everShown, why);
        Assert.Contains(s.Scene.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("AdManager: the ad picture", StringComparison.Ordinal));
    }

    /// <summary>
    /// The fade takes 1 - speed seconds, and these counts correspond to 60 frames a second: 0.5
    /// gives half a second or 30 frames, and 0 gives a full second or 60. Speeds of 1 and 1.5 leave
    /// no time to fade, so one frame is enough.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(0f, 60)]
    [InlineData(1f, 1)]
    [InlineData(1.5f, 1)]
    public void The_fade_in_lasts_one_minus_its_speed_and_a_speed_of_one_or_more_is_at_once(float speed, int frames)
    {
        var s = Served(Reply(), configure: v => v.fadeInSpeed = speed);
        s.Driver.LoadQVAD();
        // Waiting for the picture to turn active keeps the request and download frames out of the
        // measured fade.
        for (var i = 0; i < 20 && !s.Picture.ActiveSelf; i++) s.Scene.Step();
        Assert.True(s.Picture.ActiveSelf);
        var seen = new List<float> { s.Group.Alpha };
        for (var i = 0; i < frames + 5; i++)
        {
            s.Scene.Step();
            seen.Add(s.Group.Alpha);
        }
        // A speed of 1 makes the duration zero, where dividing elapsed time by duration could give
        // 0/0; NaN would also slip through ordinary comparisons.
        Assert.All(seen, a => Assert.False(float.IsNaN(a)));
        var first = seen.FindIndex(a => a >= 1f);
        // One frame of slack on either side absorbs rounding and the frame on which the fade
        // starts. If full alpha is never reached, FindIndex gives -1, which is below the range in
        // every row.
        Assert.InRange(first, frames - 1, frames + 1);
        Assert.True(seen.Take(first).All(a => a < 1f));
    }

    [Fact]
    public void A_fade_speed_of_one_is_opaque_even_on_a_frame_of_no_time()
    {
        var s = Served(Reply(), configure: v => v.fadeInSpeed = 1f);
        s.Driver.LoadQVAD();
        for (var i = 0; i < 20 && !s.Picture.ActiveSelf; i++) s.Scene.Step();
        // A step of zero seconds adds no elapsed time, so full alpha here cannot come from
        // accumulated time.
        s.Scene.Step(0f);
        Assert.Equal(1f, s.Group.Alpha);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_fade_out_speed_of_one_or_more_hides_at_once(float speed)
    {
        var s = Served(Reply(), configure: v => v.fadeOutSpeed = speed);
        s.Driver.LoadQVAD();
        s.Scene.Advance(1f);
        // The fade-out is started directly on a view that is fully shown, so one step has to bring
        // alpha to 0 and also switch the picture off.
        s.View.FadeOut();
        s.Scene.Step();
        Assert.Equal(0f, s.Group.Alpha);
        Assert.False(s.Picture.ActiveSelf);
    }

    [Fact]
    public void A_tap_during_the_fade_stops_it_and_removes_the_view()
    {
        // Speed 0 gives the longest fade of the speeds tested, one second, so 0.3 seconds in the
        // alpha is still partial; the range check below confirms that before the tap.
        var s = Served(Reply(), configure: v => v.fadeInSpeed = 0f);
        s.Driver.LoadQVAD();
        s.Scene.Advance(0.3f);
        Assert.InRange(s.Group.Alpha, 0.01f, 0.99f);
        s.View.OpenAdUrl();
        Assert.True(s.Gone);
        Assert.Equal([AppUrl], s.Services.UrlOpener.Opened);
    }

    /// <summary>
    /// An absent and an empty setting both mean there is no in-house ad, an ordinary state that
    /// must not log a warning. A malformed setting, by contrast, is reported.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Without_a_server_setting_nothing_is_requested_and_the_view_goes_quietly(string? setting)
    {
        var s = new InHouseAdScene(serverUrl: setting);
        s.Driver.LoadQVAD();
        s.Scene.Advance(0.5f);
        Assert.True(s.Gone);
        Assert.Empty(s.Services.Http.Requests);
        Assert.DoesNotContain(s.Scene.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// One row has a scheme that is not http or https, the other has no scheme at all. Both leave
    /// baseUrl empty, and loading then removes the view without a request.
    /// </summary>
    [Theory]
    [InlineData("ftp://ads.test")]
    [InlineData("ads.test")]
    public void A_server_setting_that_is_not_a_web_address_is_refused(string setting)
    {
        var s = new InHouseAdScene(serverUrl: setting);
        Assert.Equal("", s.View.baseUrl);
        s.Driver.LoadQVAD();
        s.Scene.Advance(0.5f);
        Assert.True(s.Gone);
        Assert.Empty(s.Services.Http.Requests);
        Assert.True(s.Logged($"AdManager: the setting \"{AdManager.ServerUrlSetting}\" is not an http or https address; no in-house ad"));
    }

    /// <summary>
    /// A trailing slash on the setting must not be doubled, and a path already in it is kept in
    /// front of the fixed one.
    /// </summary>
    [Theory]
    [InlineData("http://ads.test", "http://ads.test/api/index")]
    [InlineData("https://ads.test/base/", "https://ads.test/base/api/index")]
    public void The_endpoint_is_the_server_setting_with_its_fixed_path(string setting, string endpoint)
    {
        Assert.Equal(endpoint, new InHouseAdScene(serverUrl: setting).View.baseUrl);
    }

    [Fact]
    public void A_picture_larger_than_the_screen_is_scaled_to_fit_so_its_close_button_stays_on_screen()
    {
        // 1500 by 1000 is a 3:2 picture, so after scaling the width divided by the height must
        // still be 1.5.
        var s = Served(Reply(), h => h.Reply(ImageUrl, 200, InHouseAdScene.Png(1500, 1000)));
        s.Driver.LoadQVAD();
        s.Scene.Advance(1f);
        var size = s.Picture.RectTransform.Rect.Size;
        var canvas = s.ViewObject.Find("AdCanvas")!.RectTransform.Rect.Size;
        // The small tolerance allows for float rounding in the scale factor.
        Assert.True(size.X <= canvas.X + 0.01f && size.Y <= canvas.Y + 0.01f);
        Assert.Equal(1.5f, size.X / size.Y, 3);
        s.Tap("AdCanvas/AdImage/btn_close");
        Assert.True(s.Gone);
    }

    [Fact]
    public void The_view_steps_the_queue_only_while_it_exists()
    {
        var s = new InHouseAdScene();
        // The long delay keeps the request unanswered, so the view is closed while its connection
        // is still in the queue.
        s.Services.Http.Reply(s.ExpectedRequest(Endpoint), 200, "", delaySeconds: 100);
        s.Driver.LoadQVAD();
        s.Scene.Advance(0.1f);
        s.Driver.CloseQVAD();
        // The queue is a shared instance that outlives the view, so its state can still be read
        // after the close.
        var queue = NetworkManager.getInstance();
        var state = queue.m_nState;
        // Both the clock and the scene move on after the close. An unchanged state and the one
        // remaining connection show that nothing steps the queue any more.
        s.Services.Clock.Advance(TimeSpan.FromSeconds(61));
        s.Scene.Advance(0.5f);
        Assert.Equal(state, queue.m_nState);
        Assert.Single(queue.m_pConnectList);
    }
}
