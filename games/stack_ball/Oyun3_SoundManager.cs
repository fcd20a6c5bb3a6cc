using Tovrel.Platform;

namespace Tovrel.Games.StackBall;

/// <summary>
/// The game's one sound source and its own switch, kept alive across scene loads. The switch is in
/// memory only: every start of the app begins with the sound on. A scene that brings a second copy
/// removes that copy at its creation step.
/// </summary>
public sealed class Oyun3_SoundManager : Script
{
    public const string NesneAdi = "SoundManager";
    public const float Ses = 0.5f;

    // One per thread: a runtime lives on one thread, and tests run several runtimes side by side.
    [ThreadStatic]
    public static Oyun3_SoundManager? instance;

    public AudioSource audioSource = null!;
    public bool sound = true;

    /// <summary>Set on a second copy that is removing itself.</summary>
    internal bool Duplicate;

    public override void Awake()
    {
        makeSingleton();
        if (!Duplicate) audioSource = GetComponent<AudioSource>()!;
    }

    public void makeSingleton()
    {
        // An instance of another runtime (an earlier app run in the same process) does not count.
        if (instance is { } other && other != this && other.Runtime == Runtime && !other.GameObject.IsDestroyed)
        {
            Duplicate = true;
            Destroy(GameObject);
            return;
        }
        instance = this;
        Runtime.KeepAcrossLoads(GameObject);
    }

    public void SoundOnOff() => sound = !sound;

    public void playSoundFX(AudioClip clip, float volume)
    {
        if (sound) audioSource.PlayOneShot(clip, volume);
    }
}
