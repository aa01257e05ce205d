namespace Nazotoki.Game.Flow;

/// <summary>The three forms of the trap panel a screen opens on its trap turn.</summary>
public enum TrapPanelShape
{
    /// <summary>Correct-answer screens (and the survey popup): forward buttons stay shut until the close,
    /// which itself works only half a second after the panel opened.</summary>
    Clear,

    /// <summary>Wrong-answer screens: forward buttons work again as soon as the panel is up.</summary>
    Miss,

    /// <summary>Cushion and confirm screens: the Pangle trap slot is among the networks drawn.</summary>
    Cushion,
}
