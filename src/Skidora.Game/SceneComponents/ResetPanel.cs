using Skidora.Engine;
using Skidora.Game.RaceUI;

namespace Skidora.Game.SceneComponents;

/// <summary>Closes the race screen's reset panel (bound to its control or animation).</summary>
public sealed class ResetPanel : Behaviour
{
    public void PanelDisable() => GameUI.manage?.ResetPanel?.SetActive(false);
}
