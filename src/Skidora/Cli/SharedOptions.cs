/*
 * Declares the options common to the commands and starts their settings: Read creates a new
 * HostSettings, which the commands then fill in further. The same instance is added to several
 * commands, so one set of option objects serves whichever command is parsed.
 */
using System.CommandLine;

namespace Skidora.Cli;

/// <summary>Options every command understands.</summary>
internal sealed class SharedOptions
{
    public Option<DirectoryInfo?> SaveDir { get; } = new("--save-dir")
    {
        Description = "Folder of the save and the log (default: $XDG_DATA_HOME/skidora or ~/.local/share/skidora).",
    };

    public Option<string> Platform { get; } = new("--platform")
    {
        Description = "desktop, or mobile to play with the phone's touch controls (the mouse is the finger).",
        DefaultValueFactory = _ => "desktop",
    };

    public Option<string?> Language { get; } = new("--language")
    {
        Description = "Interface language on first run: en or zh.",
    };

    public Option<bool> Mute { get; } = new("--mute")
    {
        Description = "Start with all sound off.",
    };

    /// <summary>
    /// Wrong words are parse errors, so Read can test for "mobile" alone and treat the rest as
    /// desktop. Language has no default and stays null when omitted.
    /// </summary>
    public SharedOptions()
    {
        Platform.AcceptOnlyFromAmong("desktop", "mobile");
        Language.AcceptOnlyFromAmong("en", "zh");
    }

    public void AddTo(Command command)
    {
        command.Options.Add(SaveDir);
        command.Options.Add(Platform);
        command.Options.Add(Language);
        command.Options.Add(Mute);
    }

    public HostSettings Read(ParseResult result) => new()
    {
        SaveDirectory = result.GetValue(SaveDir)?.FullName,
        Phone = result.GetValue(Platform) == "mobile",
        Language = result.GetValue(Language),
        Mute = result.GetValue(Mute),
    };
}
