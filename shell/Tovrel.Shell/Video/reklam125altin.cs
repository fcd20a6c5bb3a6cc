using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>
/// The rewarded-video button: shown once a video has loaded, hidden while none can load (a new
/// try every 2 seconds); a tap shows the video, and watching it to the end pays 125 gold.
/// </summary>
public sealed class reklam125altin : Script
{
    public const string NesneAdi = "reklam125altin_nesnesi";
    public const int Odul = 125;
    public const float YenidenDenemeSuresi = 2f;

    /// <summary>The video placement of the rewarded-video service (build-time configuration).</summary>
    public string adUnitId = AppConfig.RewardedVideoPlacement;
    /// <summary>The current video request.</summary>
    public RewardedVideo? rewardedAd;
    /// <summary>A reward was earned for the video being shown.</summary>
    public bool tf = true;

    // The button stands in the scene without a video to show.
    public override void Awake() => Goster(false);

    public override void Start() => reklam_yukle();

    public void reklam_yukle()
    {
        rewardedAd = Videos.Create(adUnitId);
        rewardedAd.Loaded += HandleRewardedAdLoaded;
        rewardedAd.FailedToLoad += HandleRewardedAdFailedToLoad;
        rewardedAd.UserEarnedReward += HandleUserEarnedReward;
        rewardedAd.Closed += HandleRewardedAdClosed;
        rewardedAd.LoadAd(new AdRequest());
    }

    public override void OnPointerClick()
    {
        if (rewardedAd is not null && rewardedAd.IsLoaded()) rewardedAd.Show();
    }

    public void HandleRewardedAdLoaded()
    {
        Goster(true);
        tf = false;
    }

    public void HandleRewardedAdFailedToLoad()
    {
        Goster(false);
        Invoke(nameof(reklam_yukle), YenidenDenemeSuresi);
    }

    public void HandleUserEarnedReward()
    {
        reklam_yukle();
        tf = true;
        Wallet.Add(Store, Odul);
        GoldLabel.Show(Runtime, Wallet.ReadForDisplay(Store));
    }

    public void HandleRewardedAdClosed()
    {
        if (!tf) reklam_yukle();
    }

    private void Goster(bool gorunur) => SceneFurniture.SetShown(GameObject, gorunur);
}
