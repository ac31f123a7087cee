/*
 * Checks when a store writes itself to disk, by feeding it time through Tick and watching
 * SaveCount and the file. The clock starts at the first unsaved change and a save is due after two
 * seconds; a save ends the wait. The last test lets an engine pass its frame times on to the store
 * and then closes it.
 */
namespace Skidora.Engine.Tests.Persistence;

public class FileStoreBackgroundSaveTests
{
    [Fact]
    public void AChangeIsSavedTwoSecondsAfterTheFirstUnsavedChange()
    {
        // Declared before the store, so it is disposed after it, once the store has closed.
        using var dir = new TempDirectory();
        using FileStore store = StoreFixture.Open(dir.Path);

        store.SetInt("Energy", 4);
        for (int i = 0; i < 3; i++)
        {
            store.Tick(0.5f);
            store.SetInt("Energy", 3 - i); // later changes do not push the save back
        }

        // Three ticks make 1.5 s. The fourth reaches 2 s after the first change, though only 0.5 s
        // after the last one, and writes the last value, 3 - 2 = 1.
        Assert.Equal(0, store.SaveCount);
        Assert.False(File.Exists(store.FilePath));

        store.Tick(0.5f);

        Assert.Equal(1, store.SaveCount);
        Assert.False(store.IsDirty);
        Assert.True(SaveFileFormat.TryRead(File.ReadAllBytes(store.FilePath), out var saved, out _));
        Assert.Equal(1, saved["Energy"].Int);
    }

    [Fact]
    public void AnUnchangedStoreIsNeverWritten()
    {
        using var dir = new TempDirectory();
        using FileStore store = StoreFixture.Open(dir.Path);

        // 600 frames are 10 s, five times the delay.
        for (int i = 0; i < 600; i++)
        {
            store.Tick(1f / 60f);
        }

        store.SaveIfChanged();
        Assert.Equal(0, store.SaveCount);
        Assert.False(File.Exists(store.FilePath));
    }

    [Fact]
    public void TheClockRestartsAfterEverySave()
    {
        using var dir = new TempDirectory();
        using FileStore store = StoreFixture.Open(dir.Path);

        store.SetInt("a", 1);
        store.Tick(1.9f);
        store.Save(); // an explicit flush point
        store.SetInt("a", 2);
        // Without a restart the clock would stand at 3.8 s here and a second save would be out.
        store.Tick(1.9f);
        Assert.Equal(1, store.SaveCount);

        store.Tick(0.1f);
        Assert.Equal(2, store.SaveCount);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-5f)]
    public void NonsenseFrameTimesDoNotTriggerOrBlockTheSave(float delta)
    {
        using var dir = new TempDirectory();
        using FileStore store = StoreFixture.Open(dir.Path);

        store.SetInt("a", 1);
        store.Tick(delta);
        Assert.Equal(0, store.SaveCount);

        // Exactly 2 s must be enough. Had -5 been added, the clock would stand at -3; a NaN would
        // have stuck in the sum.
        store.Tick(2f);
        Assert.Equal(1, store.SaveCount);
    }

    [Fact]
    public void TheEngineSavesInTheBackgroundAndWhenItCloses()
    {
        using var dir = new TempDirectory();
        FileStore store = StoreFixture.Open(dir.Path);
        using (var engine = new GameEngine(new EngineOptions { LogToConsole = false, Store = store }))
        {
            engine.Store.SetInt("GameScore", 10000);
            // 119 frames are 1.983 s, just short of the delay. Two more follow because 120 rounded
            // sixtieths may add up to slightly less than 2.
            for (int i = 0; i < 119; i++)
            {
                engine.Frame(1f / 60f);
            }

            Assert.Equal(0, store.SaveCount);
            engine.Frame(1f / 60f);
            engine.Frame(1f / 60f);
            Assert.Equal(1, store.SaveCount);

            // Left unsaved at the end of the block, so only closing the engine can bring 9000 to
            // disk.
            engine.Store.SetInt("GameScore", 9000);
        }

        using FileStore reopened = StoreFixture.Open(dir.Path);
        Assert.Equal(9000, reopened.GetInt("GameScore"));
    }
}
