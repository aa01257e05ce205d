/*
 * Drives the game from a text file by feeding input, checking texts and saving frames. Load turns
 * the file into numbered word lists, and the constructor hooks Advance to the scene's Stepped
 * event, so playing starts with the next frame. Advance hands each due step to Run, which returns
 * null on success or an error message. Steps that need time to pass set _waitUntil, and Advance
 * holds back until the scene clock reaches it. End records the result and quits the scene.
 */
using System.Globalization;
using System.Numerics;
using Nazotoki.Engine;

namespace Nazotoki;

/// <summary>
/// Plays a file of steps against the running scene, one step at a time between frames. A failing step
/// prints "script: line N: ..." and ends the run with status 1; a script that runs out ends it with 0.
/// </summary>
public sealed class ScriptHost
{
    private readonly Scene _scene;
    private readonly List<(int Line, string[] Words)> _steps;
    private int _next;
    /// <summary>
    /// Scene time before which no further step runs; a negative value means no wait is pending.
    /// </summary>
    private double _waitUntil = -1;

    private ScriptHost(Scene scene, List<(int, string[])> steps)
    {
        _scene = scene;
        _steps = steps;
        scene.Stepped += Advance;
    }

    public bool Finished { get; private set; }
    public int ExitCode { get; private set; }

    public static ScriptHost? Load(Scene scene, string file)
    {
        string[] lines;
        try { lines = File.ReadAllLines(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"script: {file}: {ex.Message}");
            return null;
        }
        var steps = new List<(int, string[])>();
        for (var i = 0; i < lines.Length; i++)
        {
            var text = lines[i];
            var hash = text.IndexOf('#');
            // A # cuts the line wherever it stands, even inside an expected text.
            if (hash >= 0) text = text[..hash];
            var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // Lines left without words are dropped, so Run can rely on w[0]; i + 1 keeps the
            // file's own line number for error messages.
            if (words.Length > 0) steps.Add((i + 1, words));
        }
        return new ScriptHost(scene, steps);
    }

    /// <summary>Runs the steps that are due; called after each frame.</summary>
    private void Advance()
    {
        // Steps that set no wait run back to back within one frame.
        while (!Finished)
        {
            if (_waitUntil >= 0)
            {
                // The small tolerance keeps rounding in the clock from costing an extra frame: a
                // wait until 3.5 ends at 3.4999.
                if (_scene.Time.Time < _waitUntil - 1e-4f) return;
                _waitUntil = -1;
            }
            if (_next >= _steps.Count) { End(0, null); return; }
            var (line, w) = _steps[_next++];
            string? error;
            // An exception counts as a failing step, so it is reported with its line number
            // instead of escaping into the frame loop.
            try { error = Run(w); }
            catch (Exception ex) { error = ex.Message; }
            if (error != null) { End(1, $"script: line {line}: {error}"); return; }
        }
    }

    private string? Run(string[] w)
    {
        switch (w[0])
        {
            case "wait":
                if (w.Length < 2 || !float.TryParse(w[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s)) return "wait needs SECONDS";
                _waitUntil = _scene.Time.Time + s;
                return null;
            case "tap":
                if (w.Length < 2) return "tap needs PATH";
                var go = FindFromCanvas(w[1]);
                if (go == null || !go.ActiveInHierarchy) return $"no active object at {w[1]}";
                var canvas = go.Root.GetComponent<Canvas>();
                if (canvas == null) return $"{w[1]} is not under a canvas";
                var r = go.RectTransform.Rect;
                // The rectangle's centre goes from local to canvas to screen coordinates, because
                // the tap is fed as pointer input rather than called on the object.
                var centre = Vector2.Transform(r.Center, go.RectTransform.WorldMatrix);
                Tap(canvas.CanvasToScreen(centre));
                // Two default steps of scene time let the game react before the next step looks at
                // it.
                _waitUntil = _scene.Time.Time + 2 * FrameTime.DefaultStep;
                return null;
            case "tap-at":
                if (w.Length < 3 || !float.TryParse(w[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var fx)
                    || !float.TryParse(w[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var fy)) return "tap-at needs X Y";
                // X and Y are fractions of the screen, with Y flipped: 0.25 on a screen 1000 high
                // gives 750.
                Tap(new Vector2(fx * _scene.Screen.Width, (1 - fy) * _scene.Screen.Height));
                _waitUntil = _scene.Time.Time + 2 * FrameTime.DefaultStep;
                return null;
            case "expect-text":
                if (w.Length < 3) return "expect-text needs PATH TEXT";
                // Words are rejoined with single spaces, and the comparison is exact, case
                // included.
                var want = string.Join(' ', w[2..]);
                var text = FindFromCanvas(w[1])?.GetComponent<Text>();
                if (text == null) return $"no text at {w[1]}";
                return text.Value == want ? null : $"text at {w[1]} is \"{text.Value}\", expected \"{want}\"";
            case "screenshot":
                if (w.Length < 2) return "screenshot needs FILE";
                var frame = _scene.Services.Capture.CaptureFrame();
                if (frame == null) return "nothing to capture (no window)";
                _scene.Services.DataFolder.WriteAllBytes(w[1], PngCodec.Encode(frame));
                // Catches a write that left no file without throwing.
                if (!_scene.Services.DataFolder.Exists(w[1])) return $"screenshot {w[1]} could not be written";
                Debug.Log($"script: screenshot {w[1]} ({frame.Width}x{frame.Height})");
                return null;
            case "quit":
                End(0, null);
                return null;
            default:
                return $"unknown step \"{w[0]}\"";
        }
    }

    /// <summary>
    /// A path is tried below Canvas first, then as written from the scene.
    /// </summary>
    private GameObject? FindFromCanvas(string path) => _scene.FindPath("Canvas/" + path.TrimStart('/')) ?? _scene.FindPath(path);

    private void Tap(Vector2 screen)
    {
        _scene.Input.FeedMove(screen);
        _scene.Input.FeedDown(screen);
        _scene.Input.FeedUp(screen);
    }

    private void End(int code, string? message)
    {
        // Setting this stops Advance's loop, also when quit calls End from inside Run.
        Finished = true;
        ExitCode = code;
        if (message != null)
        {
            Console.Error.WriteLine(message);
            Debug.LogError(message);
        }
        _scene.Quit();
    }
}
