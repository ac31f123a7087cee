using System.CommandLine;

namespace Skidora.Cli;

/// <summary>Which scene to run and how, for the simulate and capture commands.</summary>
internal sealed class RaceOptions
{
    public Option<int?> Scene { get; } = new("--scene") { Description = "Build index of the scene (0 menu, c the race of chapter c). Default: the chapter's race." };

    public Option<int> Chapter { get; } = new("--chapter") { Description = "Chapter 1..20.", DefaultValueFactory = _ => 1 };

    public Option<int> Slot { get; } = new("--slot") { Description = "Level slot 1..5, or 6 for a free ride.", DefaultValueFactory = _ => 2 };

    public Option<int?> Car { get; } = new("--car") { Description = "Car index 0..59 (default: the stored car)." };

    public Option<int?> Weather { get; } = new("--weather") { Description = "Weather 0 sunny, 1 rain, 2 evening, 3 night, 4 snow." };

    public Option<string> Control { get; } = new("--control") { Description = "buttons or accel.", DefaultValueFactory = _ => "buttons" };

    public Option<int> Seed { get; } = new("--seed") { Description = "Seed of the game's random numbers.", DefaultValueFactory = _ => 1 };

    public Option<bool> FirstRace { get; } = new("--first-race") { Description = "Run as the very first race (control chooser and tips shown)." };

    public RaceOptions()
    {
        Chapter.Validators.Add(r => RequireRange(r, r.GetValueOrDefault<int>(), 1, 20, "--chapter"));
        Slot.Validators.Add(r => RequireRange(r, r.GetValueOrDefault<int>(), 1, 6, "--slot"));
        Car.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is int v)
            {
                RequireRange(r, v, 0, 59, "--car");
            }
        });
        Weather.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is int v)
            {
                RequireRange(r, v, 0, 4, "--weather");
            }
        });
        Scene.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is int v)
            {
                RequireRange(r, v, 0, 20, "--scene");
            }
        });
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

    private static void RequireRange(System.CommandLine.Parsing.OptionResult r, int value, int min, int max, string name)
    {
        if (value < min || value > max)
        {
            r.AddError($"{name} takes a whole number from {min} to {max}, not {value}.");
        }
    }
}
