using System.Numerics;
using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>
/// The first touch as the play screens poll it each frame. On the desktop the mouse stands for the touch:
/// pressed this frame is Began, released is Ended, held is Moved.
/// </summary>
public sealed class TouchManager
{
    public bool _touch_flag;
    public Vector2 _touch_position;
    public TouchPhase _touch_phase;

    public TouchManager(bool flag = false, Vector2? position = null, TouchPhase phase = TouchPhase.Began)
    {
        _touch_flag = flag;
        _touch_position = position ?? Vector2.Zero;
        _touch_phase = phase;
    }

    /// <summary>Samples the current scene's pointer.</summary>
    public void update()
    {
        var input = Scene.Current?.Input;
        if (input == null)
        {
            _touch_flag = false;
            return;
        }
        update(input);
    }

    public void update(PointerInput input)
    {
        _touch_flag = false;
        if (input.GetMouseButtonDown(0)) _touch_phase = TouchPhase.Began;
        else if (input.GetMouseButtonUp(0)) _touch_phase = TouchPhase.Ended;
        else if (input.GetMouseButton(0)) _touch_phase = TouchPhase.Moved;
        else return;
        _touch_flag = true;
        _touch_position = input.Position;
    }

    public TouchManager getTouch() => new(_touch_flag, _touch_position, _touch_phase);
}
