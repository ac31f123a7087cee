using System.CommandLine;
using System.Globalization;

namespace Skidora.Cli;

/// <summary>
/// `--now`: the local time the game reads when it starts, going on with the game's clock from there, so a
/// run can start at a chosen moment (the fuel refill for the time the game was closed, midnight).
/// </summary>
internal sealed class ClockOption
{
    private static readonly string[] Formats = ["HH:mm:ss", "yyyy-MM-dd'T'HH:mm:ss"];

    public Option<string?> Now { get; } = new("--now")
    {
        Description = "Local time of day the game starts at, HH:MM:SS (or YYYY-MM-DDTHH:MM:SS for a date too).",
    };

    public ClockOption()
    {
        Now.Validators.Add(r =>
        {
            string? text = r.GetValueOrDefault<string?>();
            if (text is not null && Parse(text, DateTime.Today) is null)
            {
                r.AddError($"--now takes a time of day HH:MM:SS (00:00:00 to 23:59:59), or YYYY-MM-DDTHH:MM:SS, not '{text}'.");
            }
        });
    }

    public void AddTo(Command command) => command.Options.Add(Now);

    public void ReadInto(ParseResult result, HostSettings settings)
    {
        if (result.GetValue(Now) is string text)
        {
            settings.StartTime = Parse(text, DateTime.Today);
        }
    }

    /// <summary>The moment a text names; a bare time of day falls on <paramref name="today"/>.</summary>
    public static DateTime? Parse(string text, DateTime today)
    {
        if (!DateTime.TryParseExact(text.Trim(), Formats, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime moment))
        {
            return null;
        }

        return text.Contains('T') ? moment : today.Date + moment.TimeOfDay;
    }
}
