using Nazotoki.Game.Core;

namespace Nazotoki.Game.Ads;

/// <summary>Analytics events. Placeholder with the members start-up uses.</summary>
public class AnalyticsManager : SingletonComponent<AnalyticsManager>
{
    public virtual void Initialize() { }

    /// <summary>Sends one event without parameters.</summary>
    public virtual void SendFirebaseLogEvent(string name) { }
}
