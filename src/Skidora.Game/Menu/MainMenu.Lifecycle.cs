/*
 * Prepares the main menu from the persistent store, then drives it every frame. The creation step
 * writes defaults for missing keys and copies stored values into the shared fields, the engine and
 * the toggles. The start step relies on those fields, such as the coin balance, the current level
 * number and the lock flags, to draw the labels, level panels and chapter arrows and to attach
 * handlers. After that the frame step calls the energy, language, loading, garage and navigation
 * steps in a fixed order.
 */
using Skidora.Engine;
using Skidora.Game.Content;
using Skidora.Game.State;

namespace Skidora.Game.Menu;

/// <summary>The menu's creation, start and frame sequences, each in its fixed order.</summary>
public sealed partial class MainMenu
{
    public const int DefaultCoins = 10000;
    public const int DefaultDiamonds = 1000;
    /// <summary>
    /// Stored quality is one-based so that zero can stand for unset; the engine gets the value
    /// minus one, here 4.
    /// </summary>
    public const int DefaultQuality = 5;

    /// <summary>
    /// Last diamond count written by the frame step. The extreme start value differs from any
    /// ordinary balance, so the first frame writes the label.
    /// </summary>
    private int _diamondsShown = int.MinValue;

    protected override void OnCreate()
    {
        IPersistentStore store = Store;

        // 1. Register; the menu always runs at normal speed with sound.
        Engine.SetStatic(StaticKey, this);
        Services.QuitStamp.Ensure(Engine);
        AudioListener.Main.Pause = false;
        TimeScaleOwner.Of(Engine).ReleaseAll();

        // 2.
        if (!store.HasKey(Keys.ChapterUnlock))
        {
            store.SetInt(Keys.ChapterUnlock, 0);
        }

        // 3. The game was left through its quit path: stamp this start for the offline refill.
        if (store.GetInt(Keys.EnergyInit) == 0)
        {
            // Read once, so the seconds and the day number describe the same instant even around
            // midnight.
            DateTime now = Engine.App.LocalNow;
            store.SetFloat(Keys.TimeAfter, EnergyClock.SecondsOfDay(now));
            store.SetInt(Keys.TimeAfterDay, EnergyClock.DayNumber(now));
        }

        // 4.
        if (!store.HasKey(Keys.InterstitialAd))
        {
            store.SetInt(Keys.InterstitialAd, UnlockedLevels);
        }

        // 5. A new player's tank.
        if (!store.HasKey(Keys.Energy))
        {
            // Must come before step 6, which works from the stored tank.
            currentTimer = MaxTimer;
            Energy = EnergyClock.FullTank;
            store.SetInt(Keys.Energy, Energy);
            store.SetFloat(Keys.CurrentTimer, MaxTimer);
        }

        // 6. The stored tank, then the refill for the time the game was closed.
        LoadEnergy();
        ApplyOfflineRefill();

        // 7.
        store.SetInt(Keys.EnergyInit, 1);

        // 8.
        if (!store.HasKey(Keys.Chapter))
        {
            // Only a missing chapter is handled here; a stored one is read and range-checked in
            // OnStart.
            currentChapter = 1;
            store.SetInt(Keys.Chapter, 1);
        }

        // 9. - 10.
        if (!store.HasKey(Keys.Language))
        {
            store.SetInt(Keys.Language, (int)language);
        }

        if (!store.HasKey(Keys.CurrentClassId))
        {
            store.SetInt(Keys.CurrentClassId, 0);
        }

        // 11.
        menuGUI.vibrateToggle?.SetIsOnWithoutNotify(store.GetInt(Keys.VibrationActive) == 0);

        // 12. The balance is loaded in step 21.
        gameScore = DefaultCoins;
        CurrentPanel((int)Panels.MainMenu);

        // 13.
        if (store.HasKey(Keys.Diamond))
        {
            // A stored zero is kept, because the default depends on the key being absent and not
            // on the amount.
            diamondScore = store.GetInt(Keys.Diamond);
        }
        else
        {
            diamondScore = DefaultDiamonds;
            store.SetInt(Keys.Diamond, DefaultDiamonds);
        }

        // 14. Zero means unset.
        int quality = store.GetInt(Keys.QualitySettings);
        if (quality != 0)
        {
            Engine.App.QualityLevel = quality - 1;
        }
        else
        {
            store.SetInt(Keys.QualitySettings, DefaultQuality);
            Engine.App.QualityLevel = DefaultQuality - 1;
        }

        // 15.
        float sensitivity = store.GetFloat(Keys.Sensitivity);
        // Zero, NaN and infinity all fall back to 1, so the slider never receives an unusable
        // number.
        if (sensitivity != 0f && float.IsFinite(sensitivity))
        {
            menuGUI.sensitivity?.SetValueWithoutNotify(sensitivity);
        }
        else
        {
            menuGUI.sensitivity?.SetValueWithoutNotify(1f);
            store.SetFloat(Keys.Sensitivity, 1f);
        }

        // 16.
        ShowControlMode(store.GetString(Keys.ControlMode));

        // 17. Open the unlocked level panels.
        currentLevelNumber = store.GetInt(Keys.CurrentLevelNumber);
        // Highest open index, not a count: 0 opens the first level, and 2 opens indexes 0, 1 and 2
        // and raises UnlockedLevels by three. The loop only clears locks, and it must run before
        // OnStart calls currentLevel, which draws the panels from these flags.
        int unlocked = store.GetInt(Keys.CurrentLevelUnlocked);
        for (int i = 0; i < levelSetting.Length; i++)
        {
            if (i <= unlocked)
            {
                levelSetting[i].locked = false;
                UnlockedLevels++;
            }
        }

        // 18.
        if (store.GetString(Keys.ControlMode).Length == 0)
        {
            store.SetString(Keys.ControlMode, ControlModeNames.Buttons);
        }

        ShowControlMode(store.GetString(Keys.ControlMode));

        // 19. The first car is always owned.
        store.SetInt(Keys.BoughtVehicle(0), 1);
        if (!store.HasKey(Keys.IsRewarding))
        {
            isRewarding = false;
            store.SetInt(Keys.IsRewarding, 0);
        }

        if (!store.HasKey(Keys.RewardAmount))
        {
            store.SetInt(Keys.RewardAmount, 0);
        }

        // 20.
        bool soundOn = store.GetInt(Keys.AudioActive) == 0;
        // In the store 0 means on, for sound as for music and vibration. The toggles are set
        // without notifying, so showing the saved state does not run their change handlers.
        menuGUI.audio?.SetIsOnWithoutNotify(soundOn);
        AudioListener.Main.Volume = soundOn ? 1f : 0f;
        bool musicOn = store.GetInt(Keys.MusicActive) == 0;
        menuGUI.music?.SetIsOnWithoutNotify(musicOn);
        if (menuMusic is not null)
        {
            menuMusic.Mute = !musicOn;
        }

        // The desktop's own settings: first-run values, and the volume sliders over the mix.
        DesktopSettings.WriteFirstRunValues(store);
        // Comes after the first-run values are written, so a new player's mix already has them;
        // the key bindings below follow the same write-then-load order.
        PlayerVolumes.Apply(Engine);
        ControlBindings.WriteFirstRunValues(store);
        ControlBindings.Load(store, Engine.Input.Bindings);

        // 21. The catalogue: prices, owned cars, the balance and the car on the turntable.
        LoadCatalogue();
    }

