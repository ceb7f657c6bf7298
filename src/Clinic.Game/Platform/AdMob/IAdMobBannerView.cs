namespace Clinic.Game.Platform.AdMob;

/// <summary>A banner view of the SDK: created hidden-or-shown at a position, loaded, shown, hidden, destroyed.</summary>
public interface IAdMobBannerView
{
    AdMobBannerSize Size { get; }
    AdMobAdPosition Position { get; }

    /// <summary>True between <see cref="Show"/> and <see cref="Hide"/>; a view shows nothing until it has loaded.</summary>
    bool IsVisible { get; }

    /// <summary>True once an ad has loaded into the view.</summary>
    bool IsLoaded { get; }

    event Action? OnBannerAdLoaded;
    event Action<AdMobError>? OnBannerAdLoadFailed;
    event Action<AdMobAdValue>? OnAdPaid;

    void LoadAd();
    void Show();
    void Hide();
    void SetPosition(AdMobAdPosition position);
    void Destroy();
}
