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
    public void Malformed_options_exit_non_zero_with_a_message_that_names_them(string args, string named)
    {
        var error = new StringWriter();
        ParseResult parse = CommandLine.Build().Parse(args.Split(' '));
        int code = parse.Invoke(new InvocationConfiguration { Output = new StringWriter(), Error = error });

        Assert.NotEqual(0, code);
        Assert.Contains(named, error.ToString());
    }

    [Fact]
    public void A_screenshot_folder_that_cannot_be_made_stops_the_capture_before_the_window()
    {
        string file = Path.GetTempFileName();
        try
        {
            int code = CommandLine.Build().Parse(["capture", "--out", Path.Combine(file, "shots")])
                .Invoke(new InvocationConfiguration { Output = new StringWriter(), Error = new StringWriter() });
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
