/*
 * Turns a finished headless run into one indented JSON text. Timings, memory and the race outcome
 * come from the values the run stored when it ended, while the active scene, the menu and the
 * store are read from the engine at the moment of the call. The run must therefore have executed
 * first, and the engine must still be in the state it left. Measured fractions pass through one
 * rounding helper, which also keeps non-finite values out of the numbers.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Skidora.Engine;
using Skidora.Game.Menu;
using Skidora.Game.Race;

namespace Skidora.Simulation;

/// <summary>Writes the JSON report of a headless run.</summary>
internal static class SimulationReport
{
    public static string Write(HeadlessRun run, GameEngine engine)
    {
        IPersistentStore store = engine.Store;
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes its pending text into the buffer;
        // reading the buffer before that could give truncated JSON.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            RaceSnapshot outcome = run.Outcome;
            json.WriteStartObject();
            json.WriteBoolean("finished", outcome.Finished);
            json.WriteString("mode", outcome.Mode);
            json.WriteNumber("scene", engine.Scenes.ActiveScene.BuildIndex);
            // The whole object is left out when the read gives null, so a reader of the report
            // must treat "menu" as optional.
            if (MenuSnapshot.Read(engine) is MenuSnapshot menu)
            {
                json.WriteStartObject("menu");
                json.WriteString("panel", menu.Panel.ToString());
                json.WriteNumber("chapter", menu.Chapter);
                json.WriteNumber("displayedCar", menu.DisplayedCar);
                json.WriteNumber("energy", menu.Energy);
                json.WriteString("energyText", menu.EnergyText);
                json.WriteNumber("coinsShown", Math.Round(menu.CoinsShown));
                json.WriteEndObject();
            }

            json.WriteNumber("gameSeconds", Round(run.GameSeconds, 3));
            json.WriteNumber("wallSeconds", Round(run.WallSeconds, 3));
            // Game seconds per wall second: 120 game seconds played in 4 wall seconds give 30. A
            // run with no measured wall time gives 0 instead of dividing by zero.
            json.WriteNumber("simSpeed", Round(run.WallSeconds > 0 ? run.GameSeconds / run.WallSeconds : 0, 1));
            WriteStats(json, "frameMs", run.FrameMs, 4);
            WriteStats(json, "physicsStepUs", run.PhysicsStepUs, 2);
            // Counts the timings kept, and the statistics skip NaN samples.
            json.WriteNumber("frames", run.FrameMs.Count);
            json.WriteNumber("physicsSteps", run.PhysicsStepUs.Count);
            json.WriteNumber("faults", run.Faults);
            json.WriteStartObject("memoryMB");
            json.WriteNumber("residentAtStart", Round(run.Memory.AtStart.ResidentMB, 1));
            json.WriteNumber("residentAtEnd", Round(run.Memory.AtEnd.ResidentMB, 1));
            json.WriteNumber("peakResident", Round(run.Memory.AtEnd.PeakResidentMB, 1));
            json.WriteNumber("managedHeapAtEnd", Round(run.Memory.AtEnd.ManagedHeapMB, 1));
            json.WriteEndObject();

            json.WriteStartObject("player");
            // Without a player car the object keeps its keys, with rank, lap and time written as
            // 0.
            CarSnapshot? player = outcome.Player;
            json.WriteNumber("rank", player?.Rank ?? 0);
            json.WriteNumber("lap", player?.Lap ?? 0);
            json.WriteNumber("raceTime", Round(player?.RaceTime ?? 0, 3));
            json.WriteNumber("stars", outcome.Stars);
            json.WriteEndObject();

            json.WriteStartArray("cars");
            foreach (CarSnapshot car in outcome.Cars)
            {
                json.WriteStartObject();
                json.WriteNumber("index", car.Index);
                json.WriteBoolean("isPlayer", car.IsPlayer);
                json.WriteNumber("rank", car.Rank);
                json.WriteNumber("lap", car.Lap);
                json.WriteNumber("raceTime", Round(car.RaceTime, 3));
                json.WriteNumber("respawns", car.Respawns);
                json.WriteNumber("wrecks", car.Wrecks);
                json.WriteBoolean("eliminated", car.Eliminated);
                json.WriteNumber("slidingShare", Round(car.SlidingShare, 3));
                json.WriteEndObject();
            }

            json.WriteEndArray();

            json.WriteStartArray("eliminations");
            foreach ((int car, float time) in outcome.Eliminations)
            {
                json.WriteStartObject();
                json.WriteNumber("car", car);
                json.WriteNumber("sceneTime", Round(time, 2));
                json.WriteEndObject();
            }

            json.WriteEndArray();

            json.WriteStartObject("store");
            foreach (KeyValuePair<string, StoreValue> kv in store.Snapshot())
            {
                switch (kv.Value.Kind)
                {
                    case StoreValueKind.Int:
                        json.WriteNumber(kv.Key, kv.Value.Int);
                        break;
                    case StoreValueKind.Float:
                        // JSON has no number for NaN or infinity and the writer throws on them, so
                        // such a value becomes a string such as "NaN", spelled the same under
                        // every system culture.
                        if (float.IsFinite(kv.Value.Float))
                        {
                            json.WriteNumber(kv.Key, kv.Value.Float);
                        }
                        else
                        {
                            json.WriteString(kv.Key, kv.Value.Float.ToString(CultureInfo.InvariantCulture));
                        }

                        break;
                    // Each kind other than Int and Float is written from its text.
                    default:
                        json.WriteString(kv.Key, kv.Value.Text);
                        break;
                }
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// With no samples the summary is (0, 0), so both keys are still written, as 0.
    /// </summary>
    private static void WriteStats(Utf8JsonWriter json, string name, SampleStats stats, int digits)
    {
        (double median, double p99) = stats.Summarise();
        json.WriteStartObject(name);
        json.WriteNumber("median", Round(median, digits));
        json.WriteNumber("p99", Round(p99, digits));
        json.WriteEndObject();
    }

    /// <summary>
    /// NaN and infinities become 0 because the JSON writer rejects them. Exact halves go to the
    /// even digit: 0.125 at two digits gives 0.12.
    /// </summary>
    private static double Round(double v, int digits) => double.IsFinite(v) ? Math.Round(v, digits) : 0;
}
