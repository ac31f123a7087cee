using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Boot;

/// <summary>
/// A scripted menu run (a capture or simulate script) starts at the menu itself: its steps are timed from
/// the start and press the menu's controls, which a first-run intro would cover. A save that already
/// asks for the intro keeps it.
/// </summary>
public static class ScriptedMenuStart
{
    public static void Apply(IPersistentStore store)
    {
        if (!store.HasKey(Keys.ShowIntro))
        {
            store.SetInt(Keys.ShowIntro, 0);
        }
    }
}
