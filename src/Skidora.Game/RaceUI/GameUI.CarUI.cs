using Skidora.Engine;

namespace Skidora.Game.RaceUI;

public sealed partial class GameUI
{
    /// <summary>The car's gauges.</summary>
    public sealed class CarUI
    {
        public UiImage? tachometerNeedle;

        /// <summary>Nitro reserve, scaled horizontally 0 to 1.</summary>
        public UiImage? barShiftGUI;

        public UiText? speedText;

        public UiText? GearText;
    }
}
