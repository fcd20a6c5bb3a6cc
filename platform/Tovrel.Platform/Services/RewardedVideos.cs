using System.Numerics;

namespace Tovrel.Platform;

/// <summary>How the local rewarded-video service behaves.</summary>
public sealed class RewardedVideoSettings
{
    /// <summary>Real seconds a load takes before it reports loaded (or failed).</summary>
    public float LoadSeconds { get; init; } = 1f;
    /// <summary>Every load fails (to see the app without videos and its retries).</summary>
    public bool LoadsFail { get; init; }
    /// <summary>Real seconds a video plays before it has been watched to the end.</summary>
    public float WatchSeconds { get; init; } = 5f;
}

/// <summary>A request for a video; the local service needs nothing in it.</summary>
public sealed class AdRequest;

/// <summary>
/// One rewarded video of a placement: load it, ask whether it has loaded, show it. It reports
/// through its four events, on the main loop.
/// </summary>
public sealed class RewardedVideo
{
    internal enum VideoState { New, Loading, Loaded, Failed, Showing, Done }

    private readonly RewardedVideoService _service;

    internal RewardedVideo(RewardedVideoService service, string placement)
    {
        _service = service;
        Placement = placement;
    }

    public string Placement { get; }
    internal VideoState State { get; set; }
    internal double Due { get; set; }
    internal bool Abandoned { get; set; }

    public event Action? Loaded;
    public event Action? FailedToLoad;
    public event Action? UserEarnedReward;
    public event Action? Closed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _service.RequestLoad(this);
    }

    public bool IsLoaded() => State == VideoState.Loaded;

    /// <summary>Plays the video over the whole app, when it has loaded; otherwise does nothing.</summary>
    public void Show() => _service.Show(this);

    internal void RaiseLoaded() => Loaded?.Invoke();
    internal void RaiseFailedToLoad() => FailedToLoad?.Invoke();
    internal void RaiseUserEarnedReward() => UserEarnedReward?.Invoke();
    internal void RaiseClosed() => Closed?.Invoke();
}

/// <summary>
/// A rewarded-video service that lives on this device: loads finish after
/// <see cref="RewardedVideoSettings.LoadSeconds"/> (or fail, when so set), and a video shown covers
/// the whole app for <see cref="RewardedVideoSettings.WatchSeconds"/> with a countdown and a close
/// button. Watched to the end it raises the reward and then closed; closed early (its button or
/// the back key), closed alone. While a video covers the app the runtime runs no scripts and game
/// time stands still, as a phone app waits behind a full-screen video; the window draws the
/// video over the frozen scene.
/// </summary>
public sealed class RewardedVideoService
{
    /// <summary>The close button's distance from the top-right corner, and its radius, in logical pixels.</summary>
    public const float CloseInset = 50, CloseRadius = 30;

    private readonly GameClock _clock;
    private readonly List<RewardedVideo> _loading = new();
    private RewardedVideo? _showing;
    private double _showStarted;
    private bool _closeArmed;

    public RewardedVideoService(GameClock clock, RewardedVideoSettings? settings = null)
    {
        _clock = clock;
        Settings = settings ?? new RewardedVideoSettings();
    }

    public RewardedVideoSettings Settings { get; }

    /// <summary>Loads asked for so far.</summary>
    public int LoadsRequested { get; private set; }
    /// <summary>Videos shown so far.</summary>
    public int VideosShown { get; private set; }

    /// <summary>Whether a video covers the app now.</summary>
    public bool IsShowing => _showing is not null;

    /// <summary>Real seconds the video being shown has played, from 0 to <see cref="RewardedVideoSettings.WatchSeconds"/>.</summary>
    public float SecondsPlayed => _showing is null ? 0 : (float)Math.Min(_clock.RealTimeAsDouble - _showStarted, Settings.WatchSeconds);

    /// <summary>Whole seconds left to watch, counted up (5, 4, … 1).</summary>
    public int SecondsLeft => (int)MathF.Ceiling(Settings.WatchSeconds - SecondsPlayed - 1e-4f);

    /// <summary>The close button's centre in logical screen pixels (origin bottom-left) on a screen of <paramref name="screenSize"/>.</summary>
    public static Vector2 CloseButtonCentre(Vector2 screenSize) => new(screenSize.X - CloseInset, screenSize.Y - CloseInset);

    /// <summary>A new video for <paramref name="placement"/>.</summary>
    public RewardedVideo Create(string placement) => new(this, placement);

    internal void RequestLoad(RewardedVideo video)
    {
        if (video.Abandoned || video.State is RewardedVideo.VideoState.Loading or RewardedVideo.VideoState.Showing) return;
        LoadsRequested++;
        video.State = RewardedVideo.VideoState.Loading;
        video.Due = _clock.RealTimeAsDouble + Settings.LoadSeconds;
        _loading.Add(video);
    }

    internal void Show(RewardedVideo video)
    {
        if (video.Abandoned || video.State != RewardedVideo.VideoState.Loaded || _showing is not null) return;
        VideosShown++;
        video.State = RewardedVideo.VideoState.Showing;
        _showing = video;
        _showStarted = _clock.RealTimeAsDouble;
        _closeArmed = false;
    }

    /// <summary>Loads that are due report loaded or failed, in the order they were asked for.</summary>
    internal void RaiseLoadEvents()
    {
        double now = _clock.RealTimeAsDouble;
        for (int i = 0; i < _loading.Count; i++)
        {
            var video = _loading[i];
            if (video.Due > now) continue;
            _loading.RemoveAt(i--);
            if (Settings.LoadsFail)
            {
                video.State = RewardedVideo.VideoState.Failed;
                video.RaiseFailedToLoad();
            }
            else
            {
                video.State = RewardedVideo.VideoState.Loaded;
                video.RaiseLoaded();
            }
        }
    }

    /// <summary>
    /// A frame while a video covers the app: the finger and the back key reach only the video; a
    /// tap on its close button, or the back key, closes it early; at the end of its time it pays.
    /// </summary>
    internal void RunCoveredFrame(InputState input, Vector2 screenSize)
    {
        var video = _showing!;
        bool overClose = Vector2.Distance(input.PointerPosition, CloseButtonCentre(screenSize)) <= CloseRadius;
        if (input.PointerPressedThisFrame) _closeArmed = overClose;
        bool tappedClose = input.PointerReleasedThisFrame && _closeArmed && overClose;
        if (input.PointerReleasedThisFrame) _closeArmed = false;

        if (tappedClose || input.BackPressed)
        {
            Finish(video, watched: false);
            return;
        }
        if (_clock.RealTimeAsDouble - _showStarted >= Settings.WatchSeconds) Finish(video, watched: true);
    }

    private void Finish(RewardedVideo video, bool watched)
    {
        _showing = null;
        video.State = RewardedVideo.VideoState.Done;
        if (watched) video.RaiseUserEarnedReward();
        video.RaiseClosed();
    }

    /// <summary>
    /// The scene that made these videos is gone, and its handlers with it: no video made so far
    /// reports again, and one still showing goes away without a word.
    /// </summary>
    internal void SceneUnloaded()
    {
        foreach (var video in _loading) video.Abandoned = true;
        _loading.Clear();
        if (_showing is not null) _showing.Abandoned = true;
        _showing = null;
    }
}
