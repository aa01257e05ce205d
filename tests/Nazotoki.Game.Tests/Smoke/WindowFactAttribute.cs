namespace Nazotoki.Game.Tests.Smoke;

/// <summary>
/// A test that needs a display server. Without Xvfb it is skipped on a developer machine, but in CI
/// (CI=true) it always runs, so a missing set-up step fails loudly there.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!GameProcess.InCi && GameProcess.FindOnPath("Xvfb") == null)
            Skip = "Xvfb is not installed (run scripts/setup.sh); the window smoke test needs it.";
    }
}
