/*
 * Defines the window flags, checks the resolution while the command line is validated and copies
 * the outcome into HostSettings. AddTo puts the options on a command before parsing; afterwards
 * ReadInto looks the values up by the same option instances, so both calls must go to one
 * WindowOptions object. The validator and ReadInto share TryParse and so accept the same sizes.
 */
using System.CommandLine;

namespace Skidora.Cli;

/// <summary>Options of the commands that open a window.</summary>
internal sealed class WindowOptions
{
    public Option<bool> Windowed { get; } = new("--windowed") { Description = "Start in a window (the default)." };

    public Option<bool> Fullscreen { get; } = new("--fullscreen") { Description = "Start in borderless fullscreen." };

    public Option<string> Resolution { get; } = new("--resolution")
    {
        Description = "Window size as WIDTHxHEIGHT.",
        DefaultValueFactory = _ => "1280x720",
    };

    public WindowOptions()
    {
        Resolution.Validators.Add(r =>
        {
            string? text = r.GetValueOrDefault<string>();
            if (text is null || !TryParse(text, out _, out _))
            {
                r.AddError($"--resolution takes WIDTHxHEIGHT between 320x240 and 7680x4320, not '{text}'.");
            }
        });
    }

    public void AddTo(Command command)
    {
        command.Options.Add(Windowed);
        command.Options.Add(Fullscreen);
        command.Options.Add(Resolution);
    }

    public void ReadInto(ParseResult result, HostSettings settings)
    {
        // With both flags given --windowed wins: Fullscreen becomes false and Windowed true.
        settings.Fullscreen = result.GetValue(Fullscreen) && !result.GetValue(Windowed);
        settings.Windowed = result.GetValue(Windowed);
        // The result can be ignored because a failed TryParse still hands back 1280 and 720.
        TryParse(result.GetValue(Resolution) ?? "1280x720", out int w, out int h);
        settings.Width = w;
        settings.Height = h;
    }

    /// <summary>"WIDTHxHEIGHT" (3 or 4 digits each, x or X, spaces around allowed) within 320x240..7680x4320.</summary>
    public static bool TryParse(string text, out int width, out int height)
    {
        width = 1280;
        height = 720;
        ReadOnlySpan<char> t = text.AsSpan().Trim();
        int x = t.IndexOfAny('x', 'X');
        // Only the outer ends are trimmed, so "1280 x 720" fails. The split is at the first x:
        // "1280x720x2" leaves "720x2", which is refused.
        if (x < 0 || !TryDimension(t[..x], out int w) || !TryDimension(t[(x + 1)..], out int h))
        {
            return false;
        }

        if (w < 320 || h < 240 || w > 7680 || h > 4320)
        {
            return false;
        }

        width = w;
        height = h;
        return true;
    }

    // Parsed by hand: a pattern here loaded the regular-expression library into every run, headless ones too.
    private static bool TryDimension(ReadOnlySpan<char> digits, out int value)
    {
        value = 0;
        // Four digits at most keep the value at 9999 or below, so the sum in the loop cannot
        // overflow.
        if (digits.Length is < 3 or > 4)
        {
            return false;
        }

        foreach (char c in digits)
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }

            value = value * 10 + (c - '0');
        }

        return true;
    }
}
