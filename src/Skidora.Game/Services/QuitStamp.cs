using Skidora.Engine;
using Skidora.Game.Menu;
using Skidora.Game.State;

namespace Skidora.Game.Services;

/// <summary>
/// The game's quit step: when the application quits (window closed, Ctrl+C, the menu's exit button) it
/// stamps the local time of day and marks the stamp valid, so the next menu start refuels for the time
/// the game stayed closed. Lives on one object that survives scene changes, made by the menu.
/// </summary>
public sealed class QuitStamp : Behaviour
{
    public const string ObjectName = "Quit Stamp";

    /// <summary>Makes the surviving quit-step object unless one exists already.</summary>
    public static QuitStamp Ensure(GameEngine engine)
    {
        foreach (SceneObject survivor in engine.Scenes.Survivors)
        {
            if (survivor.GetComponent<QuitStamp>() is QuitStamp existing)
            {
                return existing;
            }
        }

        var holder = new SceneObject(ObjectName);
        holder.SurviveSceneChanges();
        return holder.AddComponent(new QuitStamp());
    }

    /// <summary>Writes the stamp; the engine saves the store right after the quit steps.</summary>
    public static void Write(IPersistentStore store, DateTime now)
    {
        store.SetFloat(Keys.Time, EnergyClock.SecondsOfDay(now));
        store.SetInt(Keys.TimeDay, EnergyClock.DayNumber(now));
        store.SetInt(Keys.EnergyInit, 0);
    }

    protected override void OnApplicationQuit()
    {
        Write(Engine.Store, Engine.App.LocalNow);
        Engine.Store.Save();
    }
}
