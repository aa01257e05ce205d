using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>The class gauge on a screen. Placeholder with the member the screens call; the class-rank work replaces it.</summary>
public class PointMater : Component
{
    /// <summary>Turns the needle to the given class points.</summary>
    public virtual void SetParamater(int point) { }
}
