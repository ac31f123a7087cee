/*
 * Opens a headless session whose save folder cannot exist, and checks that play continues with a
 * notice shown.
 */
using Skidora.Engine;
using Skidora.Game.Boot;

namespace Skidora.Host.Tests;

public sealed class UnusableSaveFolderTests
{
    [Fact]
    public void A_save_folder_that_cannot_be_made_plays_on_and_tells_the_player_on_screen()
    {
        // GetTempFileName creates a real file, and no folder can be made beneath a file.
        string file = Path.GetTempFileName();
        try
        {
            using GameSession? session = GameSession.Open(
                new HostSettings { SaveDirectory = Path.Combine(file, "save"), Headless = true }, logToConsole: false);

            Assert.NotNull(session);
            Assert.Equal(SaveHealth.NotSaving, session.Engine.Store.Health);
            Assert.Equal(SaveNotices.NotSavingEnglish, session.Engine.App.Notice.Current);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
