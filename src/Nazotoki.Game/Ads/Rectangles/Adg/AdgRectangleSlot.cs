using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Ads;

/// <summary>
/// An ADG rectangle slot driving its own bridge instance. The network answers by method name to the scene
/// object named after the class, so the slot must sit on an object of exactly that name. A received ad is
/// paused so it stays as it is until the next hide resumes and reloads it.
/// </summary>
public abstract class AdgRectangleSlot<T> : SingletonComponent<T>, IAdgListener where T : Component
{
    public const float RetryDelay = 10f;
    public const string AdType = "RECT";
    public const string Center = "CENTER";
    public const string Bottom = "BOTTOM";

    public string iOSAdgUnitId = "";
    public string AndroidAdgUnitId = "";

    /// <summary>The view has received its first ad or has been shown once (once per run).</summary>
    public bool adg_init_flag;

    private IAdgBridge? _bridge;

    /// <summary>The networks' libraries; the scene's (or the stand-in) unless a test sets its own.</summary>
    public IRectangleAdNetworks? Networks { get; set; }

    /// <summary>This slot's bridge instance, made on first use.</summary>
    public IAdgBridge Bridge => _bridge ??= (Networks ??= StandInRectangleNetworks.FindOrCreate(Scene)).CreateAdgBridge(new RectangleAdTag(3, IsTrap));

    /// <summary>"ADG" or "ADG Trap": the start of every log line.</summary>
    protected abstract string LogName { get; }

    protected abstract bool IsTrap { get; }

    /// <summary>Vertical place at set-up.</summary>
    protected abstract string VerticalPlace { get; }

    /// <summary>Whether the bridge runs in the network's test mode.</summary>
    protected virtual bool TestMode => false;

    private string Prefix => LogName + " : ";

    // Its own creation step: the ids from the ad settings, without the single-instance check.
    protected override void Awake()
    {
        var data = AdvertisementData.Load(Scene.Services.Resources);
        iOSAdgUnitId = data.IOS.ADGENE_RECTANGLE;
        AndroidAdgUnitId = data.ANDROID.ADGENE_RECTANGLE;
    }

    public void SetupADG()
    {
        Debug.Log(LogName + " Setup ADG Rectangle");
        var b = Bridge;
        b.IOSLocationId = iOSAdgUnitId;
        b.AndroidLocationId = AndroidAdgUnitId;
        Debug.Log(LogName + " iOSAdgUnitId:" + AdIdLog.Describe(iOSAdgUnitId));
        Debug.Log(LogName + " AndroidAdgUnitId:" + AdIdLog.Describe(AndroidAdgUnitId));
        b.AdType = AdType;
        b.Margins = [0, 10, 0, -25];
        b.HorizontalPlace = Center;
        b.VerticalPlace = VerticalPlace;
        b.CallbackObjectName = typeof(T).Name;
        Debug.Log(LogName + " Init ADG Rectangle Ready ###");
        b.StartHidden = true;
        if (TestMode) b.TestMode = true;
        b.Initialize();
    }

    public void ShowADGRectangle(int type)
    {
        Debug.Log(Prefix + "Show ADG Rectangle Type : " + type);
        var b = Bridge;
        b.EnableSimplePlacement();
        PlaceForShow(type);
        if (adg_init_flag)
        {
            Debug.Log(Prefix + "Show ADG Rectangle Pause");
            Debug.Log(Prefix + "Show ADG Rectangle");
        }
        else
        {
            Debug.Log(Prefix + "Init ADG Rectangle");
            adg_init_flag = true;
            b.Initialize();
        }
        b.Show();
    }

    /// <summary>Where a show puts the view; the normal slot leaves it where the set-up put it.</summary>
    protected virtual void PlaceForShow(int type) { }

    public void HideADGRectangle() => Bridge.Hide();

    public void LoadADGRectangle()
    {
        Debug.Log(Prefix + "Show ADG Rectangle Resume");
        Bridge.Resume();
        Debug.Log(Prefix + "Show ADG Rectangle Load");
        Bridge.Load();
    }

    public void ADGReceiveAd(string msg)
    {
        Debug.Log(Prefix + nameof(ADGReceiveAd) + " msg = " + msg);
        if (!adg_init_flag)
        {
            Bridge.Hide();
            adg_init_flag = true;
        }
        Bridge.Pause();
    }

    public void ADGFailedToReceiveAd(string msg)
    {
        Debug.Log(Prefix + nameof(ADGFailedToReceiveAd) + " msg = " + msg);
        Invoke(nameof(LoadADGRectangle), RetryDelay);
    }

    public void ADGExceedErrorLimit(string msg) => Debug.Log(Prefix + nameof(ADGExceedErrorLimit) + " msg = " + msg);

    public void ADGNeedConnection(string msg)
    {
        Debug.Log(Prefix + nameof(ADGNeedConnection) + " msg = " + msg);
        Invoke(nameof(LoadADGRectangle), RetryDelay);
    }
}
