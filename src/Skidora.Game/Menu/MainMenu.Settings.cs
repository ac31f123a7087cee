using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Menu;

/// <summary>The settings panel: sound, music, vibration, controls, sensitivity, quality, weather, language and erasing the save.</summary>
public sealed partial class MainMenu
{
    /// <summary>Child index of a weather selector's "chosen" mark.</summary>
    public const int WeatherMarkChild = 2;

    /// <summary>Grey the erased save's cars are shown in.</summary>
    public static readonly Colour ErasedPaint = new(0.7f, 0.7f, 0.7f, 1f);

    /// <summary>Marks the current chapter's stored weather.</summary>
    public void UpdateWeather() => MarkWeather(Store.GetInt(Keys.Weather(currentChapter)));

    /// <summary>Chooses the weather of the current chapter.</summary>
    public void ChangeWeather(int id)
    {
        MarkWeather(id);
        Store.SetInt(Keys.Weather(Store.GetInt(Keys.Chapter)), id);
        Store.Save();
    }

    /// <summary>Applies a quality choice (engine level = choice - 1) and lights its button.</summary>
    public void QualitySetting(int quality)
    {
        Engine.App.QualityLevel = quality - 1;
        Store.SetInt(Keys.QualitySettings, quality);
        int lit = quality switch { 2 => 0, 4 => 1, 5 => 2, 6 => 3, _ => -1 };
        for (int i = 0; i < qualityUIs.Length; i++)
        {
            if (qualityUIs[i] is UiImage image)
            {
                image.Colour = i == lit ? Colour.White : new Colour(0f, 0f, 0f, 0f);
            }
        }
    }

    /// <summary>Stores the language and opens the menu again, so every text is written in it (only from the open selector).</summary>
    public void ChangeLanguage(int value)
    {
        if (languageChanger is { SceneObject.ActiveInHierarchy: false } || value is not (0 or 1) || value == LanguageValue)
        {
            return;
        }

        Store.SetInt(Keys.Language, value);
        Store.Save();
        Engine.Scenes.LoadSceneAsync(0);
    }

    public void SetSound(bool on)
    {
        AudioListener.Main.Volume = on ? 1f : 0f;
        Store.SetInt(Keys.AudioActive, on ? 0 : 1);
    }

    public void SetMusic(bool on)
    {
        if (menuMusic is not null)
        {
            menuMusic.Mute = !on;
        }

        Store.SetInt(Keys.MusicActive, on ? 0 : 1);
    }

    public void SetVibration(bool on) => Store.SetInt(Keys.VibrationActive, on ? 0 : 1);

    /// <summary>The on-screen pedals; a toggle turning off stores nothing (its partner turning on does).</summary>
    public void ControlModeButtons(bool on)
    {
        if (on)
        {
            Store.SetString(Keys.ControlMode, ControlModeNames.Buttons);
        }
    }

    /// <summary>Tilt steering.</summary>
    public void ControlModeAccel(bool on)
    {
        if (on)
        {
            Store.SetString(Keys.ControlMode, ControlModeNames.Accel);
        }
    }

    public void EditSensitivity(float value) => Store.SetFloat(Keys.Sensitivity, value);

    /// <summary>Deletes the whole save and starts the menu afresh, as on a first run.</summary>
    public void EraseSave()
    {
        GameSave.Erase(Store);
        currentVehicleNumber = 0;
        Engine.Scenes.LoadSceneAsync(0);
        foreach (Material? material in allRestMaterials)
        {
            if (material is not null)
            {
                material.Colour = ErasedPaint;
            }
        }
    }

    private void MarkWeather(int id)
    {
        for (int i = 0; i < weatherUI.Length; i++)
        {
            if (weatherUI[i] is SceneObject selector && selector.Node.ChildCount > WeatherMarkChild)
            {
                selector.Node.GetChild(WeatherMarkChild).Owner.SetActive(i == id);
            }
        }

        // The chapter's picture and the start dialog's map show the chosen weather.
        int chapter = Math.Clamp(currentChapter, 1, Math.Max(1, Chapters.Length));
        if (Chapters.Length > 0 && Chapters[chapter - 1]?.GetComponent<weatherImages>() is { } pictures
            && id >= 0 && id < pictures.images.Length && pictures.images[id] is Texture picture)
        {
            if (Chapters[chapter - 1]!.GetComponent<UiImage>() is UiImage panel)
            {
                panel.Sprite = picture;
            }

            if (MapImage is not null)
            {
                MapImage.Sprite = picture;
            }
        }
    }
}
