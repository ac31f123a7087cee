using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Menu;

/// <summary>Fuel: the countdown and label while the menu runs, and the refill for the time the game was closed.</summary>
public sealed partial class MainMenu
{
    /// <summary>Raised for each unit the countdown gives back (the refuel notification listens).</summary>
    public event Action? Refuelled;

    private int _energyShown = int.MinValue;

    private void LoadEnergy()
    {
        // A hand-edited tank or countdown is brought back into its range, in the store too.
        Energy = Math.Clamp(Store.GetInt(Keys.Energy), 0, EnergyClock.FullTank);
        if (Energy != Store.GetInt(Keys.Energy))
        {
            Store.SetInt(Keys.Energy, Energy);
        }

        currentTimer = Store.GetFloat(Keys.CurrentTimer);
        if (!float.IsFinite(currentTimer) || currentTimer > MaxTimer)
        {
            currentTimer = MaxTimer;
            Store.SetFloat(Keys.CurrentTimer, currentTimer);
        }
    }

    /// <summary>Turns the time since the last quit through the game's quit path into fuel.</summary>
    private void ApplyOfflineRefill()
    {
        IPersistentStore store = Store;
        // Only a stamp the quit step wrote counts: a save that never had the key has no quit time to go by.
        if (store.HasKey(Keys.EnergyInit) && store.GetInt(Keys.EnergyInit) == 0)
        {
            TimePass = EnergyClock.OfflineSeconds(store.GetFloat(Keys.Time), store.GetFloat(Keys.TimeAfter), store.GetInt(Keys.TimeDay), store.GetInt(Keys.TimeAfterDay));
            if (!float.IsFinite(TimePass))
            {
                TimePass = 0f;
            }

            if (EnergyClock.RefillOffline(ref Energy, ref currentTimer, ref TimePass, MaxTimer))
            {
                store.SetInt(Keys.Energy, Energy);
                store.SetFloat(Keys.CurrentTimer, currentTimer);
            }
        }

        store.SetInt(Keys.EnergyInit, 1);
    }

    /// <summary>The countdown gives a unit every <see cref="MaxTimer"/> seconds until the tank is full.</summary>
    private void EnergyStep()
    {
        IPersistentStore store = Store;

        // Read every frame: a rewarded video or a race start writes the tank directly.
        Energy = Math.Clamp(store.GetInt(Keys.Energy), 0, EnergyClock.FullTank);
        bool refilled = EnergyClock.Tick(ref Energy, ref currentTimer, Time.DeltaTime, MaxTimer);
        if (refilled)
        {
            store.SetInt(Keys.Energy, Energy);
            Refuelled?.Invoke();
        }

        if (Energy < EnergyClock.FullTank || refilled)
        {
            store.SetFloat(Keys.CurrentTimer, currentTimer);
        }

        // The label changes once a second at most: write it only then.
        int shown = Energy >= 1 ? -Energy : (int)(Math.Max(currentTimer, 0f) * 100f) / 100;
        if (shown != _energyShown)
        {
            _energyShown = shown;
            SetText(EnergyText, EnergyClock.Label(Energy, currentTimer));
        }
    }
}
