using Skidora.Engine;

namespace Skidora.Game.RaceUI;

/// <summary>
/// What the pause, results and energy panels' buttons call: pause and resume (<see cref="PauseFlow"/>), sound
/// and music, restart and the way to the menu (<see cref="RaceLeaving"/>), the energy offer.
/// </summary>
public sealed partial class GameUI
{
    public const string FadeOut = "FadeOut";
    public const float LeaveFadeSeconds = 1.5f;
    public const int MaxEnergy = 5;

    public void PauseGame() => _pause.Pause();

    public void ResumeGame() => _pause.Resume();

    /// <summary>Sound toggle: off silences at once; on takes effect with the resume.</summary>
    public void DisableAudio(UiToggle toggle) => DisableAudio(toggle.IsOn);

    public void DisableAudio(bool on) => _pause.Sound(on);

    public void DisableMusic(UiToggle toggle) => DisableMusic(toggle.IsOn);

    public void DisableMusic(bool on) => _pause.Music(on);

    /// <summary>Races this scene again for one energy unit; without energy the energy offer opens instead.</summary>
    public void RestartGame() => _leaving.Restart();

    /// <summary>Back to the menu scene; costs nothing.</summary>
    public void MainMenu() => _leaving.ToMenu();

    public void CloseEnergyOffer() => _leaving.CloseEnergyOffer();

    /// <summary>The energy offer's video: two fuel units once it has been watched to the end.</summary>
    public void WatchEnergyVideo() => _leaving.WatchEnergyVideo();

    /// <summary>Asks the given advertising manager for a banner, adds its interstitial to the leave buttons and keeps it for the fuel video.</summary>
    public void BindAdsButton(IAdsManager? adsManager) => _leaving.BindAds(adsManager);
}
