using System.Globalization;
using System.Numerics;
using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>The class gauge on a screen: a needle turned from 90° at no points to −90° at full, and the class title.</summary>
public class PointMater : Component
{
    public const string HandsPath = "mater/hands";
    public const string ClassNamePath = "mater/classname";
    public const float TurnTime = 0.5f;

    public Image? _materHands;
    public Text? _className;
    public bool _init;

    public void Initialize()
    {
        Debug.Log("start mater");
        _materHands = GameObject.Find(HandsPath)?.GetComponent<Image>();
        _className = GameObject.Find(ClassNamePath)?.GetComponent<Text>();
        if (_materHands == null || _className == null)
            Debug.LogError($"PointMater: \"{HandsPath}\" or \"{ClassNamePath}\" is missing under \"{GameObject.Name}\"");
        _init = true;
    }

    /// <summary>The needle's angle in degrees for a number of points on a gauge that is full at <paramref name="maxPoint"/>.</summary>
    public static float AngleOf(float point, int maxPoint) => -180f / maxPoint * Math.Min(point, maxPoint) + 90f;

    public virtual void SetParamater(float point)
    {
        if (!_init) Initialize();
        var classes = ClassManager.Instance;
        var m = classes?.maxPoint ?? 180;
        var p = Math.Min(point, m);
        var angle = AngleOf(point, m);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "angle : {0}, point : {1}, maxPoint : {2}, 倍率 : {3}", angle, p, m, -180f / m));
        _materHands?.RectTransform.TweenLocalRotate(new Vector3(0f, 0f, angle), TurnTime, RotateMode.Fast);
        if (_className != null) _className.Value = classes?.NowClass ?? ClassManager.InitialClass;
    }
}
