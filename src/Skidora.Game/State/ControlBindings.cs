using Skidora.Engine;

namespace Skidora.Game.State;

/// <summary>
/// The player's key and gamepad bindings in the save: "KeyBindings" and "PadBindings", each a list of
/// action=name pairs ("Throttle=Up;Brake=Down;..."). Unknown actions or names are skipped, so a damaged
/// entry leaves that action on its default.
/// </summary>
public static class ControlBindings
{
    public static void Load(IPersistentStore store, InputBindings bindings)
    {
        bindings.ResetToDefaults();
        foreach ((InputAction action, string name) in Pairs(store.GetString(Keys.KeyBindings)))
        {
            if (Enum.TryParse(name, ignoreCase: false, out Key key) && Enum.IsDefined(key))
            {
                bindings.BindKey(action, key);
            }
        }

        foreach ((InputAction action, string name) in Pairs(store.GetString(Keys.PadBindings)))
        {
            if (Enum.TryParse(name, ignoreCase: false, out GamepadButtons button) && Enum.IsDefined(button))
            {
                bindings.BindPad(action, button);
            }
        }
    }

    public static void Save(IPersistentStore store, InputBindings bindings)
    {
        store.SetString(Keys.KeyBindings, string.Join(';', InputBindings.Actions.Select(a => $"{a}={bindings.KeyOf(a)}")));
        store.SetString(Keys.PadBindings, string.Join(';', InputBindings.Actions.Where(a => InputBindings.DefaultPad(a) != GamepadButtons.None)
            .Select(a => $"{a}={bindings.PadOf(a)}")));
    }

    /// <summary>Writes the defaults when the save has no bindings yet.</summary>
    public static void WriteFirstRunValues(IPersistentStore store)
    {
        if (!store.HasKey(Keys.KeyBindings) || !store.HasKey(Keys.PadBindings))
        {
            Save(store, new InputBindings());
        }
    }

    private static IEnumerable<(InputAction Action, string Name)> Pairs(string text)
    {
        foreach (string pair in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] parts = pair.Split('=', 2, StringSplitOptions.TrimEntries);
            if (parts.Length == 2 && Enum.TryParse(parts[0], ignoreCase: false, out InputAction action) && Enum.IsDefined(action))
            {
                yield return (action, parts[1]);
            }
        }
    }
}
