using System.Collections;
using System.Globalization;
using Skidora.Engine;
using Skidora.Game.Boot;
using Skidora.Game.State;

namespace Skidora.Game.Menu;

/// <summary>
/// Starting a race: the fuel check and the latch against a second start, the fade, the charge, then the
/// chapter's scene built in the background behind a loading bar and switched to after fixed waits.
/// </summary>
public sealed partial class MainMenu
{
    public const float FadeSeconds = 1.5f;
    public const float LoadingScreenSeconds = 5f;
    public const float LoadStartDelay = 0.4f;
    public const float ActivationDelay = 4f;
    public const float StoreFlushDelay = 0.5f;

    /// <summary>Starts the chosen race; with an empty tank the fuel offer opens instead.</summary>
    public void StartGame()
    {
        if (Store.GetInt(Keys.Energy) <= 0)
        {
            // The fuel offer replaces the dialogs that asked for the race, so it is the one on screen.
            if (!startingGame)
            {
                CloseStartDialogs();
            }

            EnergyRewardPanel?.SetActive(true);
            return;
        }

        if (startingGame)
        {
            return;
        }

        // The player has said go: the dialogs that led here close under the fade.
        CloseStartDialogs();
        FadeBackGround?.SetBool("FadeOut", true);
        Store.SetInt(Keys.ShowTip, 1);
        StartRoutine(LoadLevelGame(FadeSeconds));
        if (Services.AdsManager._adManager is { IsDestroyed: false } ads)
        {
            ads.showInterestialAds();
        }

        startingGame = true;
        Energy = Store.GetInt(Keys.Energy) - 1;
        Store.SetInt(Keys.Energy, Energy);
        currentTimer = MaxTimer;
        Store.SetFloat(Keys.CurrentTimer, currentTimer);
        Invoke(DisableAds, StoreFlushDelay);
    }

    private void CloseStartDialogs()
    {
        ConsumeEnergy?.SetActive(false);
        LowRaceCar?.SetActive(false);
        StartGamePanel?.SetActive(false);
    }

    /// <summary>Banners stop for the race; the store is flushed with the start's writes.</summary>
    public void DisableAds()
    {
        Store.SetInt(Keys.Init, 0);
        Store.Save();
    }

    public IEnumerator LoadLevelGame(float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        menuGUI.loading?.SetActive(true);
        StartRoutine(StartSceneLoad(LoadingScreenSeconds));
    }

    public IEnumerator StartSceneLoad(float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        StartRoutine(LoadLevelAsync());
    }

    public IEnumerator LoadLevelAsync()
    {
        yield return Wait.Seconds(LoadStartDelay);
        SceneLoadOperation op = Engine.Scenes.LoadSceneAsync(currentChapter);
        op.AllowActivation = false;
        sceneLoadingOperation = op;
        while (!op.IsDone)
        {
            ShowPercent();
            yield return null;
        }
    }

    public IEnumerator LoadGame()
    {
        yield return Wait.Seconds(ActivationDelay);
        if (sceneLoadingOperation is not SceneLoadOperation op)
        {
            yield break;
        }

        // A race scene that cannot be built would leave the player on the loading screen: stay in the menu
        // and give the fuel back.
        if (op.Error is not null)
        {
            Engine.Log.Warn($"Race scene {currentChapter} could not be loaded: {op.Error}");
            Energy = Math.Min(Store.GetInt(Keys.Energy) + 1, EnergyClock.FullTank);
            Store.SetInt(Keys.Energy, Energy);
            menuGUI.loading?.SetActive(false);
            FadeBackGround?.SetBool("FadeOut", false);
            sceneLoadingOperation = null;
            startingGame = false;
            isDoneLoading = false;
            yield break;
        }

        op.AllowActivation = true;
    }

    /// <summary>The bar runs ahead of the reported progress, then completes and the switch is timed.</summary>
    private void LoadingBarStep()
    {
        if (sceneLoadingOperation is not SceneLoadOperation op || menuGUI.loadingBar is not UiImage bar)
        {
            return;
        }

        if (LoadingBar.Advance(bar, op, Time.DeltaTime, isDoneLoading))
        {
            isDoneLoading = true;
            StartRoutine(LoadGame());
        }
    }

    private void ShowPercent()
    {
        float fill = menuGUI.loadingBar?.FillAmount ?? 0f;
        SetText(progressPrec, (fill * 100f).ToString("F0", CultureInfo.InvariantCulture) + "%");
    }
}
