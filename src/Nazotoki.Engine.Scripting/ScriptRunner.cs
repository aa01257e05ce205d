using System.Globalization;
using System.Numerics;

namespace Nazotoki.Engine;

/// <summary>
/// Plays a script of steps against a running scene. The host calls <see cref="Tick"/> once per frame, before
/// stepping the scene, with the time of the frame that passed; headless hosts tick as fast as they can, a
/// window in real time. Steps that need no frame run back to back within one tick. The first failing step
/// ends the script with "script: line N: ...".
/// </summary>
public sealed class ScriptRunner
{
    public const float DefaultTimeout = 15f;

    private readonly Scene _scene;
    private readonly IScriptProbe _probe;
    private readonly List<ScriptStep> _steps;
    private readonly string? _parseError;
    private int _index;
    private bool _stepStarted;
    private double _now;
    private double _stepStart;
    private long _ticks;
    private int _tapPhase;
    private Vector2 _tapAt;
    private Vector2 _dragTo;

    /// <summary>Frames a drag takes between the press and the release.</summary>
    public const int DragMoves = 8;

    public ScriptRunner(Scene scene, string script, IScriptProbe probe)
    {
        _scene = scene;
        _probe = probe;
        _steps = ScriptParser.Parse(script);
        _parseError = _steps.Select(Validate).FirstOrDefault(e => e != null);
    }

    /// <summary>Writes a captured frame to the named file; false when it could not. Without it, frames are not kept.</summary>
    public Func<string, Texture, bool>? SaveScreenshot { get; init; }

    public ScriptStatus Status { get; private set; } = ScriptStatus.Running;
    public string? FailureMessage { get; private set; }

    /// <summary>The script asked to end the game (a <c>quit</c> step).</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Line of the step being played (0 before the first and after the last).</summary>
    public int CurrentLine => _index < _steps.Count ? _steps[_index].Line : 0;

    public ScriptStatus Tick(float deltaTime = FrameTime.DefaultStep)
    {
        if (Status != ScriptStatus.Running) return Status;
        if (_parseError != null) return Fail(_parseError);
        if (_ticks++ > 0) _now += deltaTime;

        while (_index < _steps.Count)
        {
            var step = _steps[_index];
            if (!_stepStarted)
            {
                _stepStarted = true;
                _stepStart = _now;
                _tapPhase = 0;
            }
            string? error;
            bool done;
            try { (done, error) = Run(step); }
            catch (Exception ex) { (done, error) = (false, ex.Message); }
            if (error != null) return Fail($"script: line {step.Line}: {step.Text}: {error}");
            if (!done) return ScriptStatus.Running;
            if (QuitRequested) return Status = ScriptStatus.Succeeded;
            _index++;
            _stepStarted = false;
        }
        return Status = ScriptStatus.Succeeded;
    }

    private ScriptStatus Fail(string message)
    {
        FailureMessage = message;
        Debug.LogError(message);
        return Status = ScriptStatus.Failed;
    }

    private double Elapsed => _now - _stepStart;

