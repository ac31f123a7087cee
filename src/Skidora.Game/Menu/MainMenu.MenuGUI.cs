using Skidora.Engine;

namespace Skidora.Game.Menu;

public sealed partial class MainMenu
{
    /// <summary>The menu's labels, bars, toggles and paint-picker highlights.</summary>
    public sealed class MenuGUI
    {
        public UiText? diamondsText;
        public UiText? GameScore;
        public UiText? VehicleName;

        /// <summary>Price or "owned" line; its first child is the coin icon of a car for sale.</summary>
        public UiText? VehiclePrice;

        public UiSlider? VehicleSpeed;
        public UiSlider? VehicleBraking;
        public UiSlider? VehicleNitro;
        public UiSlider? sensitivity;

        public UiToggle? audio;
        public UiToggle? music;
        public UiToggle? vibrateToggle;
        public UiToggle? ButtonMode;
        public UiToggle? AccelMode;

        /// <summary>Highlights of the open paint picker (replaced by the picker's own image when one opens).</summary>
        public UiImage? wheelColor;
        public UiImage? smokeColor;
        public UiImage? BodyColor;

        /// <summary>Filled from 0 to 1 while a race loads.</summary>
        public UiImage? loadingBar;

        public SceneObject? loading;

        /// <summary>Controls shown for an owned car (paint) and for a car for sale (buy).</summary>
        public SceneObject? customizeVehicle;
        public SceneObject? buyNewVehicle;
    }
}
