using System.Runtime.InteropServices;
using Raylib_cs;
using Tovrel.Platform;

namespace Tovrel.Desktop;

/// <summary>
/// Sound through Raylib. Each clip becomes a Raylib sound once; every source plays on an alias of
/// it of its own (so two sources can play one clip at once), and one-shots rotate through a few
/// aliases per clip so quick repeats overlap instead of cutting each other off. On a machine with
/// no sound device every call does nothing.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    private const int OneShotVoices = 4;

    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<AudioSource, (AudioClip Clip, Sound Voice)> _voices = new();
    private readonly Dictionary<AudioClip, (Sound[] Voices, int Next)> _oneShots = new();
    private readonly List<AudioSource> _looping = new();
    private readonly List<AudioSource> _gone = new();
    private int _updates;

    /// <summary>Keeps the library's information lines off standard output (a script's output goes there); warnings still show.</summary>
    public static void QuietLibrary() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    public RaylibAudio()
    {
        QuietLibrary();
        // Without any sound card, opening the device only fills the console with the sound
        // system's complaints; stay silent instead.
        if (!SoundHardwarePresent()) return;
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
    }

    private static bool SoundHardwarePresent()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            if (File.Exists("/proc/asound/cards") && File.ReadAllText("/proc/asound/cards").Contains('[')) return true;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        // A sound server may still be reachable (PulseAudio or PipeWire forwarded into a container).
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")) ||
               (!string.IsNullOrEmpty(runtimeDir) && (Directory.Exists(Path.Combine(runtimeDir, "pulse")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))));
    }

    /// <summary>A sound device was opened.</summary>
    public bool IsReady { get; private set; }

    private Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        int frames = clip.Samples.Length;
        var data = (short*)NativeMemory.Alloc((nuint)Math.Max(1, frames), sizeof(short));
        try
        {
            for (int i = 0; i < frames; i++) data[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
            var wave = new Wave
            {
                SampleCount = (uint)frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            NativeMemory.Free(data);
        }
        _sounds[clip] = sound;
        return sound;
    }

    public void Play(AudioSource source)
    {
        if (!IsReady || source.Clip is null) return;
        var clip = source.Clip;
        if (!_voices.TryGetValue(source, out var voice) || voice.Clip != clip)
        {
            if (voice.Clip is not null) { Raylib.StopSound(voice.Voice); Raylib.UnloadSoundAlias(voice.Voice); }
            voice = (clip, Raylib.LoadSoundAlias(SoundFor(clip)));
            _voices[source] = voice;
        }
        Raylib.StopSound(voice.Voice);
        Raylib.SetSoundVolume(voice.Voice, Math.Clamp(source.Volume, 0, 1));
        Raylib.PlaySound(voice.Voice);
        if (source.Loop && !_looping.Contains(source)) _looping.Add(source);
    }

    public void Stop(AudioSource source)
    {
        _looping.Remove(source);
        if (!IsReady) return;
        if (_voices.TryGetValue(source, out var voice)) Raylib.StopSound(voice.Voice);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (!IsReady) return;
        if (!_oneShots.TryGetValue(clip, out var pool))
        {
            var baseSound = SoundFor(clip);
            var voices = new Sound[OneShotVoices];
            for (int i = 0; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(baseSound);
            pool = (voices, 0);
        }
        var voice = pool.Voices[pool.Next];
        _oneShots[clip] = (pool.Voices, (pool.Next + 1) % pool.Voices.Length);
        Raylib.SetSoundVolume(voice, Math.Clamp(volume * source.Volume, 0, 1));
        Raylib.PlaySound(voice);
    }

    /// <summary>Once per loop: restarts looping sounds that ran out and lets go of sources whose objects are gone.</summary>
    public void Update()
    {
        if (!IsReady) return;
        for (int i = _looping.Count - 1; i >= 0; i--)
        {
            var source = _looping[i];
            if (source.GameObject.IsDestroyed || !source.Loop) { _looping.RemoveAt(i); continue; }
            if (_voices.TryGetValue(source, out var voice) && !Raylib.IsSoundPlaying(voice.Voice)) Raylib.PlaySound(voice.Voice);
        }
        if (++_updates % 120 != 0) return;
        _gone.Clear();
        foreach (var (source, _) in _voices)
            if (source.GameObject.IsDestroyed) _gone.Add(source);
        foreach (var source in _gone)
        {
            var voice = _voices[source].Voice;
            Raylib.StopSound(voice);
            Raylib.UnloadSoundAlias(voice);
            _voices.Remove(source);
        }
    }

    public void Dispose()
    {
        if (!IsReady) return;
        foreach (var (_, voice) in _voices.Values) Raylib.UnloadSoundAlias(voice);
        foreach (var (voices, _) in _oneShots.Values)
            foreach (var v in voices) Raylib.UnloadSoundAlias(v);
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _voices.Clear();
        _oneShots.Clear();
        _sounds.Clear();
        Raylib.CloseAudioDevice();
        IsReady = false;
    }
}
