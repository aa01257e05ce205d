using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Flow;

namespace Nazotoki.Game.Core;

/// <summary>
/// Maps the player's class points to a class title through the scene's threshold and title tables, and
/// announces a changed title with the class popup.
/// </summary>
public class ClassManager : SingletonComponent<ClassManager>
{
    public const string InitialClass = "一般人";
    public const string ClassDialogName = "ClassDialog";

    // Points outside every range fall back to this class, whatever the tables' length.
    public const int FallbackClass = 3;

    /// <summary>Class titles, lowest first.</summary>
    public string[] _className = [];

    /// <summary>Lower point bounds of the classes, ascending.</summary>
    public int[] _classPoint = [];

    /// <summary>The points at which the gauge is full.</summary>
    public int maxPoint = 180;

    public string NowClass { get; set; } = InitialClass;

    /// <summary>The class index of a number of points: the last range that holds them, else the fallback.</summary>
    public int ClassIndexOf(int points)
    {
        var c = FallbackClass;
        for (var i = 0; i < _classPoint.Length - 1; i++)
            if (_classPoint[i] <= points && points < _classPoint[i + 1]) c = i;
        return c;
    }

    public void SetClass(bool animation)
    {
        var game = GameManager.Instance;
        if (game == null) return;
        var c = ClassIndexOf(game.ClassPoint);
        if (c < 0 || c >= _className.Length)
        {
            Debug.LogError($"ClassManager: class {c} has no title ({_className.Length} titles set); the class stays \"{NowClass}\"");
            return;
        }
        var title = _className[c];
        if (animation && NowClass != title)
        {
            AdvertisingManager.Instance?.HideRectangle();
            var o = Array.IndexOf(_className, NowClass);
            if (o < 0) o = 0;
            var ui = UIManager.Instance;
            if (ui?.GetDialog(ClassDialogName) is ClassDialog dialog)
            {
                dialog.SetImage(o > c ? 1 : 0, c);
                dialog.SetClassName(title);
                ui.ShowDialog(ClassDialogName);
            }
            else
            {
                Debug.LogError($"ClassManager: no \"{ClassDialogName}\" popup is registered");
            }
        }
        NowClass = title;
    }
}
