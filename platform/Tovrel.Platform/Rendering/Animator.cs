/*
 * Plays keyframe animations defined in code on one object. An Animator maps state names to clips
 * and trigger names to states; Play enters a state at time zero, and Advance moves the time on,
 * wrapping or ending it at the clip's duration. Both finish in Apply, which samples each track at
 * the current time and writes the value to the transform or to the colours of the object's
 * components.
 */
using System.Numerics;

namespace Tovrel.Platform;

/// <summary>
/// The three transform properties use only xyz of a key. Euler angles are blended number by number,
/// so 350 to 10 turns back through 180 rather than across 360.
/// </summary>
public enum AnimatedProperty { LocalPosition, LocalScale, LocalEulerAngles, Color }

public enum Ease { Linear, OutQuad, InOutQuad, OutBack }

/// <summary>One property animated through key values; values are Vector4 (xyz for vectors, rgba for colours).</summary>
public sealed record AnimationTrack(AnimatedProperty Property, (float Time, Vector4 Value)[] Keys, Ease Ease = Ease.Linear);

/// <summary>A short animation defined in code: a few tracks over a duration, optionally looping.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float duration, bool loop, params AnimationTrack[] tracks)
    {
        Name = name;
        Duration = duration;
        Loop = loop;
        Tracks = tracks;
    }

    public string Name { get; }
    public float Duration { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationTrack> Tracks { get; }

    /// <summary>A two-key tween of one property.</summary>
    public static AnimationClip Tween(string name, AnimatedProperty property, Vector4 from, Vector4 to, float duration, Ease ease = Ease.OutQuad, bool loop = false) =>
        new(name, duration, loop, new AnimationTrack(property, [(0, from), (duration, to)], ease));

    /// <summary>
    /// Needs at least one key, with times ascending. Before the first key and after the last, the
    /// end value holds. With keys at 0 and 2 and OutQuad, t = 0.5 gives u = 0.25, eased to 0.4375
    /// of the way.
    /// </summary>
    internal static Vector4 Sample(AnimationTrack track, float t)
    {
        var keys = track.Keys;
        if (t <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            // Stops at the first key at or after t. Two keys sharing a time therefore make a jump:
            // the earlier value shows at that instant, the later one just after.
            if (t > keys[i].Time) continue;
            float span = keys[i].Time - keys[i - 1].Time;
            float u = span <= 0 ? 1 : (t - keys[i - 1].Time) / span;
            return Vector4.Lerp(keys[i - 1].Value, keys[i].Value, Apply(track.Ease, u));
        }
        return keys[^1].Value;
    }

    /// <summary>
    /// Each curve runs from 0 to 1 and is applied per pair of keys, not over the whole track.
    /// OutBack overshoots, reaching about 1.09 at u = 0.5, and the unclamped Lerp carries that past
    /// the target value.
    /// </summary>
    private static float Apply(Ease ease, float u) => ease switch
    {
        Ease.OutQuad => 1 - (1 - u) * (1 - u),
        Ease.InOutQuad => u < 0.5f ? 2 * u * u : 1 - MathF.Pow(-2 * u + 2, 2) / 2,
        Ease.OutBack => 1 + 2.70158f * MathF.Pow(u - 1, 3) + 1.70158f * MathF.Pow(u - 1, 2),
        _ => u,
    };
}

/// <summary>
/// Named states, each playing a clip on this object, and named triggers that move to a state.
/// Colour tracks tint the object's sprite, text or image.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, AnimationClip> _states = new();
    private Dictionary<string, string> _triggers = new();

    /// <summary>The state entered when the object starts, if any.</summary>
    public string? DefaultState { get; set; }
    public string? CurrentState { get; private set; }
    public float StateTime { get; private set; }
    public bool IsPlaying { get; private set; }
    /// <summary>How many times a state was entered (by <see cref="Play"/> or a trigger).</summary>
    public int PlayCount { get; private set; }

    public Animator AddState(string name, AnimationClip clip)
    {
        _states[name] = clip;
        return this;
    }

    public Animator AddTrigger(string trigger, string state)
    {
        // The state name is not checked until the trigger fires, so the state may be added
        // afterwards.
        _triggers[trigger] = state;
        return this;
    }

    public void Play(string state)
    {
        // Checked before anything changes, so an unknown name leaves the current animation
        // running.
        if (!_states.ContainsKey(state)) throw new ArgumentException($"'{Name}' has no animation state '{state}'.", nameof(state));
        CurrentState = state;
        StateTime = 0;
        IsPlaying = true;
        PlayCount++;
        // Shows the first pose at once instead of waiting for the next Advance.
        Apply();
    }

    public void SetTrigger(string trigger)
    {
        if (!_triggers.TryGetValue(trigger, out var state)) throw new ArgumentException($"'{Name}' has no trigger '{trigger}'.", nameof(trigger));
        Play(state);
    }

    /// <summary>
    /// Freezes the object in its present pose; CurrentState and StateTime are kept.
    /// </summary>
    public void Stop() => IsPlaying = false;

    internal void Begin()
    {
        if (DefaultState is not null) Play(DefaultState);
    }

    internal void Advance(float dt)
    {
        if (!IsPlaying || CurrentState is null) return;
        var clip = _states[CurrentState];
        StateTime += dt;
        if (StateTime >= clip.Duration)
        {
            // The remainder carries over, so a loop of length 1 at 1.25 continues from 0.25. A
            // zero duration would make the remainder NaN, so such a clip ends instead. At the end
            // the time is pinned to Duration, and the Apply below still writes the final pose.
            if (clip.Loop && clip.Duration > 0) StateTime %= clip.Duration;
            else { StateTime = clip.Duration; IsPlaying = false; }
        }
        Apply();
    }

    private void Apply()
    {
        if (CurrentState is null) return;
        var tracks = _states[CurrentState].Tracks;
        // Tracks are written in order, so of two on the same property the later one wins.
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var v = AnimationClip.Sample(track, StateTime);
            switch (track.Property)
            {
                case AnimatedProperty.LocalPosition: Transform.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
                case AnimatedProperty.LocalScale: Transform.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
                case AnimatedProperty.LocalEulerAngles: Transform.LocalEulerAngles = new Vector3(v.X, v.Y, v.Z); break;
                case AnimatedProperty.Color: Tint(new Color(v.X, v.Y, v.Z, v.W)); break;
            }
        }
    }

    private void Tint(Color color)
    {
        // Reaches only components on this object, not those of its children.
        var components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case SpriteRenderer s: s.Color = color; break;
                case TextLabel t: t.Color = color; break;
                case Image image: image.Color = color; break;
            }
        }
    }

    private protected override void OnCloned()
    {
        // The clone gets tables of its own, so states or triggers added to it do not reach the
        // source; the clips themselves are shared. It also starts idle, until Begin or Play enters
        // a state.
        _states = new Dictionary<string, AnimationClip>(_states);
        _triggers = new Dictionary<string, string>(_triggers);
        IsPlaying = false;
        CurrentState = null;
    }
}
