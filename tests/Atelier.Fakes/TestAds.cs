// Rewarded videos and the app-open ad as a test drives them: watched at once or held until the test
// finishes them, every request noted.
using Atelier.Game.Services;

namespace Atelier.Game;

/// <summary>Rewarded videos that are watched to the end (paying) or not, as the test sets; every request is noted.</summary>
public sealed class VideoAds : AdControllerBase
{
    public bool watchToTheEnd = true;
    public readonly List<(string position, string reward)> videos = new();
    public readonly List<string> inters = new();

    public override void ShowVideo(string screenPosition, string rewardType, Action? open, Action? close, Action? rewarded)
    {
        videos.Add((screenPosition, rewardType));
        open?.Invoke();
        close?.Invoke();
        if (watchToTheEnd) rewarded?.Invoke();
    }

    public override void ShowInter(string screenPosition, Action? closeInterAction) => inters.Add(screenPosition);
}

/// <summary>Rewarded videos the test finishes by hand: each request waits until <see cref="Finish"/>.</summary>
public sealed class HeldVideoAds : AdControllerBase
{
    public readonly List<(string position, string reward)> videos = new();
    Action? pending;

    public override void ShowVideo(string screenPosition, string rewardType, Action? open, Action? close, Action? rewarded)
    {
        videos.Add((screenPosition, rewardType));
        pending = rewarded;
    }

    /// <summary>The player watched the last requested video to the end.</summary>
    public void Finish() => pending?.Invoke();

    /// <summary>The ad service reports a reward again with the handler it still holds.</summary>
    public void ReportAgain() => pending?.Invoke();

    public override void ShowInter(string screenPosition, Action? closeInterAction) { }
}

/// <summary>An app-open ad that counts what it was asked.</summary>
public sealed class RecordingAppOpenAd : IAppOpenAd
{
    public float showTimeStepSecond { get; set; } = 20;
    public int requests, shows;
    public readonly List<int> interSteps = new();
    public void RequestAndLoadAppOpenAd() => requests++;
    public void ShowAppOpenAd() => shows++;
    public void UpdateNextTimeAfterShowInter(int timeStep) => interSteps.Add(timeStep);
}

/// <summary>The ad network of a test: the service hub gets <see cref="ads"/> as its controller.</summary>
public sealed class TestAdsFactory<T>(T ads) : IAdsFactory where T : AdControllerBase
{
    public readonly T ads = ads;
    public readonly RecordingAppOpenAd appOpen = new();
    public AdControllerBase CreateAdController(AdsConfigData adsConfig, RemoteConfigData remoteConfig) => ads;
    public IAppOpenAd CreateAppOpenAd() => appOpen;
}
