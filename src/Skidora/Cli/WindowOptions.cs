using System.CommandLine;
using System.Text.RegularExpressions;

namespace Skidora.Cli;

/// <summary>Options of the commands that open a window.</summary>
internal sealed partial class WindowOptions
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
        settings.Fullscreen = result.GetValue(Fullscreen) && !result.GetValue(Windowed);
        settings.Windowed = result.GetValue(Windowed);
        TryParse(result.GetValue(Resolution) ?? "1280x720", out int w, out int h);
        settings.Width = w;
        settings.Height = h;
    }

    public static bool TryParse(string text, out int width, out int height)
    {
        width = 1280;
        height = 720;
        Match m = SizePattern().Match(text.Trim());
        if (!m.Success || !int.TryParse(m.Groups[1].Value, out int w) || !int.TryParse(m.Groups[2].Value, out int h))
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

    [GeneratedRegex(@"^(\d{3,4})[xX](\d{3,4})$")]
    private static partial Regex SizePattern();
}
