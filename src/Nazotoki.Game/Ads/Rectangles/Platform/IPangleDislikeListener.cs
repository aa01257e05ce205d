namespace Nazotoki.Game.Ads;

/// <summary>The player's answers in the service's dislike dialog.</summary>
public interface IPangleDislikeListener
{
    void OnCancel();
    void OnRefuse();
    void OnSelected(int index, string reason);
}
