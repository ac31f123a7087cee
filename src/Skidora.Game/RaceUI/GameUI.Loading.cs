using System.Collections;

namespace Skidora.Game.RaceUI;

/// <summary>The loading steps of leaving the race, run by <see cref="RaceLeaving"/>.</summary>
public sealed partial class GameUI
{
    public const float LoadStartDelay = 0.4f;
    public const float ActivationDelay = 4f;

    public IEnumerator LoadLevelGame(float waitTime) => _leaving.LoadLevelGame(waitTime);

    public IEnumerator LoadLevelAsync() => _leaving.LoadLevelAsync();

    public IEnumerator LoadGame() => _leaving.LoadGame();
}
