using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.StackBall;

/// <summary>
/// The running score, kept alive across scene loads so it runs on from level to level until a
/// death sets it back to 0, and the best score under "Oyun3stackballHighScore", stored the moment
/// the running score passes it. A scene that brings a second copy removes that copy at its creation step.
/// </summary>
public sealed class Oyun3_ScoreManager : Script
{
    public const string NesneAdi = "ScoreManager";
    public const string HighScoreKey = "Oyun3stackballHighScore";
    public const string ScoreTextAdi = "ScoreText";

    // One per thread: a runtime lives on one thread, and tests run several runtimes side by side.
    [ThreadStatic]
    public static Oyun3_ScoreManager? intance;

    public int score;
    public TextLabel? scoreText;

    internal bool Duplicate;

    public override void Awake() => makeSingleton();

    public override void Start()
    {
        if (!Duplicate) addScore(0);
    }

    public void makeSingleton()
    {
        if (intance is { } other && other != this && other.Runtime == Runtime && !other.GameObject.IsDestroyed)
        {
            Duplicate = true;
            Destroy(GameObject);
            return;
        }
        intance = this;
        Runtime.KeepAcrossLoads(GameObject);
    }

    public void addScore(int value)
    {
        score = LevelCounter.Add(score, value);
        if (Store.GetInt(HighScoreKey, 0) < score) Store.SetInt(HighScoreKey, score);
        // The label belongs to the scene: after a reload it is a new one, found again by name.
        if (scoreText is null || scoreText.GameObject.IsDestroyed)
            scoreText = Find(ScoreTextAdi)?.GetComponent<TextLabel>();
        if (scoreText is not null) scoreText.Text = NumberText.Of(score);
    }

    public void ResetScore() => score = 0;
}
