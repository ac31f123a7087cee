/*
 * Holds the options that choose a race and turns their parsed values into a RaceRequest. AddTo and
 * Read must be used on the same instance, because values are looked up by option object. Numeric
 * ranges are enforced by NumberOption during parsing, so Read does no checks.
 */
using System.CommandLine;

namespace Skidora.Cli;

/// <summary>Which scene to run and how, for the simulate and capture commands.</summary>
internal sealed class RaceOptions
{
    /// <summary>
    /// Nullable because 0 is a real scene, the menu; null means none was asked for.
    /// </summary>
    public Option<int?> Scene { get; } = NumberOption.OptionalInt("--scene", "Build index of the scene (0 menu, c the race of chapter c). Default: the chapter's race.", 0, 20);

    public Option<int> Chapter { get; } = NumberOption.Int("--chapter", "Chapter 1..20.", 1, 20, 1);

    public Option<int> Slot { get; } = NumberOption.Int("--slot", "Level slot 1..5, or 6 for a free ride.", 1, 6, 2);

    public Option<int?> Car { get; } = NumberOption.OptionalInt("--car", "Car index 0..59 (default: the stored car).", 0, 59);

    public Option<int?> Weather { get; } = NumberOption.OptionalInt("--weather", "Weather 0 sunny, 1 rain, 2 evening, 3 night, 4 snow.", 0, 4);

    public Option<string> Control { get; } = new("--control") { Description = "buttons or accel.", DefaultValueFactory = _ => "buttons" };

    /// <summary>
    /// The whole int range is allowed, negatives included, so only text that isn't an int, such as
    /// 2147483648, is refused.
    /// </summary>
    public Option<int> Seed { get; } = NumberOption.Int("--seed", "Seed of the game's random numbers.", int.MinValue, int.MaxValue, 1);

    public Option<bool> FirstRace { get; } = new("--first-race") { Description = "Run as the very first race (control chooser and tips shown)." };

    /// <summary>
    /// Other words fail at parsing, so in Read anything but "accel" is "buttons".
    /// </summary>
    public RaceOptions()
    {
        Control.AcceptOnlyFromAmong("buttons", "accel");
    }

    public void AddTo(Command command)
    {
        command.Options.Add(Scene);
        command.Options.Add(Chapter);
        command.Options.Add(Slot);
        command.Options.Add(Car);
        command.Options.Add(Weather);
        command.Options.Add(Control);
        command.Options.Add(Seed);
        command.Options.Add(FirstRace);
    }

    public Skidora.Game.Race.RaceRequest Read(ParseResult result) => new()
    {
        Scene = result.GetValue(Scene),
        Chapter = result.GetValue(Chapter),
        Slot = result.GetValue(Slot),
        Car = result.GetValue(Car),
        Weather = result.GetValue(Weather),
        ControlMode = result.GetValue(Control) == "accel" ? "Accel" : "Buttons",
        Seed = result.GetValue(Seed),
        FirstRace = result.GetValue(FirstRace),
    };
}
