namespace Skidora.Game.RaceUI;

public sealed partial class GameUI
{
    /// <summary>The four panels of the race screen.</summary>
    public sealed class Panels
    {
        public GameStart gameStart = new();
        public GamePlay gamePlay = new();
        public GamePuased gamePuased = new();
        public GameFinish gameFinish = new();
    }
}
