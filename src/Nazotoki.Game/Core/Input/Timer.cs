/*
 * Adds up frame time while IsCount is set, mirrors the total on a slider and calls TimeUpCallback
 * once it passes _gameTime. Create looks up the slider, without which counting still works;
 * Initialize zeroes the count and leaves it stopped, so set IsCount after it.
 */
using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>The play screens' count-up timer: a slider of the elapsed time and one time-up call per start.</summary>
public class Timer : Component
{
    public float _gameTime;
    public Slider? _timer;
    public float _time;
    public bool _isTimeUp;

    public bool IsCount { get; set; }
    public Action? TimeUpCallback { get; set; }

    public void Create()
    {
        _timer = GameObject.Find("timer")?.GetComponent<Slider>();
        if (_timer == null) Debug.LogWarning("Timer: timer が見つかりません");
    }

    public void Initialize()
    {
        _time = 0;
        _isTimeUp = false;
        IsCount = false;
        if (_timer != null) _timer.Value = 0;
    }

    protected override void Update()
    {
        if (!IsCount) return;
        _time += Scene.Time.DeltaTime;
        if (_timer != null) _timer.Value = _time;
        // Strictly greater: a total equal to _gameTime waits for the next frame.
        if (_time > _gameTime && !_isTimeUp)
        {
            TimeUpCallback?.Invoke();
            _isTimeUp = true;
        }
    }
}
