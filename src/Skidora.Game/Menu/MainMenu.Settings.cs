using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Menu;

/// <summary>The settings the menu applies at start: the chapter's weather, graphics quality and the language.</summary>
public sealed partial class MainMenu
{
    /// <summary>Highlights the selector of the current chapter's stored weather.</summary>
    public void UpdateWeather()
    {
        int weather = Store.GetInt(Keys.Weather(currentChapter));
        for (int i = 0; i < weatherUI.Length; i++)
        {
            weatherUI[i]?.SetActive(i == weather);
        }
    }

    /// <summary>Applies a stored quality choice (engine level = choice - 1) and lights its button.</summary>
    public void QualitySetting(int quality)
    {
        if (quality is < 1 or > 6)
        {
            return;
        }

        Engine.App.QualityLevel = quality - 1;
        Store.SetInt(Keys.QualitySettings, quality);
    }

    /// <summary>Stores the language and opens the menu again, so every text is written in it.</summary>
    public void ChangeLanguage(int value)
    {
        if (value is not (0 or 1) || value == LanguageValue)
        {
            return;
        }

        Store.SetInt(Keys.Language, value);
        Store.Save();
        Engine.Scenes.LoadSceneAsync(0);
    }
}
