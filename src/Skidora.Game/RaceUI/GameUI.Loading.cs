using System.Collections;
using System.Globalization;
using Skidora.Engine;
using Skidora.Game.Boot;

namespace Skidora.Game.RaceUI;

/// <summary>
/// Leaving the race: fade, loading screen, the next scene built in the background with its activation held,
/// a progress bar and a percentage, and the switch after fixed waits (1.5 + 0.4 + 4 s at the least).
/// </summary>
public sealed partial class GameUI
{
    public const float LoadStartDelay = 0.4f;
    public const float ActivationDelay = 4f;

    private int _shownPercent = int.MinValue;

    public IEnumerator LoadLevelGame(float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        panels.gameStart.loading?.SetActive(true);
        StartRoutine(LoadLevelAsync());
    }

    public IEnumerator LoadLevelAsync()
    {
        yield return Wait.Seconds(LoadStartDelay);
        SceneLoadOperation op = Engine.Scenes.LoadSceneAsync(currentLevelNumber);
        op.AllowActivation = false;
        sceneLoadingOperation = op;
        while (!op.IsDone)
        {
            menuLoadTime += Time.DeltaTime;
            ShowPercent();
            yield return null;
        }
    }

    public IEnumerator LoadGame()
    {
        yield return Wait.Seconds(ActivationDelay);
        SceneLoadOperation? op = sceneLoadingOperation;
        if (op is null)
        {
            yield break;
        }

        // A scene that cannot be built would leave the player on the loading screen for good: go to the menu.
        if (op.Error is not null && currentLevelNumber != 0)
        {
            Engine.Log.Warn($"Scene {currentLevelNumber} could not be loaded; going back to the menu.");
            currentLevelNumber = 0;
            sceneLoadingOperation = Engine.Scenes.LoadSceneAsync(0);
            yield break;
        }

        op.AllowActivation = true;
    }

    /// <summary>The bar runs ahead of the reported progress, then completes and the switch is timed.</summary>
    private void LoadingBarStep()
    {
        SceneLoadOperation? op = sceneLoadingOperation;
        UiImage? bar = panels.gameStart.loadingBar;
        if (op is null || bar is null)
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
        float fill = panels.gameStart.loadingBar?.FillAmount ?? 0f;
        int percent = (int)MathF.Round(fill * 100f, MidpointRounding.AwayFromZero);
        if (ProcessPerc is not null && percent != _shownPercent)
        {
            _shownPercent = percent;
            ProcessPerc.Text = (fill * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
        }
    }
}
