using System.Numerics;

namespace Nazotoki.Engine;

/// <summary>
/// A sprite-burst effect simulated on the scene's frame clock: a burst at start, then <see cref="ParticleTemplate.Rate"/>
/// per second for the template's duration. Particles live in the object's local units; the drawing back end
/// reads <see cref="Particles"/>, <see cref="ColorOf"/> and <see cref="SizeOf"/>.
/// </summary>
public sealed class ParticleSystem : Component, IUiDrawSource
{
    private List<Particle> _particles = new();
    private bool _emitting;
    private bool _playing;
    private float _elapsed;
    private float _rateCarry;
    private long _playFrame = -1;

    public ParticleTemplate Template { get; set; } = new();

    /// <summary>The picture each particle shows (null: a flat square). Loaded from <see cref="ParticleTemplate.Sprite"/> when unset.</summary>
    public Texture? Sprite { get; set; }

    public bool PlayOnStart { get; set; } = true;

    public IReadOnlyList<Particle> Particles => _particles;

    /// <summary>Emitting, or still showing particles after a finite run; false once a run has fully ended or after Stop.</summary>
    public bool IsPlaying => _playing;

    /// <summary>The component is live and emitting or with particles on show (the effect may be removed once false).</summary>
    public new bool IsAlive => base.IsAlive && (_emitting || _particles.Count > 0);

    /// <summary>Multiplies every particle's colour (white: the template's own colours).</summary>
    public Color Tint { get; set; } = Color.White;

    public Color ColorOf(in Particle p)
    {
        var c = Color.Lerp(Template.StartColor, Template.EndColor, p.Progress);
        return new Color(c.R * Tint.R, c.G * Tint.G, c.B * Tint.B, c.A * Tint.A);
    }
    public float SizeOf(in Particle p) => Template.StartSize + (Template.EndSize - Template.StartSize) * p.Progress;

    protected internal override void Start()
    {
        if (PlayOnStart && !_playing) Play();
    }

    public void Play()
    {
        if (Sprite == null && !string.IsNullOrEmpty(Template.Sprite))
        {
            Sprite = Scene.Services.Resources.LoadTexture(Template.Sprite);
            if (Sprite == null) Debug.LogWarning($"{this}: particle sprite \"{Template.Sprite}\" not found, drawing squares");
        }
        _emitting = true;
        _playing = true;
        _elapsed = 0;
        _rateCarry = 0;
        _playFrame = Scene.Time.FrameCount;
        Emit(Template.Burst);
    }

    /// <summary>Stops emitting; particles on show live out their time.</summary>
    public void Stop()
    {
        _emitting = false;
        _playing = false;
    }

    /// <summary>Stops and removes every particle.</summary>
    public void Clear()
    {
        Stop();
        _particles.Clear();
    }

    protected internal override void Update()
    {
        if (Scene.Time.FrameCount == _playFrame) return;
        Simulate(Scene.Time.DeltaTime);
    }

    private void Simulate(float dt)
    {
        var t = Template;
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.Velocity.Y -= t.Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            _particles[i] = p;
        }

        if (_emitting)
        {
            _elapsed += dt;
            var emitTime = dt;
            if (!t.Loop && _elapsed >= t.Duration)
            {
                emitTime -= _elapsed - t.Duration;
                _emitting = false;
            }
            if (t.Rate > 0 && emitTime > 0)
            {
                _rateCarry += t.Rate * emitTime;
                var n = (int)_rateCarry;
                _rateCarry -= n;
                Emit(n);
            }
            if (t.Loop && _elapsed >= t.Duration)
            {
                _elapsed -= t.Duration;
                Emit(t.Burst);
            }
        }
        if (_playing && !_emitting && _particles.Count == 0) _playing = false;
    }

    private void Emit(int count)
    {
        var t = Template;
        var random = Scene.Services.Random;
        for (var i = 0; i < count && _particles.Count < t.MaxParticles; i++)
        {
            var angle = (t.Direction + (random.Value() - 0.5f) * t.Spread) * MathF.PI / 180f;
            var speed = t.SpeedMin + (t.SpeedMax - t.SpeedMin) * random.Value();
            _particles.Add(new Particle
            {
                Position = Vector2.Zero,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Lifetime = MathF.Max(0.01f, t.Lifetime + (random.Value() * 2 - 1) * t.LifetimeJitter),
                AngularVelocity = (random.Value() * 2 - 1) * t.Spin,
            });
        }
    }

    /// <summary>One quad per live particle, centred on it, at its size and colour.</summary>
    public void AddDrawItems(UiDrawList list, in UiNodeState state)
    {
        for (var i = 0; i < _particles.Count; i++)
        {
            var p = _particles[i];
            var size = SizeOf(p);
            if (size <= 0) continue;
            var half = size / 2;
            list.AddQuad(this, state, Sprite, new Rect(p.Position.X - half, p.Position.Y - half, size, size), ColorOf(p), p.Rotation);
        }
    }

    protected override void OnCloned()
    {
        // The clone must not share the template object's live particles.
        _particles = new List<Particle>();
        _emitting = _playing = false;
    }
}
