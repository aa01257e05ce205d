/*
 * Builds the whole object tree once, in the constructor, with the banner, interstitial and
 * rewarded panels all switched off; later calls only switch objects on and off and change the
 * banner colour and the countdown text. Taps on its buttons go out through the three callbacks
 * given at construction. It does not track which ad is up, so a tap hides nothing by itself: the
 * owning network decides and calls the matching hide method. The network makes the overlay on
 * first need and destroys it along with itself.
 */
using System.Globalization;
using System.Numerics;
using Nazotoki.Engine;

namespace Nazotoki.Game.Ads;

/// <summary>
/// What the stand-in network draws over the game: the bottom banner strip and the full-window interstitial
/// and rewarded panels, on a canvas of its own above every other one.
/// </summary>
internal sealed class StandInAdOverlay
{
    public const string CanvasName = "MaxAdCanvas";
    public const int SortOrder = 1000;
    /// <summary>
    /// The 84-high strip inside is centred, which leaves a margin of 8 above and below it.
    /// </summary>
    public const float BannerHeight = 100f;

    private readonly GameObject _root;
    private readonly GameObject _banner;
    private readonly Image _bannerBackground;
    private readonly GameObject _interstitial;
    private readonly GameObject _interstitialClose;
    private readonly GameObject _rewarded;
    private readonly Text _countdown;

