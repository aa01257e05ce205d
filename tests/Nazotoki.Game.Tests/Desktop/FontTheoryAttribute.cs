using Nazotoki.Engine.Desktop;

namespace Nazotoki.Game.Tests.Desktop;

/// <summary>A table of cases that needs a Japanese face: skipped without one on a developer machine, always run in CI.</summary>
public sealed class FontTheoryAttribute : TheoryAttribute
{
    public FontTheoryAttribute()
    {
        if (!Smoke.GameProcess.InCi && new FontLocator().Locate(null) == null)
            Skip = "No Japanese TrueType face is installed (run scripts/setup.sh).";
    }
}
