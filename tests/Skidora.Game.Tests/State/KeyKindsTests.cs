/*
 * Guards the table that gives each preference key its value type. One test tries single keys, one
 * reads the constants of Keys by reflection, and one scans the game's source text for writes and
 * compares the setter used with the listed type. A new key or a new write is thus checked without
 * adding a row here, as long as it follows the naming that the reflection and the pattern rely on.
 */
using System.Text.RegularExpressions;
using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Tests.State;

public sealed partial class KeyKindsTests
{
    /// <summary>
    /// A null kind means the key is unknown. Numbered keys need a plain decimal number: a leading
    /// zero, a missing number and a minus sign are all refused, and letter case counts.
    /// </summary>
    [Theory]
    [InlineData("GameScore", StoreValueKind.Int)]
    [InlineData("currentTimer", StoreValueKind.Float)]
    [InlineData("ControlMode", StoreValueKind.String)]
    [InlineData("LevelStar12", StoreValueKind.Int)]
    [InlineData("BestTime100", StoreValueKind.Float)]
    [InlineData("weather3", StoreValueKind.Int)]
    [InlineData("VehicleBodyColor59", StoreValueKind.String)]
    [InlineData("BoughtVehicle0", StoreValueKind.Int)]
    [InlineData("LevelStar07", null)]
    [InlineData("LevelStar", null)]
    [InlineData("LevelStar-1", null)]
    [InlineData("gamescore", null)]
    [InlineData("Shadows", null)]
    [InlineData("anything else", null)]
    public void KnownKeysHaveTheirTypeAndOthersNone(string key, StoreValueKind? kind) =>
        Assert.Equal(kind, KeyKinds.Of(key));

    [Fact]
    public void EveryKeyOfTheGameHasAType()
    {
        // Constants ending in Prefix are left out because they are only the front half of a
        // numbered key and have no type until a number is added.
        string[] untyped = typeof(Keys).GetFields()
            .Where(f => f.IsLiteral && !f.Name.EndsWith("Prefix", StringComparison.Ordinal))
            .Select(f => (string)f.GetValue(null)!)
            .Where(key => KeyKinds.Of(key) is null)
            .ToArray();

        Assert.Empty(untyped);
    }

    /// <summary>Every write of a named key in the game's code uses the type the save checks it against.</summary>
    [Fact]
    public void EveryKeyTheGameWritesIsWrittenWithItsListedType()
    {
        // Climbs from the test's output folder to the folder holding the solution file, so the
        // test has to run from somewhere below the source tree.
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Skidora.slnx")))
        {
            root = Path.GetDirectoryName(root)!;
        }

        var wrong = new List<string>();
        int seen = 0;
        foreach (string file in Directory.EnumerateFiles(Path.Combine(root, "src", "Skidora.Game"), "*.cs", SearchOption.AllDirectories))
        {
            foreach (Match m in KeyedWrite().Matches(File.ReadAllText(file)))
            {
                var kind = Enum.Parse<StoreValueKind>(m.Groups[1].Value);
                string name = m.Groups[2].Value;
                // An opening bracket after the name marks a numbered key: Keys.BestTime( is looked
                // up as BestTimePrefix and composed with 1 as a sample number. Without the bracket
                // the constant itself is the key.
                string key = m.Groups[3].Success ? Keys.Compose((string)typeof(Keys).GetField(name + "Prefix")!.GetValue(null)!, 1)
                    : (string)typeof(Keys).GetField(name)!.GetValue(null)!;
                seen++;
                if (KeyKinds.Of(key) != kind)
                {
                    wrong.Add($"{Path.GetFileName(file)}: Set{kind}(Keys.{name}) but the save lists {KeyKinds.Of(key)?.ToString() ?? "nothing"}");
                }
            }
        }

        // Without this floor, a pattern that matched nothing would leave the list of wrong writes
        // empty and the test would pass.
        Assert.True(seen > 10, "the pattern found too few writes: " + seen);
        Assert.Empty(wrong);
    }

    /// <summary>
    /// Group 1 has to spell a StoreValueKind member, since it is parsed as one. Only writes that
    /// name Keys directly as the first argument are matched.
    /// </summary>
    [GeneratedRegex(@"\.Set(Int|Float|String)\(\s*Keys\.(\w+)(\()?")]
    private static partial Regex KeyedWrite();
}