    private (bool Done, string? Error) Run(ScriptStep step)
    {
        var a = step.Args;
        switch (step.Command)
        {
            case "wait":
                return (Elapsed + 1e-6 >= Seconds(a[0]), null);
            case "wait-layer":
            {
                if (_probe.CurrentLayerName == a[0]) return (true, null);
                var timeout = a.Count > 1 ? Seconds(a[1]) : DefaultTimeout;
                return Elapsed + 1e-6 >= timeout ? (false, $"screen '{a[0]}' not shown after {timeout:0.##} s (shown: {_probe.CurrentLayerName ?? "none"})") : (false, null);
            }
            case "wait-dialog":
            {
                if (_probe.IsDialogShown(a[0])) return (true, null);
                var timeout = a.Count > 1 ? Seconds(a[1]) : DefaultTimeout;
                return Elapsed + 1e-6 >= timeout ? (false, $"popup '{a[0]}' not shown after {timeout:0.##} s") : (false, null);
            }
            case "tap":
                return Tap(() =>
                {
                    var path = ScriptParser.Rest(step.Text, 1);
                    var go = FindFromCanvas(path);
                    if (go == null) return (null, $"no object '{path}' below the canvas");
                    if (!go.ActiveInHierarchy) return (null, $"'{path}' is not active");
                    return (CentreOnScreen(go), null);
                });
            case "tap-in":
                // A point of an object's rect in fractions from its top left: a spot on a picture that has no object of its own.
                return Tap(() =>
                {
                    var go = FindFromCanvas(a[0]);
                    if (go == null) return (null, $"no object '{a[0]}' below the canvas");
                    if (!go.ActiveInHierarchy) return (null, $"'{a[0]}' is not active");
                    var r = go.RectTransform.Rect;
                    return (PointOnScreen(go, new Vector2(r.X + Fraction(a[1]) * r.Width, r.YMax - Fraction(a[2]) * r.Height)), null);
                });
            case "tap-if":
            {
                // Popups that some runs bring and others do not (a rank-up, an ad's turn) are answered only when there.
                if (_tapPhase == 0)
                {
                    var go = FindFromCanvas(ScriptParser.Rest(step.Text, 1));
                    if (go == null || !go.ActiveInHierarchy) return (true, null);
                }
                return Tap(() => (CentreOnScreen(FindFromCanvas(ScriptParser.Rest(step.Text, 1))!), null));
            }
            case "wheel":
            {
                // The mouse wheel over the middle of an object (a scroll view): the pointer moves there, the
                // wheel turns, and the next frame lets the view take it.
                if (_tapPhase == 1) return (true, null);
                var go = FindFromCanvas(a[0]);
                if (go == null) return (false, $"no object '{a[0]}' below the canvas");
                if (!go.ActiveInHierarchy) return (false, $"'{a[0]}' is not active");
                _scene.Input.FeedMove(CentreOnScreen(go));
                _scene.Input.FeedScroll(new Vector2(0, float.Parse(a[1], NumberStyles.Float, CultureInfo.InvariantCulture)));
                _tapPhase = 1;
                return (false, null);
            }
            case "tap-at":
                return Tap(() =>
                {
                    var s = _scene.Screen;
                    return (new Vector2(Fraction(a[0]) * s.Width, (1 - Fraction(a[1])) * s.Height), null);
                });
            case "drag":
                return Drag(() =>
                {
                    var from = FindFromCanvas(a[0]);
                    var to = FindFromCanvas(a[1]);
                    foreach (var (go, path) in new[] { (from, a[0]), (to, a[1]) })
                    {
                        if (go == null) return (null, null, $"no object '{path}' below the canvas");
                        if (!go.ActiveInHierarchy) return (null, null, $"'{path}' is not active");
                    }
                    var r = to!.RectTransform.Rect;
                    return (CentreOnScreen(from!), PointOnScreen(to, new Vector2(r.X + Fraction(a[2]) * r.Width, r.YMax - Fraction(a[3]) * r.Height)), null);
                });
            case "expect-layer":
                return (true, _probe.CurrentLayerName == a[0] ? null : $"screen is '{_probe.CurrentLayerName ?? "none"}'");
            case "expect-dialog":
                return (true, _probe.IsDialogShown(a[0]) ? null : $"popup '{a[0]}' is not shown");
            case "expect-text":
            {
                var go = FindFromCanvas(a[0]);
                if (go == null) return (false, $"no object '{a[0]}' below the canvas");
                var text = go.GetComponent<Text>();
                if (text == null) return (false, $"'{a[0]}' has no text");
                // "\n" stands for a line break, so a text of several lines fits on one step.
                var want = ScriptParser.Rest(step.Text, 2).Replace("\\n", "\n", StringComparison.Ordinal);
                return (true, text.Value == want ? null : $"text is \"{text.Value}\"");
            }
            case "screenshot":
            {
                var frame = _scene.Services.Capture.CaptureFrame();
                if (frame == null) { Debug.Log($"script: line {step.Line}: no drawn frame to capture; '{a[0]}' not written"); return (true, null); }
                if (SaveScreenshot == null) { Debug.LogWarning($"script: line {step.Line}: this host keeps no screenshots; '{a[0]}' not written"); return (true, null); }
                return (true, SaveScreenshot(a[0], frame) ? null : $"could not write '{a[0]}'");
            }
            case "quit":
                QuitRequested = true;
                return (true, null);
            default:
                return (false, "unknown step");
        }
    }

    /// <summary>Down on the first frame, up on the next, done on the one after, so the next step sees the click.</summary>
    private (bool, string?) Tap(Func<(Vector2?, string?)> where)
    {
        switch (_tapPhase)
        {
            case 0:
                var (pos, error) = where();
                if (error != null) return (false, error);
                _tapAt = pos!.Value;
                _scene.Input.FeedDown(_tapAt);
                _tapPhase = 1;
                return (false, null);
            case 1:
                _scene.Input.FeedUp(_tapAt);
                _tapPhase = 2;
                return (false, null);
            default:
                return (true, null);
        }
    }

