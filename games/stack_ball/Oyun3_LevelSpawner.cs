using System.Globalization;
using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Games.StackBall;

/// <summary>
/// Builds the level's tower when the scene is created (before any start step, so the ball can
/// count the rings when it starts), recolours the rings, the core and the ball on every press (not one on a button),
/// and moves on to the next level.
/// </summary>
public sealed class Oyun3_LevelSpawner : Script
{
    public const string LevelKey = "Leveloyun3stackball";
    public const string SceneName = "Oyun3stackball";
    public const float RingSpacing = 0.5f;
    public const float TwistPerUnit = 8;

    public GameObject[] obstacleModel = [];
    public GameObject?[] obstacleSet = new GameObject?[4];
    public GameObject winTemplate = null!;
    public GameObject? temp1Obstacle;
    public GameObject? temp2Obstacle;
    public int level = 1;
    public int addNumber = RingTemplates.DefaultAddNumber;
    public float obstacleNumber;
    public Material plateMat = null!;
    public Material baseMat = null!;
    public MeshRenderer playerMeshRenderer = null!;
    public TextLabel level1 = null!;
    public TextLabel level2 = null!;

    /// <summary>The tower object the rings hang from (the one carrying <see cref="Oyun3_RotateManager"/>).</summary>
    public Transform tower = null!;
    /// <summary>The screens, which say whether a press landed on a button.</summary>
    public Oyun3_GameUIController gameUI = null!;

    public override void Awake()
    {
        level = Store.GetInt(LevelKey, 1);
        level1.Text = level.ToString(CultureInfo.InvariantCulture);
        level2.Text = ((long)level + 1).ToString(CultureInfo.InvariantCulture);

        randomObstaclegenerator();
        float value = Random.Value;

        obstacleNumber = 0;
        float depth = RingTemplates.TowerDepth(level, addNumber);
        while (obstacleNumber > -depth)
        {
            var (min, max) = RingTemplates.TemplateRange(level);
            int index = Random.Range(min, max + 1);
            var rotation = Quaternion.CreateFromYawPitchRoll(obstacleNumber * TwistPerUnit * MathF.PI / 180, 0, 0);
            float f = MathF.Abs(obstacleNumber);
            if ((0.3f * level <= f && f <= 0.6f * level) || (f > 0.8f * level && value > 0.75f))
                rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0) * rotation;
            temp1Obstacle = Instantiate(obstacleSet[index]!, new Vector3(0, obstacleNumber - 0.01f, 0), rotation);
            temp1Obstacle.Transform.SetParent(tower, keepWorld: true);
            obstacleNumber -= RingSpacing;
        }

        temp2Obstacle = Instantiate(winTemplate, new Vector3(0, obstacleNumber - 0.01f, 0), Quaternion.Identity);
    }

    public override void Update()
    {
        // A press on a button (settings, sound, back) is the button's alone.
        if (!Input.PointerPressedThisFrame || gameUI.ignoreUI()) return;
        var plate = Random.ColorHsv(0, 1, 0.5f, 1, 1, 1) with { A = 1 };
        plateMat.Color = plate;
        baseMat.Color = new Color(plate.R + 0.5f, plate.G + 0.5f, plate.B + 0.5f, plate.A + 1);
        playerMeshRenderer.Material!.Color = baseMat.Color;
    }

    public void randomObstaclegenerator()
    {
        int r = Random.Range(0, 5);
        for (int i = 0; i < 4; i++) obstacleSet[i] = obstacleModel[4 * r + i];
    }

    /// <summary>Stores the counter as its stored value + 1 (a missing key read as 0) and builds the scene again.</summary>
    public void NextLevel()
    {
        Store.SetInt(LevelKey, Tovrel.Shell.LevelCounter.Next(Store.GetInt(LevelKey, 0)));
        Scenes.Load(SceneName);
    }
}
