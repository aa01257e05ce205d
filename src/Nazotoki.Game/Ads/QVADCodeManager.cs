using Nazotoki.Game.Core;

namespace Nazotoki.Game.Ads;

/// <summary>The in-house ad's request. Placeholder with the member the ad controller calls; the in-house ad stream replaces it.</summary>
public class QVADCodeManager : SingletonComponent<QVADCodeManager>
{
    /// <summary>Starts the once-per-launch in-house ad request.</summary>
    public virtual void LoadQVAD() { }
}
