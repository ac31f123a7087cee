using System.Globalization;
using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.RaceUI;

/// <summary>Pause, sound and music, restart for one energy unit, the way back to the menu, and the energy clock.</summary>
public sealed partial class GameUI
{
    public const string FadeOut = "FadeOut";
    public const float LeaveFadeSeconds = 1.5f;
    public const int MaxEnergy = 5;

    private int _shownEnergy = int.MinValue;

    public void PauseGame()
    {
        if (gameRest)
        {
            return;
        }

        gamePaused = true;
        AudioListener.Main.Pause = true;
        panels.gamePuased.root?.SetActive(true);
        panels.gameStart.root?.SetActive(false);
        panels.gamePlay.root?.SetActive(false);
        Clock.Hold(TimeScaleReason.Pause, 0f);
    }

    public void ResumeGame()
    {
        if (gameRest)
        {
            return;
        }

        gamePaused = false;
        AudioListener.Main.Pause = false;
        AudioListener.Main.Volume = Store.GetInt(Keys.AudioActive) == 0 ? 1f : 0f;
        panels.gamePuased.root?.SetActive(false);
        panels.gameStart.root?.SetActive(true);
        panels.gamePlay.root?.SetActive(true);
        Clock.Release(TimeScaleReason.Pause);
    }

    /// <summary>Sound toggle: off silences at once; on takes effect with the resume.</summary>
    public void DisableAudio(UiToggle toggle) => DisableAudio(toggle.IsOn);

    public void DisableAudio(bool on)
    {
        if (on)
        {
            Store.SetInt(Keys.AudioActive, 0);
        }
        else
        {
            AudioListener.Main.Volume = 0f;
            Store.SetInt(Keys.AudioActive, 1);
        }
    }

    public void DisableMusic(UiToggle toggle) => DisableMusic(toggle.IsOn);

    public void DisableMusic(bool on)
    {
        MuteMusic(!on);
        Store.SetInt(Keys.MusicActive, on ? 0 : 1);
    }

    /// <summary>Races this scene again for one energy unit; without energy the energy offer opens instead.</summary>
    public void RestartGame()
    {
        // Checked first so that a second tap during the load neither charges nor opens the offer over the loading screen.
        if (gameRest)
        {
            return;
        }

        if (Store.GetInt(Keys.Energy) <= 0)
        {
            EnergyRewardPanel?.SetActive(true);
            return;
        }

        Clock.ReleaseAll();
        Energy = Store.GetInt(Keys.Energy) - 1;
        Store.SetFloat(Keys.CurrentTimer, MaxTimer);
        currentTimer = MaxTimer;
        Store.SetInt(Keys.Energy, Energy);
        Leave(SceneObject.Scene.BuildIndex);
    }

    /// <summary>Back to the menu scene; costs nothing.</summary>
    public void MainMenu()
    {
        if (gameRest)
        {
            return;
        }

        Clock.ReleaseAll();
        Leave(0);
    }

    public void CloseEnergyOffer() => EnergyRewardPanel?.SetActive(false);

    /// <summary>The energy offer's video: two fuel units once it has been watched to the end.</summary>
    public void WatchEnergyVideo()
    {
        CloseEnergyOffer();
        if (_ads is { IsDestroyed: false } ads)
        {
            ads.EnergyReward();
        }
    }

    /// <summary>Asks the given advertising manager for a banner, adds its interstitial to the leave buttons and keeps it for the fuel video.</summary>
    public void BindAdsButton(IAdsManager? adsManager)
    {
        _ads = adsManager;
        if (adsManager is null || adsManager.IsDestroyed)
        {
            return;
        }

        adsManager.showBannerAds();
        foreach (UiButton? button in new[] { restButton, menuButton, gameFinisheMenuButton, gameFinishedRestButton })
        {
            button?.OnClick.Add(adsManager.showInterestialAds);
        }
    }

    private void Leave(int sceneIndex)
    {
        panels.gameStart.FadeBackGround?.SetBool(FadeOut, true);
        currentLevelNumber = sceneIndex;
        gameRest = true;
        StartRoutine(LoadLevelGame(LeaveFadeSeconds));
    }

    /// <summary>The refill clock keeps running in the race; a full tank stops it.</summary>
    private void EnergyStep()
    {
        Energy = Store.GetInt(Keys.Energy);
        if (currentTimer > 0f)
        {
            if (Energy <= MaxEnergy - 1)
            {
                currentTimer -= Time.DeltaTime;
                Store.SetFloat(Keys.CurrentTimer, currentTimer);
            }
        }
        else if (currentTimer < 0f && Energy <= MaxEnergy - 1)
        {
            Energy++;
            Store.SetInt(Keys.Energy, Energy);
            currentTimer = MaxTimer;
        }

        if (EnergyText is not null && Energy != _shownEnergy)
        {
            _shownEnergy = Energy;
            EnergyText.Text = Energy < 1 ? "0/5" : string.Format(CultureInfo.InvariantCulture, "{0} / 5", Energy);
        }
    }

    /// <summary>Escape and the gamepad's start button pause and resume the race on the desktop.</summary>
    private void PauseKeys()
    {
        Input input = Engine.Input;
        if (!input.GetKeyDown(Key.Escape) && !input.GetGamepadButtonDown(GamepadButtons.Start))
        {
            return;
        }

        // Not over the control chooser, a tip or the results: those freeze or end the race themselves.
        if (gameRest || gameFinished || StarterUI is { ActiveInHierarchy: true } || TipShown())
        {
            return;
        }

        if (gamePaused)
        {
            ResumeGame();
        }
        else
        {
            PauseGame();
        }
    }

    private bool TipShown()
    {
        foreach (SceneObject? tip in Tips)
        {
            if (tip is { ActiveInHierarchy: true })
            {
                return true;
            }
        }

        return false;
    }

    private void MuteMusic(bool mute)
    {
        foreach (AudioSource? music in sounds.music)
        {
            if (music is not null)
            {
                music.Mute = mute;
            }
        }
    }
}
