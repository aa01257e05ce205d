using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Menus;

/// <summary>
/// The main family's profile screen. Everything it shows is in its layout, so it runs only the screen steps
/// every screen has. It also holds the fields the test album fills.
/// </summary>
public class ProfileLayer : LayerBase
{
    public const string CANVAS_SCROLLVIEW_PATH = "ScrollView/Viewport/Content/";

    public RectTransform? _contentRectTransform;

    /// <summary>Template of one row.</summary>
    public GameObject? Listitem;

    public Text? _footerText;

    /// <summary>The rows have not been made yet.</summary>
    public bool _isFirstOpen = true;
}
