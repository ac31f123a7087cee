namespace Skidora.Game.RaceUI;

/// <summary>
/// The advertising manager as the race screen uses it: a banner when the race starts and an interstitial
/// request on the restart and menu buttons, and the fuel video of the energy offer. It survives scene changes and may be absent.
/// </summary>
public interface IAdsManager
{
    /// <summary>The engine static the manager registers under.</summary>
    const string StaticKey = "AdsManager._adManager";

    bool IsDestroyed { get; }

    /// <summary>A full-window advert (the interstitial or a video) is on screen: what the race shows under it waits.</summary>
    bool AdvertOnScreen => false;

    void showBannerAds();

    void showInterestialAds();

    /// <summary>A rewarded video that refuels the car.</summary>
    void EnergyReward();
}
