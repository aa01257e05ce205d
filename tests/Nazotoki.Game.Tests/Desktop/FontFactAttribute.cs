using Nazotoki.Engine.Desktop;

namespace Nazotoki.Game.Tests.Desktop;

/// <summary>A test that needs a Japanese face: skipped without one on a developer machine, always run in CI.</summary>
public sealed class FontFactAttribute : FactAttribute
{
    public FontFactAttribute()
    {
        if (!Smoke.GameProcess.InCi && new FontLocator().Locate(null) == null)
            Skip = "No Japanese TrueType face is installed (run scripts/setup.sh).";
    }
}
