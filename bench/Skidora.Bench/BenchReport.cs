/*
 * Keeps each figure as it comes in and echoes it to the console at once. `Finish` comes last,
 * since it writes the JSON object from whatever has been stored by then, in the order of the `Add`
 * calls, and returns the exit code 0.
 */
using System.Globalization;
using System.Text;

namespace Skidora.Bench;

/// <summary>Collects named figures, prints them for people and, with --json, as one last JSON line.</summary>
internal sealed class BenchReport
{
    private readonly List<(string Key, object Value)> _figures = new();

    public void Add(string key, double value, string unit = "")
    {
        // Stored to four decimals, so 0.123456 becomes 0.1235 in the JSON as well. Callers swap
        // NaN for a number first, because JSON cannot express it.
        _figures.Add((key, Math.Round(value, 4)));
        Console.WriteLine($"{key,-28} {value.ToString("0.####", CultureInfo.InvariantCulture)} {unit}");
    }

    public void Add(string key, bool value)
    {
        _figures.Add((key, value));
        Console.WriteLine($"{key,-28} {value}");
    }

    public int Finish(string[] args)
    {
        if (args.Contains("--json"))
        {
            var sb = new StringBuilder("{");
            for (int i = 0; i < _figures.Count; i++)
            {
                (string key, object value) = _figures[i];
                sb.Append(i == 0 ? "" : ",").Append('"').Append(key).Append("\":");
                sb.Append(value switch
                {
                    bool b => b ? "true" : "false",
                    double d => d.ToString("R", CultureInfo.InvariantCulture),
                    _ => Convert.ToString(value, CultureInfo.InvariantCulture),
                });
            }

            Console.WriteLine(sb.Append('}').ToString());
        }

        return 0;
    }
}