    protected override void OnStart()
    {
        IPersistentStore store = Store;

        // 1.
        if (!store.HasKey(Keys.TimeAfter) || !store.HasKey(Keys.Time))
        {
            // If either key is missing both are reset, so the pair never mixes an old value with a
            // new one.
            store.SetFloat(Keys.TimeAfter, 0f);
            store.SetFloat(Keys.Time, 0f);
        }

        // 2.
        UpdateWeather();

        // 3.
        if (VersionNum is not null)
        {
            VersionNum.Text = Engine.App.Version;
        }

        // 4.
        ComputePowers();

        // 5.
        currentChapter = ValidChapter(store.GetInt(Keys.Chapter));
        // Shows the panel at currentChapter - 1, so the chapter has to be validated first.
        ShowChapterPanel();

        // 6.
        PreConfirmPuchase();

        // 7. The coin label counts a race's reward up from the old balance.
        if (store.GetInt(Keys.IsRewarding) == 1)
        {
            // With a balance of 12000 that includes a reward of 2000, the label starts at 10000.
            prevScore = gameScore - store.GetInt(Keys.RewardAmount);
            isRewarding = true;
        }
        else
        {
            prevScore = gameScore;
            isRewarding = false;
        }

        SetText(menuGUI.GameScore, GarageRules.Coins(prevScore));
        SetText(menuGUI.diamondsText, GarageRules.Coins(diamondScore));

        // 8.
        ShowRandomTip();

        // 9. - 10.
        QualitySetting(store.GetInt(Keys.QualitySettings));
        if (languageChanger is not null)
        {
            // The inner Max keeps the upper bound at 0 when there are no options, since Clamp
            // throws if the maximum is below the minimum. The handler is added afterwards, so this
            // initial selection does not trigger ChangeLanguage.
            languageChanger.SetValueWithoutNotify(Math.Clamp(LanguageValue, 0, Math.Max(languageChanger.Options.Count - 1, 0)));
            languageChanger.OnValueChanged.Add(ChangeLanguage);
        }

        // 11.
        if (!store.HasKey(Keys.MaxVehicle))
        {
            store.SetInt(Keys.MaxVehicle, 1);
        }

        // Scales with MaxVehicle: a value of 3 offers three times RewardPerCar, and a stored zero
        // or negative still offers one.
        SetVideoReward(RewardPerCar * Math.Max(store.GetInt(Keys.MaxVehicle), 1));

        // 12.
        SavePaints();
        ConfirmPuchase?.OnClick.Add(PayPaintOrder);

        // 13.
        currentLevel(currentLevelNumber);

        // 14.
        NextChapterButton?.OnClick.Add(NextChapter);
        PrevChapterButton?.OnClick.Add(PrevChapter);
        NextChapterButton?.SceneObject.SetActive(currentChapter < ChapterCount);
        // PrevChapter and NextChapter only switch the arrows as the player moves, so the stored
        // chapter must set their first state; on chapter 1 the back arrow is hidden.
        PrevChapterButton?.SceneObject.SetActive(currentChapter > 1);
    }

