using Skidora.Engine;

namespace Skidora.Game.Menu;

/// <summary>
/// Keyboard and gamepad: Escape or B closes the topmost notice, then goes back a panel (never out of the
/// game); Enter or A presses the first confirm button on screen, else the panel's main choice; left and
/// right browse cars or chapters.
/// </summary>
public sealed partial class MainMenu
{
    /// <summary>Buttons Enter or A presses, first shown one wins (list notices before the panels under them).</summary>
    public UiButton?[] confirmButtons = [];

    /// <summary>The main panel's race button, which Enter or A presses there.</summary>
    public UiButton? raceButton;

    private void NavigationStep()
    {
        if (startingGame || CinematicController.Current is { HoldsInput: true } || ControlsPanel.Current is { HoldsInput: true } || Services.AdsManager.HoldsMenuInput)
        {
            return;
        }

        Input input = Engine.Input;
        bool confirm = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || input.GetGamepadButtonDown(GamepadButtons.A);
        bool clickOnReward = input.GetMouseButtonDown(0) && RewardPanel is { ActiveInHierarchy: true };
        if ((confirm || clickOnReward) && SkipCount())
        {
            return;
        }

        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButtons.B))
        {
            GoBack();
        }
        else if (confirm)
        {
            Confirm();
        }
        else if (input.GetKeyDown(Key.Left) || input.GetGamepadButtonDown(GamepadButtons.DpadLeft))
        {
            Browse(left: true);
        }
        else if (input.GetKeyDown(Key.Right) || input.GetGamepadButtonDown(GamepadButtons.DpadRight))
        {
            Browse(left: false);
        }
    }

    /// <summary>Closes the topmost open notice, else the settings, else returns to the main panel.</summary>
    public void GoBack()
    {
        foreach (SceneObject? notice in Notices())
        {
            if (notice is { ActiveInHierarchy: true })
            {
                notice.SetActive(false);
                return;
            }
        }

        // The display and sound dialog and the keys dialog sit over the settings.
        if (SceneObject.Scene.FindObjectOfType<DesktopSettingsPanel>() is { SceneObject.ActiveSelf: true } desktop)
        {
            desktop.SceneObject.SetActive(false);
            return;
        }

        if (ControlsPanel.Current is { SceneObject.ActiveSelf: true } controls)
        {
            controls.SceneObject.SetActive(false);
            return;
        }

        if (menuPanels.Settings is { ActiveSelf: true })
        {
            SettingActive(false);
            return;
        }

        if (activePanel != Panels.MainMenu)
        {
            CurrentPanel((int)Panels.MainMenu);
        }
    }

    private void Confirm()
    {
        if (ConfirmTarget() is UiButton target)
        {
            target.Click();
        }
        else if (!OpenNotice() && menuPanels.Settings is not { ActiveSelf: true } && menuPanels.MainMenu is { ActiveInHierarchy: true } && activePanel == Panels.MainMenu)
        {
            CurrentPanel((int)Panels.SelectClass);
        }
    }

    /// <summary>
    /// The button Enter or A presses now: the first confirm button on screen, else with no dialog open the
    /// main panel's race button or the level screen's furthest open level; none while a notice or the
    /// settings are open without one. The menu marks it so a keyboard or gamepad player sees it.
    /// </summary>
    public UiButton? ConfirmTarget()
    {
        foreach (UiButton? button in confirmButtons)
        {
            if (button is { IsInteractable: true })
            {
                return button;
            }
        }

        if (OpenNotice() || menuPanels.Settings is { ActiveSelf: true })
        {
            return null;
        }

        if (menuPanels.MainMenu is { ActiveInHierarchy: true } && activePanel == Panels.MainMenu)
        {
            return raceButton is { IsInteractable: true } ? raceButton : null;
        }

        return menuPanels.SelectLevel is { ActiveInHierarchy: true } ? FurthestOpenLevelShown() : null;
    }

    private UiButton? FurthestOpenLevelShown()
    {
        UiButton? furthest = null;
        foreach (LevelSetting level in levelSetting)
        {
            if (level.panel is { IsInteractable: true } button)
            {
                furthest = button;
            }
        }

        return furthest;
    }

    private void Browse(bool left)
    {
        if (OpenNotice())
        {
            return;
        }

        if (menuPanels.SelectVehicle is { ActiveInHierarchy: true })
        {
            Browse(left ? -1 : 1);
        }
        else if (menuPanels.SelectLevel is { ActiveInHierarchy: true })
        {
            if (left && currentChapter > 1)
            {
                PrevChapter();
            }
            else if (!left && currentChapter < ChapterPanels)
            {
                NextChapter();
            }
        }
    }

    /// <summary>A notice, a race-start dialog or the settings is open over the panels.</summary>
    public bool DialogOpen => OpenNotice() || menuPanels.Settings is { ActiveSelf: true };

    private bool OpenNotice()
    {
        foreach (SceneObject? notice in Notices())
        {
            if (notice is { ActiveInHierarchy: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Notices and dialogs over the panels, topmost first.</summary>
    private IEnumerable<SceneObject?> Notices()
    {
        yield return NewCarUnlocked;
        yield return NewChapterUnlock;
        yield return notEnought;
        yield return menuPanels.EnoughMoney;
        yield return notEnoughtStars;
        yield return EnergyRewardPanel;
        yield return LowRaceCar;
        yield return ConsumeEnergy;
        yield return StartGamePanel;
    }
}
