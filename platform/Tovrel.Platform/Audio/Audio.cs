namespace Tovrel.Platform;

/// <summary>Mono samples in [−1, 1]; synthesized in code, never loaded from files.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Duration => Samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}

/// <summary>Where sound goes: a sound card, or nowhere.</summary>
public interface IAudioOutput
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);
}

/// <summary>Sound for a machine without a sound card, and for tests.</summary>
public sealed class SilentAudio : IAudioOutput
{
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) { }
}

/// <summary>Plays a clip on its object. Counts its plays so that rules about sound can be checked headless.</summary>
public sealed class AudioSource : Component
{
    private double _startedAt = double.NegativeInfinity;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }

    /// <summary>Times <see cref="Play"/> or <see cref="PlayOneShot"/> started a sound.</summary>
    public int PlayCount { get; private set; }
    public int StopCount { get; private set; }

    public bool IsPlaying =>
        Clip is not null && _startedAt > double.NegativeInfinity &&
        (Loop || Runtime.Clock.RealTimeAsDouble - _startedAt < Clip.Duration);

    /// <summary>Plays <see cref="Clip"/> from its beginning, cutting off a play in progress.</summary>
    public void Play()
    {
        if (Clip is null) return;
        PlayCount++;
        _startedAt = Runtime.Clock.RealTimeAsDouble;
        Runtime.Audio.Play(this);
    }

    public void Stop()
    {
        StopCount++;
        _startedAt = double.NegativeInfinity;
        Runtime.Audio.Stop(this);
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        PlayCount++;
        Runtime.Audio.PlayOneShot(this, clip, volume);
    }

    private protected override void OnCloned()
    {
        PlayCount = 0;
        StopCount = 0;
        _startedAt = double.NegativeInfinity;
    }
}