    /// <summary>Down at the start, then a move on each of <see cref="DragMoves"/> frames, up at the end on the
    /// next frame, done on the one after: the pointer is held and carried the way a finger drags.</summary>
    private (bool, string?) Drag(Func<(Vector2?, Vector2?, string?)> where)
    {
        if (_tapPhase == 0)
        {
            var (from, to, error) = where();
            if (error != null) return (false, error);
            _tapAt = from!.Value;
            _dragTo = to!.Value;
            _scene.Input.FeedMove(_tapAt);
            _scene.Input.FeedDown(_tapAt);
            _tapPhase = 1;
            return (false, null);
        }
        if (_tapPhase <= DragMoves)
        {
            _scene.Input.FeedMove(Vector2.Lerp(_tapAt, _dragTo, _tapPhase / (float)DragMoves));
            _tapPhase++;
            return (false, null);
        }
        if (_tapPhase == DragMoves + 1)
        {
            _scene.Input.FeedUp(_dragTo);
            _tapPhase++;
            return (false, null);
        }
        return (true, null);
    }

    private GameObject? CanvasObject =>
        _scene.Roots.FirstOrDefault(r => !r.IsDestroyed && r.Name == "Canvas" && r.GetComponent<Canvas>() != null)
        ?? _scene.FindComponent<Canvas>()?.GameObject;

    private GameObject? FindFromCanvas(string path)
    {
        var canvas = CanvasObject;
        if (canvas == null) return null;
        var hit = canvas.Find(path);
        if (hit == null && path.StartsWith(canvas.Name + "/", StringComparison.Ordinal)) hit = canvas.Find(path[(canvas.Name.Length + 1)..]);
        // Overlays on canvases of their own (the ads) are named from their scene root.
        return hit ?? _scene.FindPath(path);
    }

    private Vector2 CentreOnScreen(GameObject go) => PointOnScreen(go, go.RectTransform.Rect.Center);

    private Vector2 PointOnScreen(GameObject go, Vector2 local)
    {
        var world = Vector2.Transform(local, go.RectTransform.WorldMatrix);
        var canvas = go.GetComponentInParent<Canvas>() ?? CanvasObject?.GetComponent<Canvas>();
        return canvas != null && canvas.GameObject != go ? canvas.CanvasToScreen(world) : new Vector2(_scene.Screen.Width, _scene.Screen.Height) / 2;
    }

    private static float Seconds(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
    private static float Fraction(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static bool IsNumber(string s, float min, float max) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) && f >= min && f <= max;

    /// <summary>Checks a step before anything runs, so a typo on line 40 fails at once.</summary>
    private static string? Validate(ScriptStep s)
    {
        string? Problem()
        {
            var a = s.Args;
            switch (s.Command)
            {
                case "wait": return a.Count == 1 && IsNumber(a[0], 0, 1e6f) ? null : "wait needs SECONDS";
                case "wait-layer" or "wait-dialog":
                    return a.Count is 1 or 2 && (a.Count == 1 || IsNumber(a[1], 0, 1e6f)) ? null : $"{s.Command} needs NAME [TIMEOUT]";
                case "tap" or "tap-if": return a.Count >= 1 ? null : $"{s.Command} needs PATH";
                case "tap-in": return a.Count == 3 && IsNumber(a[1], 0, 1) && IsNumber(a[2], 0, 1) ? null : "tap-in needs PATH X Y (X and Y from 0 to 1)";
                case "drag": return a.Count == 4 && IsNumber(a[2], 0, 1) && IsNumber(a[3], 0, 1) ? null : "drag needs FROM TO X Y (a point of TO's rect, X and Y from 0 to 1)";
                case "wheel": return a.Count == 2 && IsNumber(a[1], -1000, 1000) ? null : "wheel needs PATH NOTCHES (negative scroll down)";
                case "tap-at": return a.Count == 2 && IsNumber(a[0], 0, 1) && IsNumber(a[1], 0, 1) ? null : "tap-at needs X Y from 0 to 1";
                case "expect-layer" or "expect-dialog": return a.Count == 1 ? null : $"{s.Command} needs NAME";
                case "expect-text": return a.Count >= 1 ? null : "expect-text needs PATH TEXT";
                case "screenshot":
                    return a.Count == 1 && IsSafeFileName(a[0]) ? null : "screenshot needs a relative FILE name (no '..', no drive or root)";
                case "quit": return a.Count == 0 ? null : "quit takes nothing";
                default: return "unknown step";
            }
        }
        var p = Problem();
        return p == null ? null : $"script: line {s.Line}: {s.Text}: {p}";
    }

    /// <summary>Screenshot names come from the script: they stay inside the host's output folder.</summary>
    public static bool IsSafeFileName(string name) =>
        name.Length > 0 && !Path.IsPathRooted(name) && !name.Contains(':') && !name.Contains('\\') &&
        name.Split('/').All(seg => seg.Length > 0 && seg != "." && seg != "..") && !name.Any(char.IsControl);
}
