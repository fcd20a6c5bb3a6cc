using System.Numerics;

namespace Tovrel.Platform;

/// <summary>
/// A burst (or a stream) of small fading dots, simulated by the runtime after the frame ticks
/// and drawn by the backend. Particles live in world space once emitted.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    private Vector3[] _position = [];
    private Vector3[] _velocity = [];
    private float[] _age = [];
    private float[] _life = [];
    private int _alive;
    private float _emitDebt;
    private float _playTime;
    private uint _seed = 0x9E3779B9u;

    public int MaxParticles { get; set; } = 64;
    /// <summary>Particles emitted at once when the effect starts playing.</summary>
    public int Burst { get; set; } = 24;
    /// <summary>Particles per second while playing (0 for a pure burst).</summary>
    public float EmissionRate { get; set; }
    /// <summary>How long emission lasts; a looping effect emits for as long as it plays.</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnStart { get; set; } = true;
    public float LifetimeMin { get; set; } = 0.5f;
    public float LifetimeMax { get; set; } = 0.9f;
    public float SpeedMin { get; set; } = 1.5f;
    public float SpeedMax { get; set; } = 3.5f;
    public float StartSize { get; set; } = 0.18f;
    public float EndSize { get; set; } = 0.02f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    public Vector3 Gravity { get; set; } = new(0, -4f, 0);
    /// <summary>Emission directions stay in the xy plane (flat scenes) unless this is set.</summary>
    public bool Spherical { get; set; }

    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    public int AliveCount => _alive;
    public bool IsAlive => IsPlaying || _alive > 0;

    public ReadOnlySpan<Vector3> Positions => _position.AsSpan(0, _alive);
    public ReadOnlySpan<float> Ages => _age.AsSpan(0, _alive);
    public ReadOnlySpan<float> Lifetimes => _life.AsSpan(0, _alive);

    public void Play()
    {
        EnsureCapacity();
        if (IsPaused && IsPlaying) { IsPaused = false; return; }
        IsPlaying = true;
        IsPaused = false;
        _playTime = 0;
        _emitDebt = 0;
        Emit(Burst);
    }

    public void Pause() => IsPaused = true;

    /// <summary>Stops emitting; particles already out fade as usual.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
    }

    public void Clear() => _alive = 0;

    /// <summary>Size and colour of particle <paramref name="i"/> at its age.</summary>
    public (float Size, Color Color) Look(int i)
    {
        float t = _life[i] <= 0 ? 1 : Math.Clamp(_age[i] / _life[i], 0, 1);
        return (StartSize + (EndSize - StartSize) * t, Color.Lerp(StartColor, EndColor, t));
    }

    internal void Begin()
    {
        if (PlayOnStart) Play();
    }

    internal void Simulate(float dt)
    {
        if (IsPaused || dt <= 0) return;
        if (IsPlaying)
        {
            _playTime += dt;
            if (EmissionRate > 0)
            {
                _emitDebt += EmissionRate * dt;
                int n = (int)_emitDebt;
                _emitDebt -= n;
                Emit(n);
            }
            if (!Loop && _playTime >= Duration) IsPlaying = false;
        }
        for (int i = 0; i < _alive; i++)
        {
            _age[i] += dt;
            if (_age[i] >= _life[i])
            {
                _alive--;
                _position[i] = _position[_alive];
                _velocity[i] = _velocity[_alive];
                _age[i] = _age[_alive];
                _life[i] = _life[_alive];
                i--;
                continue;
            }
            _velocity[i] += Gravity * dt;
            _position[i] += _velocity[i] * dt;
        }
    }

    private void Emit(int count)
    {
        EnsureCapacity();
        var origin = Transform.Position;
        for (int k = 0; k < count && _alive < _position.Length; k++)
        {
            float angle = Next() * MathF.Tau;
            Vector3 direction;
            if (Spherical)
            {
                float z = Next() * 2 - 1, r = MathF.Sqrt(1 - z * z);
                direction = new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
            }
            else direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
            _position[_alive] = origin;
            _velocity[_alive] = direction * (SpeedMin + (SpeedMax - SpeedMin) * Next());
            _age[_alive] = 0;
            _life[_alive] = LifetimeMin + (LifetimeMax - LifetimeMin) * Next();
            _alive++;
        }
    }

    private void EnsureCapacity()
    {
        if (_position.Length == MaxParticles) return;
        _position = new Vector3[MaxParticles];
        _velocity = new Vector3[MaxParticles];
        _age = new float[MaxParticles];
        _life = new float[MaxParticles];
        _alive = 0;
    }

    // Each effect has its own little generator so that bursts never disturb the draws the game rules make.
    private float Next()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed & 0xFFFFFF) / (float)0x1000000;
    }

    private protected override void OnCloned()
    {
        _position = [];
        _velocity = [];
        _age = [];
        _life = [];
        _alive = 0;
        IsPlaying = false;
        IsPaused = false;
        _seed = (uint)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this) | 1u;
    }
}
