/*
 * Opens a session on a temporary save folder and, while it is held, runs the command line on the
 * same folder, expecting a refusal.
 */
using System.CommandLine;
using Skidora.Cli;
using Skidora.Engine;

namespace Skidora.Host.Tests;

public sealed class SecondCopyTests
{
    [Theory]
    [InlineData("")]
    [InlineData("capture --at 1")]
    [InlineData("simulate --seconds 1")]
    public void A_second_copy_on_the_same_save_exits_without_touching_it(string command)
    {
        string dir = Path.Combine(Path.GetTempPath(), "skidora-second-" + Guid.NewGuid().ToString("N"));
        try
        {
            using GameSession first = GameSession.Open(new HostSettings { SaveDirectory = dir, Headless = true }, logToConsole: false)!;
            // Gives the save known content on disk, so the byte comparison below has something to
            // lose.
            first.Engine.Store.SetInt("GameScore", 4242);
            first.Engine.Store.Save();
            string save = Path.Combine(dir, FileStore.FileName);
            byte[] before = File.ReadAllBytes(save);

            // The empty command leaves only the save folder option, which is the run without a
            // subcommand.
            string[] args = [.. command.Split(' ', StringSplitOptions.RemoveEmptyEntries), "--save-dir", dir];
            int code = CommandLine.Build().Parse(args).Invoke(new InvocationConfiguration { Output = new StringWriter(), Error = new StringWriter() });

            // The refusal has its own exit code, 3, for callers to test.
            Assert.Equal(3, code);
            Assert.Equal(before, File.ReadAllBytes(save));
        }
        finally
        {
            // The first session is disposed on leaving the try block, before this runs, so its
            // files are closed by then.
            Directory.Delete(dir, recursive: true);
        }
    }
}
