/*
 * Checks the rules for keys, types, defaults and change tracking. Rules that need no disk run on a
 * MemoryStore; the others write through a FileStore, close it and read from a new one, so they
 * also prove that the rule survives saving. Change tracking is seen through IsDirty, which a save
 * clears and a real change sets.
 */
namespace Skidora.Engine.Tests.Persistence;

/// <summary>The key-value rules every store keeps, in memory and on disk (checked after a reopen).</summary>
public class StoreSemanticsTests
{
    [Fact]
    public void MissingKeysReadAsZeroEmptyOrTheGivenDefault()
    {
        var store = new MemoryStore();

        Assert.Equal(0, store.GetInt("Nothing"));
        Assert.Equal(0f, store.GetFloat("Nothing"));
        Assert.Equal(string.Empty, store.GetString("Nothing"));
        Assert.Equal(7, store.GetInt("Nothing", 7));
        Assert.Equal("x", store.GetString("Nothing", "x"));
        Assert.False(store.HasKey("Nothing"));
    }

    [Fact]
    public void EachKeyHasOneTypeAndOtherTypesReadAsDefaults()
    {
        using var dir = new TempDirectory();
        StoreFixture.Seed(dir.Path, s =>
        {
            s.SetInt("Energy", 5);
            s.SetFloat("currentTimer", 600f);
            s.SetString("ControlMode", "Buttons");
            s.SetInt("Swapped", 3);
            // Writing another type replaces the value and its type, so the int 3 is gone after
            // this.
            s.SetString("Swapped", "now a string");
        });

        using FileStore store = StoreFixture.Open(dir.Path);
        Assert.Equal(5, store.GetInt("Energy"));
        // There is no conversion between types: the int 5 reads as 0 here, not as 5.
        Assert.Equal(0f, store.GetFloat("Energy"));
        Assert.Equal(string.Empty, store.GetString("Energy"));
        Assert.Equal(600f, store.GetFloat("currentTimer"));
        Assert.Equal(0, store.GetInt("currentTimer"));
        Assert.Equal("Buttons", store.GetString("ControlMode"));
        Assert.Equal(0, store.GetInt("ControlMode"));
        Assert.Equal("now a string", store.GetString("Swapped"));
        Assert.Equal(0, store.GetInt("Swapped"));
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        using var dir = new TempDirectory();
        StoreFixture.Seed(dir.Path, s =>
        {
            s.SetInt("Start", 1);
            s.SetInt("start", 2);
        });

        using FileStore store = StoreFixture.Open(dir.Path);
        Assert.Equal(1, store.GetInt("Start"));
        Assert.Equal(2, store.GetInt("start"));
        // A third spelling matches neither key, so lookup does not fall back to ignoring case.
        Assert.False(store.HasKey("START"));
    }

    [Fact]
    public void DeleteAllErasesEveryKeyAndTheErasureIsSaved()
    {
        using var dir = new TempDirectory();
        StoreFixture.Seed(dir.Path, s =>
        {
            s.SetInt("GameScore", 123);
            s.SetString("AA", "graphics menu key");
        });

        // Save is not called: the store is still dirty at the end of the block, so closing it has
        // to write the erasure.
        using (FileStore store = StoreFixture.Open(dir.Path))
        {
            store.DeleteAll();
            Assert.Empty(store.Snapshot());
            Assert.True(store.IsDirty);
        }

        using FileStore reopened = StoreFixture.Open(dir.Path);
        // Without that write, the two seeded keys would come back.
        Assert.Empty(reopened.Snapshot());
        Assert.False(reopened.HasKey("GameScore"));
    }

    [Fact]
    public void WritingAnUnchangedValueDoesNotMarkTheStoreChangedButMinusZeroDoes()
    {
        var store = new MemoryStore();
        store.SetFloat("f", 0f);
        store.SetInt("i", 4);
        // Clears the change mark, so that the checks below see only what the later writes do.
        store.Save();

        store.SetInt("i", 4);
        store.SetFloat("f", 0f);
        Assert.False(store.IsDirty);

        // The == operator calls 0 and -0 equal, so the store has to compare more strictly, or the
        // new sign would be lost.
        store.SetFloat("f", -0f);
        Assert.True(store.IsDirty);
        // Tests the sign itself, because an equality assert would accept plain 0 as well.
        Assert.True(float.IsNegative(store.GetFloat("f")));
    }
}
