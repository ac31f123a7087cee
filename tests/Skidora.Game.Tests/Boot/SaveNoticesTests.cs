/*
 * Checks which notice the app shows as the health of its save store changes. Each test puts a
 * StoreWithHealth into a headless engine, attaches SaveNotices, and then compares the current
 * notice with the expected text. Health is changed between frames, so a change is picked up by the
 * next frame, whereas a problem present from the start is announced by Attach itself.
 */
using Skidora.Engine;
using Skidora.Game.Boot;
using Skidora.Game.State;

namespace Skidora.Game.Tests.Boot;

public sealed class SaveNoticesTests
{
    /// <summary>A store whose health the test sets.</summary>
    private sealed class StoreWithHealth : MemoryStore
    {
        public SaveHealth Now { get; set; }

        public override SaveHealth Health => Now;
    }

    [Theory]
    [InlineData(0, SaveNotices.FailingEnglish, SaveNotices.SavedEnglish)]
    [InlineData(1, SaveNotices.FailingChinese, SaveNotices.SavedChinese)]
    public void ThePlayerIsToldOnceWhenSavingFailsAndAgainWhenItWorks(int language, string failing, string saved)
    {
        var store = new StoreWithHealth();
        // The language is stored before the engine is built and the notices attached, so the first
        // text already uses it.
        store.SetInt(Keys.Language, language);
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true, Store = store });
        SaveNotices.Attach(engine);

        engine.Frame(1f / 60f);
        // The store still has its default health, which must bring up no notice.
        Assert.Null(engine.App.Notice.Current);

        store.Now = SaveHealth.Failing;
        engine.Frame(1f / 60f);
        Assert.Equal(failing, engine.App.Notice.Current);

        // Still failing: the notice goes after its time and does not come back every frame.
        for (int i = 0; i < 60 * 10; i++)
        {
            // Ten seconds of frames with unchanged health: long enough for the notice to expire,
            // and a repeat would leave one showing.
            engine.Frame(1f / 60f);
        }

        Assert.Null(engine.App.Notice.Current);

        store.Now = SaveHealth.Saving;
        engine.Frame(1f / 60f);
        Assert.Equal(saved, engine.App.Notice.Current);
    }

    [Fact]
    public void AStoreThatOpenedReadOnlyIsAnnouncedAtOnce()
    {
        var store = new StoreWithHealth { Now = SaveHealth.NotSaving };
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true, Store = store });

        SaveNotices.Attach(engine);

        // No frame has run yet, so the notice can only come from Attach.
        Assert.Equal(SaveNotices.NotSavingEnglish, engine.App.Notice.Current);
    }
}
