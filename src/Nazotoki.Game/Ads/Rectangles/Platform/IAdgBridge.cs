namespace Nazotoki.Game.Ads;

/// <summary>
/// One instance of the ADG network's bridge. Settings are written before <see cref="Initialize"/>; the network
/// answers by the method names of <see cref="IAdgListener"/> to the scene object named
/// <see cref="CallbackObjectName"/>, on the main loop.
/// </summary>
public interface IAdgBridge
{
    string IOSLocationId { get; set; }
    string AndroidLocationId { get; set; }
    string AdType { get; set; }

    /// <summary>Left, top, right, bottom, in view points.</summary>
    int[] Margins { get; set; }

    string HorizontalPlace { get; set; }
    string VerticalPlace { get; set; }
    string CallbackObjectName { get; set; }
    bool StartHidden { get; set; }
    bool TestMode { get; set; }
    bool SimplePlacement { get; }

    /// <summary>Creates the view with the settings (replacing an earlier one) and starts loading.</summary>
    void Initialize();

    void Show();
    void Hide();
    void Pause();
    void Resume();
    void Load();
    void Move(string horizontal, string vertical);
    void EnableSimplePlacement();
}
