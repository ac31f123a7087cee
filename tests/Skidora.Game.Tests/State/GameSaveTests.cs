/*
 * Fills a memory store with an int, a float, a string, a colour and the graphics menu keys, then
 * checks that one call to GameSave.Erase leaves nothing behind and writes the empty state out.
 */
using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Tests.State;

public class GameSaveTests
{
    [Fact]
    public void EraseDeletesEveryKeyIncludingTheGraphicsMenusAndFlushes()
    {
        var store = new MemoryStore();
        store.SetInt(Keys.GameScore, 5000);
        store.SetFloat(Keys.BestTime(12), 61.5f);
        store.SetString(Keys.ControlMode, ControlModeNames.Accel);
        StoredColour.Write(store, Keys.VehicleBodyColor(3), Colour.Red);
        foreach (string key in Keys.GraphicsMenuKeys)
        {
            store.SetInt(key, 1);
        }

        store.Save();
        // The save just above leaves a known count, so a count of exactly one more after the erase
        // shows that Erase flushes by itself, and only once.
        int saves = store.SaveCount;

        GameSave.Erase(store);

        Assert.Empty(store.Snapshot());
        Assert.False(store.IsDirty);
        Assert.Equal(saves + 1, store.SaveCount);
        Assert.Equal(0, store.GetInt(Keys.GameScore));
        Assert.Equal(0f, store.GetFloat(Keys.BestTime(12)));
        Assert.Equal(string.Empty, store.GetString(Keys.ControlMode));
    }
}
