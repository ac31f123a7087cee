/*
 * Each frame compares the displayed car and the stored language with the pair last written, and
 * rebuilds the label only when one of them has changed.
 */
using Skidora.Engine;
using Skidora.Game.Content;
using Skidora.Game.State;

namespace Skidora.Game.Menu;

/// <summary>The garage's line under the car's name: its class and where it stands in the catalogue ("CLASS B  ·  5 / 60").</summary>
public sealed class GarageCarBadge : Behaviour
{
    public UiText? label;

    private int _shown = -1;
    private int _language = -1;

    protected override void OnFrame()
    {
        if (label is null || MainMenu._mainMenu is not MainMenu menu)
        {
            return;
        }

        int car = menu.DisplayedCar;
        int language = Engine.Store.GetInt(Keys.Language);
        if (car == _shown && language == _language)
        {
            return;
        }

        (_shown, _language) = (car, language);
        int count = menu.vehicleSetting.Length;
        // Math.Max keeps the upper bound at 0 for an empty catalogue; a bound of -1 would make
        // Math.Clamp throw. With 60 cars the index stays within 0 to 59.
        char letter = CarCatalogue.ClassLetterOf(Math.Clamp(car, 0, Math.Max(0, count - 1)));
        label.Text = language == (int)Language.Chinise ? $"{letter}级  ·  {car + 1} / {count}" : $"CLASS {letter}  ·  {car + 1} / {count}";
    }
}
