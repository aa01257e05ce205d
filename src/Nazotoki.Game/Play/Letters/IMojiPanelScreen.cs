using Nazotoki.Engine;

namespace Nazotoki.Game.Play;

/// <summary>
/// A play screen with a letter panel: what its tiles and the word confirmation popup need of it. The tiles
/// find it as their nearest screen above them, so a panel always acts on the screen that holds it.
/// </summary>
public interface IMojiPanelScreen
{
    /// <summary>The answer slots, in child order.</summary>
    List<GameObject> GetMojiAnswerList();

    /// <summary>The letter tiles, in child order.</summary>
    List<GameObject> GetMojiSelectList();

    /// <summary>The words of the shown slots, joined in slot order.</summary>
    string GetMojiAnswerString();

    /// <summary>Whether the assembled word is the section's answer.</summary>
    bool MojiClearCheck();

    /// <summary>Gives the last shown slot's letter back to its tile.</summary>
    void MojiCancel();

    /// <summary>The word is judged: the play timer and any countdown stop, so a time-up cannot hand over a second time.</summary>
    void StopPlayTimer();

    void ShowClearLayer();

    void ShowMissLayer();
}