    protected override void OnFrame()
    {
        EnergyStep();
        if (diamondScore != _diamondsShown)
        {
            _diamondsShown = diamondScore;
            SetText(menuGUI.diamondsText, GarageRules.Coins(diamondScore));
        }

        LanguageStep();
        // Does nothing until LoadLevelAsync has set the loading operation.
        LoadingBarStep();
        PowerBarsStep();
        RewardStep();
        GarageDisplayStep();
        OrbitStep();
        NavigationStep();
    }

    /// <summary>
    /// An empty mode counts as buttons, which lets OnCreate call this before the default is stored.
    /// An unknown mode changes neither toggle.
    /// </summary>
    private void ShowControlMode(string mode)
    {
        if (mode is "" or ControlModeNames.Buttons)
        {
            menuGUI.ButtonMode?.SetIsOnWithoutNotify(true);
        }
        else if (mode == ControlModeNames.Accel)
        {
            menuGUI.AccelMode?.SetIsOnWithoutNotify(true);
        }
    }

    private void ShowRandomTip()
    {
        if (TipsText.Length == 0)
        {
            return;
        }

        int pick = GameRandom.Current.Range(0, TipsText.Length - 1);
        for (int i = 0; i < TipsText.Length; i++)
        {
            TipsText[i]?.SetActive(i == pick);
        }
    }

    private static void SetText(UiText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
