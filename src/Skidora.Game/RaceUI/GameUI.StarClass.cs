using Skidora.Engine;

namespace Skidora.Game.RaceUI;

public sealed partial class GameUI
{
    /// <summary>The three star images of the results; earned stars turn white.</summary>
    public sealed class StarClass
    {
        public float Star1Time;
        public float Star2Time;
        public float Star3Time;

        public UiImage? Star1;
        public UiImage? Star2;
        public UiImage? Star3;
    }
}
