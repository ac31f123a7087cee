/*
 * Checks the --now option, first through ClockOption.Parse and then through the whole command
 * line, where a bad value must end in exit code 1.
 */
using System.CommandLine;
using Skidora.Cli;

namespace Skidora.Host.Tests;

public sealed class ClockOptionTests
{
    [Theory]
    [InlineData("10:05:00", "2026-03-04T10:05:00")]
    [InlineData("00:00:00", "2026-03-04T00:00:00")]
    [InlineData("2025-12-31T23:50:00", "2025-12-31T23:50:00")]
    [InlineData("24:00:00", null)]
    [InlineData("10:5", null)]
    [InlineData("noon", null)]
    public void Now_takes_a_time_of_day_or_a_full_moment(string text, string? expected)
    {
        // A time alone takes its date from the moment passed in, so 10:05:00 falls on 4 March
        // whatever the real day. Hour 24 and one-digit minutes give null.
        DateTime? parsed = ClockOption.Parse(text, new DateTime(2026, 3, 4, 17, 0, 0));
        Assert.Equal(expected is null ? null : DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), parsed);
    }

    [Theory]
    [InlineData("simulate --now 25:00:00")]
    [InlineData("capture --now soon")]
    public void A_bad_now_exits_1_naming_the_option(string args)
    {
        var error = new StringWriter();
        int code = CommandLine.Build().Parse(args.Split(' ')).Invoke(new InvocationConfiguration { Output = new StringWriter(), Error = error });
        Assert.Equal(1, code);
        Assert.Contains("--now", error.ToString());
    }
}
