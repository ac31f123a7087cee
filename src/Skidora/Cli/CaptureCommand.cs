/*
 * Builds the `capture` command, which opens a window, takes screenshots at given game times and
 * exits. Create declares the options, attaches validators that reject bad values while the line is
 * parsed, and registers them on the command. The action runs only after parsing: it gathers host
 * settings, a race request and a capture plan from the same option objects, then hands all three
 * to WindowedGame.Capture, whose result is the exit code.
 */
using System.CommandLine;
using System.Globalization;
using Skidora.Game.Race;
using Skidora.Watching;

namespace Skidora.Cli;

/// <summary>`capture`: the real window, screenshots at given game times, then exit.</summary>
internal static class CaptureCommand
{
    public static Command Create(SharedOptions shared, WindowOptions window)
    {
        var race = new RaceOptions();
        var clock = new ClockOption();
        var at = new Option<string>("--at") { Description = "Game seconds to take screenshots at, comma separated.", DefaultValueFactory = _ => "2" };
        var outDir = new Option<DirectoryInfo>("--out") { Description = "Folder for the PNG files.", DefaultValueFactory = _ => new DirectoryInfo("captures") };
        var autopilot = new Option<bool>("--autopilot") { Description = "Let the autopilot drive the player's car." };
        var script = new Option<FileInfo?>("--script") { Description = "Timed steps (key presses, clicks, waits) to drive menus and races." };
        var quality = new Option<int?>("--quality") { Description = "Graphics quality level 0..5 of a race started directly (default: 4; the menu applies the stored one)." };
        // An omitted option reads as null and passes, so the plan carries null rather than a
        // level; 0 and 5 are accepted, 6 is an error.
        quality.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is int q && q is < 0 or > 5)
            {
                r.AddError("--quality takes a level from 0 to 5.");
            }
        });
        var renderScale = new Option<float?>("--render-scale")
        {
            Description = "Share of the window's resolution the 3D picture is drawn at, 0.25..1 (default: the quality level's; the interface stays sharp).",
        };
        // The range test is written as a negated "inside" check because NaN fails both comparisons
        // and so is rejected; `s < 0.25f || s > 1f` would let it through.
        renderScale.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<float?>() is float s && !(s >= 0.25f && s <= 1f))
            {
                r.AddError("--render-scale takes a share from 0.25 to 1.");
            }
        });
        var test = new Option<string?>("--test")
        {
            Description = "Watch a scene the tests build (a method of a WatchScenes class in a built test project); 'list' names them.",
        };
        // Runs the same parser as the action, so text that passes here cannot give null there; the
        // action's null-forgiving `!` depends on this.
        at.Validators.Add(r =>
        {
            if (ParseTimes(r.GetValueOrDefault<string>() ?? string.Empty) is null)
            {
                r.AddError("--at takes game seconds separated by commas, for example 1,2.5,10.");
            }
        });

        var command = new Command("capture", "Open the window, take screenshots at the given game times, and exit.");
        shared.AddTo(command);
        window.AddTo(command);
        race.AddTo(command);
        clock.AddTo(command);
        command.Options.Add(at);
        command.Options.Add(outDir);
        command.Options.Add(autopilot);
        command.Options.Add(script);
        command.Options.Add(quality);
        command.Options.Add(renderScale);
        command.Options.Add(test);
        // The list request is answered first, before any settings are read or a window is opened.
        command.SetAction(result =>
        {
            if (result.GetValue(test) == WatchedScene.ListName)
            {
                return WatchedScene.List();
            }

            // Read creates the settings object and the next two calls write into it, so it has to
            // come first.
            HostSettings settings = shared.Read(result);
            window.ReadInto(result, settings);
            clock.ReadInto(result, settings);
            RaceRequest request = race.Read(result);
            // SceneGiven is true when --scene has a value or --chapter was typed. The chapter has
            // a default, so its value alone can't tell; Implicit is false only for a typed one,
            // and `--chapter 1` therefore counts as given.
            var plan = new CapturePlan
            {
                Times = ParseTimes(result.GetValue(at) ?? "2")!,
                OutputDirectory = result.GetValue(outDir)!.FullName,
                Autopilot = result.GetValue(autopilot),
                ScriptFile = result.GetValue(script)?.FullName,
                SceneGiven = result.GetValue(race.Scene) is not null || result.GetResult(race.Chapter) is { Implicit: false },
                TestScene = result.GetValue(test),
                Quality = result.GetValue(quality),
                RenderScale = result.GetValue(renderScale),
            };
            return WindowedGame.Capture(settings, request, plan);
        });
        return command;
    }

    /// <summary>
    /// Returns the times in ascending order, or null if any part is bad or none remain: "10,
    /// 1,,2.5" gives 1, 2.5, 10, while "," gives null. Repeated times are kept.
    /// </summary>
    private static float[]? ParseTimes(string text)
    {
        var list = new List<float>();
        foreach (string part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // One bad entry rejects the whole list. The invariant culture keeps '.' as the decimal
            // point on every machine, and the negated range also refuses NaN.
            if (!float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out float t) || !(t >= 0 && t <= 36000))
            {
                return null;
            }

            list.Add(t);
        }

        list.Sort();
        return list.Count == 0 ? null : list.ToArray();
    }
}
