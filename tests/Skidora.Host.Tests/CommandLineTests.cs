/*
 * Runs the real command line on argument lists and checks what it accepts, what it refuses and
 * with which exit code. Bad values must be refused with code 1 and a message that names the option
 * or the value. The two tests with unusable output paths check that a command gives up early, and
 * the last ones call the resolution parser directly.
 */
using System.CommandLine;
using Skidora.Cli;

namespace Skidora.Host.Tests;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--resolution 12x9", "--resolution")]
    [InlineData("--resolution wide", "--resolution")]
    [InlineData("--platform tablet", "tablet")]
    [InlineData("--language fr", "fr")]
    [InlineData("simulate --chapter 21", "--chapter")]
    [InlineData("simulate --seconds -1", "--seconds")]
    [InlineData("simulate --frame-time 2", "--frame-time")]
    [InlineData("capture --at soon", "--at")]
    [InlineData("capture --at 1,,x", "--at")]
    [InlineData("capture --scene 99", "--scene")]
    [InlineData("simulate --control wheel", "wheel")]
    [InlineData("simulate --seconds abc", "--seconds")]
    [InlineData("simulate --seconds 1,5", "--seconds")]
    [InlineData("simulate --seconds NaN", "--seconds")]
    [InlineData("simulate --seconds Infinity", "--seconds")]
    [InlineData("simulate --seconds 0", "--seconds")]
    [InlineData("simulate --frame-time 1e-9", "--frame-time")]
    [InlineData("simulate --chapter abc", "--chapter")]
    [InlineData("simulate --chapter 2147483648", "--chapter")]
    [InlineData("simulate --chapter 1.0", "--chapter")]
    [InlineData("simulate --chapter 1,000", "--chapter")]
    [InlineData("simulate --slot 0x2", "--slot")]
    [InlineData("simulate --car -1", "--car")]
    [InlineData("simulate --seed 99999999999", "--seed")]
    [InlineData("capture --weather sunny", "--weather")]
    public void Malformed_options_exit_1_with_a_message_that_names_them(string args, string named)
    {
        var error = new StringWriter();
        // Numbers must not depend on the machine's culture, so "1,5" and "1,000" are both refused.
        // 2147483648 is one more than an int holds, and NaN and Infinity parse as floats but are
        // still no usable length.
        ParseResult parse = CommandLine.Build().Parse(args.Split(' '));
        int code = parse.Invoke(new InvocationConfiguration { Output = new StringWriter(), Error = error });

        Assert.Equal(1, code);
        Assert.Contains(named, error.ToString());
    }

    [Theory]
    [InlineData("--seconds 1.5", "--seconds", 1.5f)]
    [InlineData("--seconds 2e1", "--seconds", 20f)]
    [InlineData("--frame-time 0.02", "--frame-time", 0.02f)]
    [InlineData("--chapter 20", "--chapter", 20f)]
    [InlineData("--chapter +3", "--chapter", 3f)]
    [InlineData("--seed -7", "--seed", -7f)]
    [InlineData("", "--chapter", 1f)]
    [InlineData("", "--seconds", 600f)]
    public void Numbers_in_range_are_read_with_a_decimal_point(string args, string name, float expected)
    {
        // With no arguments the text ends in a space, and a plain split would pass an empty
        // argument to the parser. Those cases check the defaults, chapter 1 and 600 seconds.
        ParseResult parse = CommandLine.Build().Parse(("simulate " + args).Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Empty(parse.Errors);
        // GetValue needs the option's own type, so the switch tells float options from int ones.
        // Any other type gives NaN, which equals no expected value and fails the test.
        float value = parse.CommandResult.Command.Options.Single(o => o.Name == name) switch
        {
            Option<float> f => parse.GetValue(f),
            Option<int> i => parse.GetValue(i),
            _ => float.NaN,
        };
        Assert.Equal(expected, value);
    }

    [Fact]
    public void A_report_that_cannot_be_written_stops_simulate_before_the_race()
    {
        string save = Directory.CreateTempSubdirectory("skidora-report").FullName;
        try
        {
            var error = new StringWriter();
            // The folder "missing" is never made, so the report cannot be created there. The 0.1
            // seconds keep the run short should the race start after all.
            int code = CommandLine.Build()
                .Parse(["simulate", "--save-dir", save, "--seconds", "0.1", "--report", Path.Combine(save, "missing", "r.json")])
                .Invoke(new InvocationConfiguration { Output = new StringWriter(), Error = error });

            Assert.Equal(1, code);
            // Console.Error carries the message; the run never opened the save folder.
            Assert.False(File.Exists(Path.Combine(save, "skidora.lock")));
        }
        finally
        {
            Directory.Delete(save, recursive: true);
        }
    }

    [Fact]
    public void A_screenshot_folder_that_cannot_be_made_stops_the_capture_before_the_window()
    {
        // GetTempFileName creates the file, and no folder can be made beneath a file, so the
        // output path must fail.
        string file = Path.GetTempFileName();
        try
        {
            int code = CommandLine.Build().Parse(["capture", "--out", Path.Combine(file, "shots")])
                .Invoke(new InvocationConfiguration { Output = new StringWriter(), Error = new StringWriter() });
            // This failure gives 2, unlike the 1 of a malformed option.
            Assert.Equal(2, code);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("1920X1080", 1920, 1080)]
    [InlineData(" 800x600 ", 800, 600)]
    public void Resolutions_in_range_are_read(string text, int w, int h)
    {
        // Spaces around the text and a capital X are allowed, but spaces around the x inside it
        // are not.
        Assert.True(WindowOptions.TryParse(text, out int width, out int height));
        Assert.Equal((w, h), (width, height));
    }

    [Theory]
    [InlineData("319x240")]
    [InlineData("7681x4320")]
    [InlineData("1280 x 720")]
    [InlineData("-1280x720")]
    public void Resolutions_out_of_range_or_misspelt_are_refused(string text) =>
        Assert.False(WindowOptions.TryParse(text, out _, out _));
}
