/*
 * Reads catalogue JSON into a CarCatalogue: first the surface table, then the cars, each assembled
 * from its dimensions, handling, curves and optional look. One JsonFieldReader, which knows the
 * file name, serves all the methods, and a path such as "cars[4].handling" is passed down beside
 * each element so that errors can say where they arose. Only form is checked here;
 * CarCatalogue.Parse runs CarCatalogueValidator on the result for the rules on values and order.
 */
using System.Text.Json;

namespace Skidora.Game.Content;

/// <summary>Turns the text of a car catalogue into records; every field but the look details is required.</summary>
internal static class CarCatalogueParser
{
    public static CarCatalogue Parse(string json, string fileName)
    {
        var r = new JsonFieldReader(fileName);
        JsonDocument doc;
        try
        {
            // Comments and trailing commas are accepted, so the data file may be looser than
            // strict JSON.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new ContentException(fileName, $"not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }

        // The elements belong to the document and cannot be read once it is disposed, so the whole
        // catalogue is built inside this block.
        using (doc)
        {
            JsonElement root = doc.RootElement;
            // A bare array or number is valid JSON too, and would have no fields to look up.
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw r.Fail("(top)", "expected an object with \"surfaces\" and \"cars\"");
            }

            var surfaces = new List<SurfaceDefinition>();
            int s = 0;
            foreach (JsonElement e in r.Array(root, "surfaces", "").EnumerateArray())
            {
                string path = $"surfaces[{s++}]";
                // File order is kept, and it matters: a later matching surface wins over an
                // earlier one.
                surfaces.Add(new SurfaceDefinition(r.String(e, "tag", path), r.Bool(e, "grounded", path), r.Colour(e, "brakeColour", path)));
            }

            var cars = new List<CarDefinition>();
            foreach (JsonElement e in r.Array(root, "cars", "").EnumerateArray())
            {
                // The path is formed before the car is added, so the count is this car's own
                // position: 0 for the first.
                cars.Add(ParseCar(r, e, $"cars[{cars.Count}]"));
            }

            return new CarCatalogue(cars, surfaces);
        }
    }

    private static CarDefinition ParseCar(JsonFieldReader r, JsonElement e, string path)
    {
        string classText = r.String(e, "class", path);
        // JSON has no character type, so the letter comes as text. Empty text and "AB" are refused
        // here; a wrong single letter gets through and is caught by the validator's comparison
        // with the car's position.
        if (classText.Length != 1)
        {
            throw r.Fail(JsonFieldReader.Join(path, "class"), $"\"{classText}\" is not a single class letter");
        }

        // The arguments go by position. Index and price share a type, as do the two names, so
        // swapping them would still compile.
        return new CarDefinition(
            r.Int(e, "index", path),
            classText[0],
            r.String(e, "name", path),
            r.String(e, "nameChinese", path),
            r.Int(e, "price", path),
            r.Bool(e, "prize", path),
            r.Enum<BodyStyle>(e, "style", path),
            r.Colour(e, "colour", path),
            ParseDimensions(r, r.Object(e, "dimensions", path), path + ".dimensions"),
            ParseHandling(r, r.Object(e, "handling", path), path + ".handling"),
            ParseCurves(r, r.Object(e, "curves", path), path + ".curves"),
            r.Has(e, "look") ? ParseLook(r, r.Object(e, "look", path), path + ".look") : CarLook.Default);
    }

    /// <summary>
    /// Six floats in a row: their order must match the record, since the compiler cannot tell a
    /// width from a height.
    /// </summary>
    private static CarDimensions ParseDimensions(JsonFieldReader r, JsonElement e, string path) => new(
        r.Float(e, "length", path),
        r.Float(e, "width", path),
        r.Float(e, "height", path),
        r.Float(e, "wheelbase", path),
        r.Float(e, "track", path),
        r.Float(e, "wheelRadius", path));

    private static CarHandling ParseHandling(JsonFieldReader r, JsonElement e, string path)
    {
        var gears = new List<float>();
        foreach (JsonElement g in r.Array(e, "gears", path).EnumerateArray())
        {
            // The order of the list is kept because the first ratio is reverse. Any number of
            // ratios passes here; the validator asks for six. The entries have no names, so each
            // is given the path of the list.
            gears.Add(r.Number(g, path + ".gears"));
        }

        return new CarHandling(
            r.Float(e, "carPower", path),
            r.Float(e, "shiftPower", path),
            r.Float(e, "LimitForwardSpeed", path),
            gears,
            r.Float(e, "brakePower", path),
            r.Float(e, "stiffness", path),
            r.Float(e, "maxSteerAngle", path),
            r.Float(e, "DutchSpeed", path),
            r.Float(e, "MaxSteeringWheel", path));
    }

    /// <summary>
    /// All seven curves are read alike and placed by position, so the order here must follow the
    /// record.
    /// </summary>
    private static CarCurves ParseCurves(JsonFieldReader r, JsonElement e, string path) => new(
        r.Curve(e, "steeringCurve", path),
        r.Curve(e, "driftTiming", path),
        r.Curve(e, "InnerFOVCurve", path),
        r.Curve(e, "FOVAnimCurve", path),
        r.Curve(e, "windAnimCurve", path),
        r.Curve(e, "imageIntensity", path),
        r.Curve(e, "brakeCurve", path));

    /// <summary>Look details are optional one by one; a missing one takes the plain default.</summary>
    private static CarLook ParseLook(JsonFieldReader r, JsonElement e, string path)
    {
        // Presence is tested before each read, so the default stands in only for an absent field;
        // one that is present still goes through the reader's typed methods. A look holding just
        // "rimSpokes": 5 changes the spokes and leaves the rest plain.
        CarLook d = CarLook.Default;
        return new CarLook(
            r.Has(e, "spoiler") ? r.Enum<SpoilerKind>(e, "spoiler", path) : d.Spoiler,
            r.Has(e, "hoodScoop") ? r.Bool(e, "hoodScoop", path) : d.HoodScoop,
            r.Has(e, "sideSkirts") ? r.Bool(e, "sideSkirts", path) : d.SideSkirts,
            r.Has(e, "rimSpokes") ? r.Int(e, "rimSpokes", path) : d.RimSpokes,
            r.Has(e, "rimColour") ? r.Colour(e, "rimColour", path) : d.RimColour,
            r.Has(e, "lamps") ? r.Enum<LampShape>(e, "lamps", path) : d.Lamps,
            r.Has(e, "roofScale") ? r.Float(e, "roofScale", path) : d.RoofScale,
            r.Has(e, "cabinShift") ? r.Float(e, "cabinShift", path) : d.CabinShift,
            r.Has(e, "stripes") ? r.Bool(e, "stripes", path) : d.Stripes,
            r.Has(e, "twoTone") ? r.Bool(e, "twoTone", path) : d.TwoTone,
            r.Has(e, "noseScale") ? r.Float(e, "noseScale", path) : d.NoseScale);
    }
}
