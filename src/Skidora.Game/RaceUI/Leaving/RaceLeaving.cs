using System.Collections;
using System.Globalization;
using Skidora.Engine;
using Skidora.Game.Boot;
using Skidora.Game.State;

namespace Skidora.Game.RaceUI;

/// <summary>
/// Leaving the race, for a restart (one fuel unit; without fuel the energy offer opens) or for the menu: the
/// fade, the loading screen, the next scene built in the background with its activation held, a progress
/// bar and a percentage, and the switch after fixed waits (1.5 + 0.4 + 4 s at the least). Also the
/// advertising manager's part in it: a banner at the start, an interstitial on the leave buttons and the
/// energy offer's video.
/// </summary>
internal sealed class RaceLeaving
{
    private readonly GameUI _ui;
    private IAdsManager? _ads;
    private int _shownPercent = int.MinValue;

    public RaceLeaving(GameUI ui) => _ui = ui;

    private IPersistentStore Store => _ui.Engine.Store;

    public void Restart()
    {
        GameUI ui = _ui;
        // Checked first so that a second tap during the load neither charges nor opens the offer over the loading screen.
        if (ui.gameRest)
        {
            return;
        }

        if (Store.GetInt(Keys.Energy) <= 0)
        {
            ui.EnergyRewardPanel?.SetActive(true);
            return;
        }

        TimeScaleOwner.Of(ui.Engine).ReleaseAll();
        ui.Energy = Store.GetInt(Keys.Energy) - 1;
        Store.SetFloat(Keys.CurrentTimer, ui.MaxTimer);
        ui.currentTimer = ui.MaxTimer;
        Store.SetInt(Keys.Energy, ui.Energy);
        Leave(ui.SceneObject.Scene.BuildIndex);
    }

    public void ToMenu()
    {
        if (_ui.gameRest)
        {
            return;
        }

        TimeScaleOwner.Of(_ui.Engine).ReleaseAll();
        Leave(0);
    }

    public void CloseEnergyOffer() => _ui.EnergyRewardPanel?.SetActive(false);

    public void WatchEnergyVideo()
    {
        CloseEnergyOffer();
        if (_ads is { IsDestroyed: false } ads)
        {
            ads.EnergyReward();
        }
    }

    public void BindAds(IAdsManager? adsManager)
    {
        _ads = adsManager;
        if (adsManager is null || adsManager.IsDestroyed)
        {
            return;
        }

        adsManager.showBannerAds();
        GameUI ui = _ui;
        foreach (UiButton? button in new[] { ui.restButton, ui.menuButton, ui.gameFinisheMenuButton, ui.gameFinishedRestButton })
        {
            button?.OnClick.Add(adsManager.showInterestialAds);
        }
    }

    private void Leave(int sceneIndex)
    {
        GameUI ui = _ui;
        ui.panels.gameStart.FadeBackGround?.SetBool(GameUI.FadeOut, true);
        ui.currentLevelNumber = sceneIndex;
        ui.gameRest = true;
        ui.StartRoutine(LoadLevelGame(GameUI.LeaveFadeSeconds));
    }

    public IEnumerator LoadLevelGame(float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        _ui.panels.gameStart.loading?.SetActive(true);
        _ui.StartRoutine(LoadLevelAsync());
    }

    public IEnumerator LoadLevelAsync()
    {
        yield return Wait.Seconds(GameUI.LoadStartDelay);
        GameUI ui = _ui;
        SceneLoadOperation op = ui.Engine.Scenes.LoadSceneAsync(ui.currentLevelNumber);
        op.AllowActivation = false;
        ui.sceneLoadingOperation = op;
        while (!op.IsDone)
        {
            ui.menuLoadTime += ui.Time.DeltaTime;
            ShowPercent();
            yield return null;
        }
    }

    public IEnumerator LoadGame()
    {
        yield return Wait.Seconds(GameUI.ActivationDelay);
        GameUI ui = _ui;
        SceneLoadOperation? op = ui.sceneLoadingOperation;
        if (op is null)
        {
            yield break;
        }

        // A scene that cannot be built would leave the player on the loading screen for good: go to the menu.
        if (op.Error is not null && ui.currentLevelNumber != 0)
        {
            ui.Engine.Log.Warn($"Scene {ui.currentLevelNumber} could not be loaded; going back to the menu.");
            ui.currentLevelNumber = 0;
            ui.sceneLoadingOperation = ui.Engine.Scenes.LoadSceneAsync(0);
            yield break;
        }

        op.AllowActivation = true;
    }

    /// <summary>The bar runs ahead of the reported progress, then completes and the switch is timed.</summary>
    public void LoadingBarStep()
    {
        GameUI ui = _ui;
        SceneLoadOperation? op = ui.sceneLoadingOperation;
        UiImage? bar = ui.panels.gameStart.loadingBar;
        if (op is null || bar is null)
        {
            return;
        }

        if (LoadingBar.Advance(bar, op, ui.Time.DeltaTime, ui.isDoneLoading))
        {
            ui.isDoneLoading = true;
            ui.StartRoutine(LoadGame());
        }
    }

    private void ShowPercent()
    {
        float fill = _ui.panels.gameStart.loadingBar?.FillAmount ?? 0f;
        int percent = (int)MathF.Round(fill * 100f, MidpointRounding.AwayFromZero);
        if (_ui.ProcessPerc is UiText label && percent != _shownPercent)
        {
            _shownPercent = percent;
            label.Text = (fill * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
        }
    }
}
