/*
 * Sets the target frame rate, records the screen size, and turns a press and release of pointer
 * button 0 into a direction with an optional callback. UpdateTask polls Flick only while IsFlick
 * is set; the press stores the start point, and the release stores the end point and calls
 * GetDirection. Up, down and touch end as text in Direction, while right and left also look up a
 * registered callback.
 */
using System.Numerics;
using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>Screen set-up at start, the vibration switch and the swipe detector (dormant: nothing turns it on).</summary>
public class ModelManager : SingletonComponent<ModelManager>
{
    private const float SwipeTopLimit = 1150f;
    private const float SwipeDeadZone = 30f;

    public bool IsFlick { get; set; }
    public bool IsVivration = true;
    public Vector2 ScreenSize;
    public Vector2 ScreenAspectRatio;
    public Vector3 touchStartPos;
    public Vector3 touchEndPos;
    public string? Direction;
    public bool oneplay;

    private readonly SortedDictionary<FlickDirection, Action> _gestureCallbacks = new();

    public virtual void Initialize()
    {
        // The desktop window is portrait by construction; only the frame rate is ours to set.
        Scene.Time.TargetFrameRate = 60;
        ScreenSize = new Vector2(Scene.Screen.Width, Scene.Screen.Height);
        IsFlick = false;
    }

    public virtual void UpdateTask()
    {
        if (IsFlick) Flick();
    }

    public void Flick()
    {
        var input = Scene.Input;
        if (input.GetMouseButtonDown(0)) touchStartPos = new Vector3(input.Position, 0);
        if (input.GetMouseButtonUp(0))
        {
            touchEndPos = new Vector3(input.Position, 0);
            GetDirection();
        }
    }

    public void GetDirection()
    {
        // The limit is tested on the start point alone: a press at Y 1200 is dropped wherever it
        // ends, one at exactly 1150 still counts.
        if (touchStartPos.Y > SwipeTopLimit)
        {
            Direction = "";
            return;
        }
        var dx = touchEndPos.X - touchStartPos.X;
        var dy = touchEndPos.Y - touchStartPos.Y;
        var ax = MathF.Abs(dx);
        var ay = MathF.Abs(dy);
        // The longer axis decides, so a move of (80, 50) is "right". Equal lengths, including a
        // press without movement, give "touch".
        if (ay < ax)
        {
            if (dx > SwipeDeadZone) Direction = "right";
            else if (dx < -SwipeDeadZone) Direction = "left";
        }
        else if (ax < ay)
        {
            if (dy > SwipeDeadZone) Direction = "up";
            else if (dy < -SwipeDeadZone) Direction = "down";
        }
        else
        {
            Direction = "touch";
        }

        if (Direction == "right" && _gestureCallbacks.TryGetValue(FlickDirection.Right, out var right)) right();
        else if (Direction == "left" && _gestureCallbacks.TryGetValue(FlickDirection.Left, out var left)) left();
    }

    /// <summary>Registers a direction's callback only when it has none; an existing one stays.</summary>
    public void AddGestureCallback(FlickDirection direct, Action callback) => _gestureCallbacks.TryAdd(direct, callback);

    public void RemoveGetstureCallback(FlickDirection direct) => _gestureCallbacks.Remove(direct);

    public bool HasGestureCallback(FlickDirection direct) => _gestureCallbacks.ContainsKey(direct);

    /// <summary>
    /// Euclid's algorithm: (12, 18) becomes (18, 12), (12, 6), (6, 0) and returns 6. When b is 0, a
    /// comes back unchanged.
    /// </summary>
    public int Gcd(int a, int b)
    {
        while (b != 0) (a, b) = (b, a % b);
        return a;
    }
}
