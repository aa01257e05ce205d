using Nazotoki.Engine;

namespace Nazotoki;

/// <summary>
/// A script played against the running game: ticked once per frame before the step. The game ends when the
/// script does: with 0 when it ran out or reached <c>quit</c>, with 1 on the first failing step (whose
/// "script: line N: ..." line the log has already put on the error output).
/// </summary>
public sealed class ScriptSession
{
    private readonly Scene _scene;

    public ScriptSession(Scene scene, ScriptRunner runner)
    {
        _scene = scene;
        Runner = runner;
    }

    public ScriptRunner Runner { get; }
    public int ExitCode { get; private set; }

    /// <summary>Reads a script file; null (and the reason on the error output) when it cannot be read.</summary>
    public static string? ReadFile(string file)
    {
        try { return File.ReadAllText(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"script: {file}: {ex.Message}");
            return null;
        }
    }

    /// <summary>Writes a captured frame as a PNG into the data folder (names were checked by the runner).</summary>
    public static bool SaveFrame(IDataFolder folder, string name, Texture frame)
    {
        try
        {
            folder.WriteAllBytes(name, PngCodec.Encode(frame));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"script: screenshot {name} could not be written: {ex.Message}");
            return false;
        }
        if (!folder.Exists(name)) return false;
        Debug.Log($"script: screenshot {name} ({frame.Width}x{frame.Height})");
        return true;
    }

    public void Tick(float deltaTime)
    {
        if (_scene.HasQuit) return;
        switch (Runner.Tick(deltaTime))
        {
            case ScriptStatus.Failed:
                ExitCode = 1;
                _scene.Quit();
                break;
            case ScriptStatus.Succeeded:
                ExitCode = 0;
                _scene.Quit();
                break;
        }
    }
}
