using Skidora.Game.Content;
using Skidora.Game.State;

namespace Skidora.Game.RaceUI;

/// <summary>The player's desktop settings in a race: the volume sliders and key bindings, and pausing when the window loses focus if they asked for it.</summary>
public sealed partial class GameUI
{
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            _pause.FocusLost();
        }
    }

    private void ApplyPlayerVolumes()
    {
        PlayerVolumes.Apply(Engine);
        ControlBindings.Load(Store, Engine.Input.Bindings);
    }
}