    public StandInAdOverlay(Scene scene, Action closeInterstitial, Action closeRewarded, Action clickRewarded)
    {
        // Disposed when the constructor returns, so every object below is created inside the one
        // batch.
        using var batch = scene.BeginBatch();
        _root = scene.CreateObject(CanvasName);
        _root.AddComponent<Canvas>().SortOrder = SortOrder;

        _banner = _root.AddChild("Banner");
        // Anchored along the whole bottom edge: the zero width in the size adds nothing to the
        // stretched width, and the height is fixed.
        Anchor(_banner, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, BannerHeight));
        _bannerBackground = _banner.AddComponent<Image>();
        _bannerBackground.Color = Color.Black;
        var strip = _banner.AddChild("Strip");
        Anchor(strip, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 84));
        strip.AddComponent<Image>().Color = Color.FromBytes(46, 112, 190);
        var tag = strip.AddChild("Tag");
        Anchor(tag, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(64, 40));
        tag.AddComponent<Image>().Color = Color.FromBytes(250, 200, 60);
        Label(tag, "AD", 24, Color.FromBytes(40, 40, 40));
        // The label fills the strip and is then moved 30 to the right, away from the tag, which
        // covers 12 to 76 from the strip's left edge.
        Label(strip, "バナー広告（テスト表示）", 32, Color.White).RectTransform.AnchoredPosition = new Vector2(30, 0);
        _banner.SetActive(false);

        _interstitial = FullWindowPanel("Interstitial", Color.FromBytes(24, 30, 52),
            "インタースティシャル広告", "（テスト表示）", Color.FromBytes(230, 110, 60));
        // Kept in a field because each show hides this button until the close delay has passed.
        _interstitialClose = CloseButton(_interstitial, "閉じる", closeInterstitial);
        _interstitial.SetActive(false);

        _rewarded = FullWindowPanel("Rewarded", Color.FromBytes(20, 44, 36),
            "動画広告（リワード）", "（テスト表示）", Color.FromBytes(70, 170, 110));
        // Relies on FullWindowPanel naming its picture "Card"; a rename there makes this lookup
        // fail. Tapping the picture reports a click and leaves the video running.
        _rewarded.Find("Card")!.AddComponent<Button>().OnClick.AddListener(clickRewarded);
        var countdown = _rewarded.AddChild("Countdown");
        // Covers -345 to -255 vertically, directly under the subtitle, which ends at -255.
        Anchor(countdown, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -300), new Vector2(680, 90));
        _countdown = countdown.AddComponent<Text>();
        _countdown.FontSize = 40;
        _countdown.Color = Color.White;
        // Widened from 200 for the longer label; the pivot is the top right corner, so the button
        // grows to the left. It can be tapped from the first moment, unlike the interstitial's.
        CloseButton(_rewarded, "閉じる（報酬なし）", closeRewarded).RectTransform.SizeDelta = new Vector2(330, 80);
        _rewarded.SetActive(false);
    }

    public GameObject Root => _root;

    /// <summary>
    /// The colour is applied even while the banner is hidden, so it is right when the banner next
    /// appears.
    /// </summary>
    public void SetBanner(bool visible, Color background)
    {
        _bannerBackground.Color = background;
        _banner.SetActive(visible);
    }

    /// <summary>
    /// Switches the close button off first, because the previous show left it on.
    /// </summary>
    public void ShowInterstitial()
    {
        _interstitialClose.SetActive(false);
        _interstitial.SetActive(true);
    }

    public void OfferInterstitialClose() => _interstitialClose.SetActive(true);

    public void HideInterstitial() => _interstitial.SetActive(false);

    /// <summary>
    /// Sets the text before the panel appears, so the last figure of an earlier video is not seen.
    /// </summary>
    public void ShowRewarded(float secondsLeft)
    {
        SetCountdown(secondsLeft);
        _rewarded.SetActive(true);
    }

    /// <summary>
    /// Rounds up, so 2.1 seconds left reads 3 and 0 appears only once the time is up; a negative
    /// remainder from a late frame also reads 0.
    /// </summary>
    public void SetCountdown(float secondsLeft)
    {
        var whole = (int)MathF.Ceiling(MathF.Max(0, secondsLeft));
        _countdown.Value = string.Format(CultureInfo.InvariantCulture, "あと {0} 秒で報酬を獲得", whole);
    }

    public void HideRewarded() => _rewarded.SetActive(false);

    /// <summary>
    /// The root is a scene object of its own and may already be gone when the network is torn down.
    /// </summary>
    public void Destroy()
    {
        if (!_root.IsDestroyed) _root.Scene.Destroy(_root);
    }

    /// <summary>
    /// Returns the panel switched on; the constructor adds its buttons and then hides it.
    /// </summary>
    private GameObject FullWindowPanel(string name, Color background, string title, string subtitle, Color picture)
    {
        var panel = _root.AddChild(name);
        // Anchors from corner to corner with zero extra size make the panel fill the canvas.
        Anchor(panel, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        panel.AddComponent<Image>().Color = background; // blocks every tap on the game below

        var card = panel.AddChild("Card");
        // Covers -170 to 290 vertically, between the title (355 to 445) and the subtitle (-255 to
        // -185).
        Anchor(card, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(600, 460));
        card.AddComponent<Image>().Color = picture;
        Label(card, "AD", 140, Color.White.WithAlpha(0.9f));

        var t = panel.AddChild("Title");
        Anchor(t, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 400), new Vector2(700, 90));
        var text = t.AddComponent<Text>();
        text.Value = title;
        text.FontSize = 52;
        text.Color = Color.White;

        var s = panel.AddChild("Subtitle");
        Anchor(s, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -220), new Vector2(700, 70));
        var sub = s.AddComponent<Text>();
        sub.Value = subtitle;
        sub.FontSize = 34;
        sub.Color = Color.FromBytes(200, 200, 210);
        return panel;
    }

    private static GameObject CloseButton(GameObject panel, string label, Action onClick)
    {
        var close = panel.AddChild("btn_close");
        // Anchor and pivot are both the top right corner, so the button sits 24 in from each edge.
        Anchor(close, Vector2.One, Vector2.One, Vector2.One, new Vector2(-24, -24), new Vector2(200, 80));
        close.AddComponent<Image>().Color = Color.FromBytes(255, 255, 255, 230);
        close.AddComponent<Button>().OnClick.AddListener(onClick);
        Label(close, label, 30, Color.FromBytes(30, 30, 30));
        return close;
    }

    /// <summary>
    /// Adds the text on a child that fills the parent; callers can shift it through the returned
    /// component.
    /// </summary>
    private static Text Label(GameObject parent, string value, float size, Color color)
    {
        var go = parent.AddChild("Label");
        Anchor(go, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var t = go.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = color;
        return t;
    }

    /// <summary>
    /// With equal anchors, size is the object's own size; with different ones, it is added to the
    /// stretched extent. For example, anchors (0,0) to (1,0) with size (0,100) give full width and
    /// a height of 100.
    /// </summary>
    private static void Anchor(GameObject go, Vector2 min, Vector2 max, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var rt = go.RectTransform;
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.Pivot = pivot;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
    }
}
