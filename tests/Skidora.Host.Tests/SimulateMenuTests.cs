using System.CommandLine;
using System.Text.Json;
using Skidora.Cli;

namespace Skidora.Host.Tests;

/// <summary>`simulate --scene 0 --script` runs the menu, reports it, and quits through the game's quit step.</summary>
public sealed class SimulateMenuTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("skidora-menu-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private JsonElement Simulate(string script, string now)
    {
        string scriptFile = Path.Combine(_dir, "s.txt");
        string report = Path.Combine(_dir, "r.json");
        File.WriteAllText(scriptFile, script);
        string[] args = ["simulate", "--scene", "0", "--script", scriptFile, "--now", now, "--save-dir", _dir, "--report", report];
        int code = CommandLine.Build().Parse(args).Invoke(new InvocationConfiguration { Output = new StringWriter(), Error = new StringWriter() });
        Assert.Equal(0, code);
        return JsonDocument.Parse(File.ReadAllText(report)).RootElement;
    }

    [Fact]
    public void The_menu_reports_its_state_and_the_next_run_refuels_for_the_time_between()
    {
        // Spend one unit: choose the first level and go, then stay on the loading screen until the run ends.
        JsonElement first = Simulate("at 0.5 click PlayButton\nat 1 click Chapter1/Level1\nat 1.5 click StartRaceButton\nat 2 click GoButton\nwait 1", "10:00:00");
        Assert.Equal(0, first.GetProperty("scene").GetInt32());
        JsonElement menu = first.GetProperty("menu");
        Assert.Equal(("SelectClass", 1, 0, 4, "4 / 5", 10000), (menu.GetProperty("panel").GetString(), menu.GetProperty("chapter").GetInt32(),
            menu.GetProperty("displayedCar").GetInt32(), menu.GetProperty("energy").GetInt32(), menu.GetProperty("energyText").GetString(), menu.GetProperty("coinsShown").GetInt32()));
        JsonElement store = first.GetProperty("store");
        Assert.Equal(0, store.GetProperty("EnergyInit").GetInt32());
        Assert.Equal(36003f, store.GetProperty("Time").GetSingle(), 1f);

        // Half an hour later the unit is back, from the refill for the time the game was closed.
        JsonElement later = Simulate("at 0.5 shot", "10:33:00");
        Assert.Equal(5, later.GetProperty("menu").GetProperty("energy").GetInt32());
    }
}
