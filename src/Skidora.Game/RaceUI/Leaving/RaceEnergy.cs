/*
 * Counts the refill timer kept on GameUI down by frame time while the tank is short, turns each
 * run-out into one stored unit of energy, and rewrites the fuel label when the number changes.
 */
using System.Globalization;
using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.RaceUI;

/// <summary>The fuel tank's refill clock, which keeps running in the race (a full tank stops it), and the pause panel's fuel label.</summary>
internal sealed class RaceEnergy
{
    private readonly GameUI _ui;
    /// <summary>
    /// Starts at int.MinValue so the first step that finds a label writes it, even at zero energy.
    /// </summary>
    private int _shownEnergy = int.MinValue;

    public RaceEnergy(GameUI ui) => _ui = ui;

    public void Step()
    {
        GameUI ui = _ui;
        IPersistentStore store = ui.Engine.Store;
        ui.Energy = store.GetInt(Keys.Energy);
        if (ui.currentTimer > 0f)
        {
            if (ui.Energy <= GameUI.MaxEnergy - 1)
            {
                ui.currentTimer -= ui.Time.DeltaTime;
                store.SetFloat(Keys.CurrentTimer, ui.currentTimer);
            }
        }
        else if (ui.currentTimer < 0f && ui.Energy <= GameUI.MaxEnergy - 1)
        {
            // Comes one step after the run-out: 0.01 less a 0.03 frame stores -0.02, then this
            // step adds the unit and drops the overshoot.
            ui.Energy++;
            store.SetInt(Keys.Energy, ui.Energy);
            ui.currentTimer = ui.MaxTimer;
        }

        if (ui.EnergyText is UiText label && ui.Energy != _shownEnergy)
        {
            _shownEnergy = ui.Energy;
            label.Text = ui.Energy < 1 ? "0/5" : string.Format(CultureInfo.InvariantCulture, "{0} / 5", ui.Energy);
        }
    }
}
