namespace Nazotoki.Game.Flow;

/// <summary>Where one progress step left the selection.</summary>
public enum ProgressOutcome
{
    /// <summary>The next section of the same stage is selected.</summary>
    NextSection,

    /// <summary>The stage's last section was answered and left to the result screen; the selection stays.</summary>
    LastSectionLeft,

    /// <summary>The stage was completed; the next stage (possibly one past the last) is selected at section 0.</summary>
    StageCompleted,
}
