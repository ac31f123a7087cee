/*
 * Drives Log with a replaced file opener and a replaced clock, so that a full disk, a retry and a
 * refused open happen on demand. The outcome is read from log.Recent, which keeps lines even when
 * the file loses them, and from the file itself.
 */
namespace Skidora.Engine.Tests.Core;

/// <summary>The log never throws: a log file on a full disk is dropped and taken up again later.</summary>
public class LogFileTests
{
    [Fact]
    public void ALogFileOnAFullDiskLosesLinesButNeverThrowsAndIsTriedAgainLater()
    {
        // This device, found on Linux, fails writes with a disk-full error; where it is missing
        // the test passes without checking anything.
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        string good = Path.GetTempFileName();
        try
        {
            bool full = true;
            DateTime now = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
            // The opener reads full each time it is called, so changing the flag redirects the
            // next open. AutoFlush sends each line to the device at once, so the error shows on
            // that line.
            var log = new Log(_ => new StreamWriter(new FileStream(full ? "/dev/full" : good, FileMode.Append, FileAccess.Write,
                FileShare.ReadWrite))
            { AutoFlush = true })
            {
                ToConsole = false,
                Clock = () => now,
            };
            log.AttachFile("skidora.log");

            log.Error("lost on the full disk");
            log.Warn("dropped while the file rests");
            Assert.False(log.FileOpen);

            full = false;
            // The clock moves by exactly the retry delay, so the file must be tried again at the
            // limit and not only past it.
            now += Log.FileRetryDelay;
            log.Info("written again");
            log.Close();

            Assert.Equal(["lost on the full disk", "dropped while the file rests", "written again"], log.Recent);
            string text = File.ReadAllText(good);
            Assert.Contains("written again", text);
            Assert.DoesNotContain("lost", text);
        }
        finally
        {
            File.Delete(good);
        }
    }

    [Fact]
    public void AFileThatCannotBeOpenedIsSaidOnceAndTheConsoleLogGoesOn()
    {
        var log = new Log(path => throw new UnauthorizedAccessException("denied: " + path)) { ToConsole = false };

        log.AttachFile("skidora.log");
        log.Info("still logged");

        // The failure message comes once, ahead of the line logged later, which does not trigger a
        // second one.
        Assert.Equal(["Log file unavailable: denied: skidora.log", "still logged"], log.Recent);
    }
}
