/*
 * Damages the shipped car catalogue in one way at a time and checks that parsing fails with a
 * message a person can act on. Breakages pairs a description of the damage with a fragment of the
 * expected message; Break uses the description as a key to edit the JSON tree, which is then
 * written back to text and parsed. Other tests feed in text that is no catalogue at all, and leave
 * out details that may be missing without an error.
 */
using System.Text.Json.Nodes;
using Skidora.Game.Content;

namespace Skidora.Game.Tests.Content;

/// <summary>A broken catalogue fails with a message that names the file and what is wrong.</summary>
public class CarCatalogueBadDataTests
{
    private const string File = "bad-cars.json";

    /// <summary>
    /// The first string must match a case label in Break exactly; the second need only occur
    /// somewhere in the message.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "remove cars[5].handling.carPower", "cars[5].handling: missing field \"carPower\"" },
        { "remove cars[0].nameChinese", "cars[0]: missing field \"nameChinese\"" },
        { "remove cars[12].curves.brakeCurve", "missing field \"brakeCurve\"" },
        { "remove surfaces", "missing field \"surfaces\"" },
        { "drop last car", "expected 60 cars, found 59" },
        { "set cars[3].handling.carPower to 50", "class B: carPower does not rise" },
        { "set cars[7].handling.carPower to text", "cars[7].handling.carPower: expected a number" },
        { "drop a gear of cars[2]", "cars[2] (\"Nubbin\").handling.gears: expected 6 ratios" },
        { "reverse the keys of cars[9].curves.steeringCurve", "cars[9].curves.steeringCurve: key times must increase" },
        { "mark cars[2] as prize", "cars[2] (\"Nubbin\").prize: must be false" },
        { "copy the name of car 0 to car 1", "cars[1] (\"Pipkin\").name: \"Pipkin\" is used by another car" },
        { "set cars[4].style to truck", "cars[4].style: \"truck\" is not one of" },
        { "set cars[4].colour to red", "cars[4].colour: \"red\" is not a colour" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Broken_catalogue_names_file_and_problem(string breakage, string expected)
    {
        // The text is parsed afresh for each case, so one breakage cannot leak into the next.
        JsonNode root = JsonNode.Parse(CarCatalogue.ReadShippedText())!;
        Break(root, breakage);
        var e = Assert.Throws<ContentException>(() => CarCatalogue.Parse(root.ToJsonString(), File));
        Assert.StartsWith(File + ": ", e.Message);
        Assert.Contains(expected, e.Message);
        Assert.Equal(File, e.FileName);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"cars\": [ ")]
    [InlineData("[]")]
    public void Text_that_is_not_a_catalogue_fails_with_the_file_name(string text)
    {
        var e = Assert.Throws<ContentException>(() => CarCatalogue.Parse(text, File));
        Assert.StartsWith(File + ": ", e.Message);
    }

    [Fact]
    public void Look_details_are_optional()
    {
        JsonNode root = JsonNode.Parse(CarCatalogue.ReadShippedText())!;
        // Car 0 loses its whole look and must get the default one; car 1 loses a single field and
        // must get just that field's default.
        root["cars"]![0]!.AsObject().Remove("look");
        root["cars"]![1]!["look"]!.AsObject().Remove("spoiler");
        CarCatalogue catalogue = CarCatalogue.Parse(root.ToJsonString(), File);
        Assert.Equal(CarLook.Default, catalogue[0].Look);
        Assert.Equal(SpoilerKind.None, catalogue[1].Look.Spoiler);
    }

    private static void Break(JsonNode root, string breakage)
    {
        JsonArray cars = root["cars"]!.AsArray();
        switch (breakage)
        {
            case "remove cars[5].handling.carPower": cars[5]!["handling"]!.AsObject().Remove("carPower"); break;
            case "remove cars[0].nameChinese": cars[0]!.AsObject().Remove("nameChinese"); break;
            case "remove cars[12].curves.brakeCurve": cars[12]!["curves"]!.AsObject().Remove("brakeCurve"); break;
            case "remove surfaces": root.AsObject().Remove("surfaces"); break;
            // Index 59 is the last of the 60 cars, so the indices of the others do not shift and
            // only the count is wrong.
            case "drop last car": cars.RemoveAt(59); break;
            // Car 3 is the first of class B (3 / 3 = 1), so a power of 50 drops that class below
            // class A.
            case "set cars[3].handling.carPower to 50": cars[3]!["handling"]!["carPower"] = 50; break;
            case "set cars[7].handling.carPower to text": cars[7]!["handling"]!["carPower"] = "fast"; break;
            // Index 5 is the last of the six ratios, which leaves five.
            case "drop a gear of cars[2]": cars[2]!["handling"]!["gears"]!.AsArray().RemoveAt(5); break;
            case "reverse the keys of cars[9].curves.steeringCurve":
                var keys = cars[9]!["curves"]!["steeringCurve"]!.AsArray();
                // A JsonNode can have only one parent, so the keys are cloned before they go into
                // a new array; adding them directly would throw.
                var reversed = new JsonArray(keys.Reverse().Select(k => k!.DeepClone()).ToArray());
                cars[9]!["curves"]!["steeringCurve"] = reversed;
                break;
            case "mark cars[2] as prize": cars[2]!["prize"] = true; break;
            case "copy the name of car 0 to car 1": cars[1]!["name"] = cars[0]!["name"]!.DeepClone(); break;
            case "set cars[4].style to truck": cars[4]!["style"] = "truck"; break;
            case "set cars[4].colour to red": cars[4]!["colour"] = "red"; break;
            // A description without a case stops here with its own text, rather than going on with
            // an undamaged catalogue.
            default: throw new ArgumentException(breakage);
        }
    }
}
