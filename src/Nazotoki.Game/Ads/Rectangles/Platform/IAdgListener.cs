namespace Nazotoki.Game.Ads;

/// <summary>The messages the ADG network sends, by these method names, to its callback object.</summary>
public interface IAdgListener
{
    void ADGReceiveAd(string msg);
    void ADGFailedToReceiveAd(string msg);
    void ADGExceedErrorLimit(string msg);
    void ADGNeedConnection(string msg);
}
