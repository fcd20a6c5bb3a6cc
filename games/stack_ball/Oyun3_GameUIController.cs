using Tovrel.Platform;

namespace Tovrel.Games.StackBall;

/// <summary>
/// The screens: the start screen until the first press outside the interface, the in-game screen
/// with the level progress bar, and the settings panel with the game's own sound switch.
/// </summary>
public sealed class Oyun3_GameUIController : Script
{
    public Image levelSlider = null!;
    public Image currentLevelImg = null!, nextlevelImg = null!;
    public Button settingBTN = null!;
    public GameObject allBTN = null!;
    public Button soundONBTN = null!, soundOFFBTN = null!;
    public bool buttonSettingBo;
    public Material playerMat = null!;
    public Oyun3_PlayerController player = null!;
    public GameObject homeUI = null!, gameUI = null!;

    private readonly List<RaycastHit> _underFinger = new();

    public override void Start()
    {
        playerMat = player.Transform.GetChild(0).GameObject.GetRequiredComponent<MeshRenderer>().Material!;
        levelSlider.Color = playerMat.Color;
        currentLevelImg.Color = playerMat.Color;
        nextlevelImg.Color = playerMat.Color;
        soundONBTN.Clicked += SoundOnOff;
        soundOFFBTN.Clicked += SoundOnOff;
        settingBTN.Clicked += settingShow;
    }

    private static void SoundOnOff() => Oyun3_SoundManager.instance?.SoundOnOff();

    public override void Update()
    {
        if (Input.PointerPressedThisFrame && player.playerstate == Oyun3_PlayerController.PlayerState.Prepare && !ignoreUI())
        {
            player.playerstate = Oyun3_PlayerController.PlayerState.Playing;
            homeUI.SetActive(false);
            gameUI.SetActive(true);
        }

        bool sound = Oyun3_SoundManager.instance?.sound ?? true;
        if (sound)
        {
            if (buttonSettingBo) soundONBTN.GameObject.SetActive(true);
            soundOFFBTN.GameObject.SetActive(false);
        }
        else
        {
            soundONBTN.GameObject.SetActive(false);
            if (buttonSettingBo) soundOFFBTN.GameObject.SetActive(true);
        }
    }

    public void settingShow()
    {
        buttonSettingBo = !buttonSettingBo;
        allBTN.SetActive(buttonSettingBo);
    }

    public void LevelSliderFill(float fillAmount) => levelSlider.FillAmount = fillAmount;

    /// <summary>Whether an interface element (a flat collider on the screen) not marked <see cref="Oyun3_IgnoreGameUI"/> is under the finger.</summary>
    public bool ignoreUI()
    {
        Physics.PickAll(Input.PointerPosition, _underFinger);
        foreach (var hit in _underFinger)
            if (hit.Collider is Collider2D && hit.GameObject.GetComponent<Oyun3_IgnoreGameUI>() is null) return true;
        return false;
    }
}
