/*
 * Checks a parsed catalogue and throws a ContentException at the first rule it breaks, so one run
 * reports one problem. Validate tests the totals first, then each car by itself, with helpers for
 * handling and dimensions that report through the same Check function, and last compares
 * neighbouring classes. That order matters, because the class comparison relies on the full number
 * of cars in class order.
 */
namespace Skidora.Game.Content;

/// <summary>
/// The rules a car catalogue keeps beyond its fields being present: 60 cars in order, 20 classes of three that each
/// drive faster than the one before, unique names in both languages, prize cars where the progression expects
/// them, and values the car set-up and the models can use.
/// </summary>
internal static class CarCatalogueValidator
{
    public static void Validate(CarCatalogue catalogue, string fileName)
    {
        void Check(bool ok, string problem)
        {
            if (!ok)
            {
                throw new ContentException(fileName, problem);
            }
        }

        IReadOnlyList<CarDefinition> cars = catalogue.Cars;
        // This comes first because the class loop below takes Max and Min of three cars at a time,
        // which would fail on an empty group.
        Check(cars.Count == CarCatalogue.CarCount, $"cars: expected {CarCatalogue.CarCount} cars, found {cars.Count}");
        Check(catalogue.Surfaces.Count > 0, "surfaces: the surface table is empty");
        // Tags are compared exactly, so two that differ only in case count as different.
        Check(catalogue.Surfaces.Select(s => s.Tag).Distinct(StringComparer.Ordinal).Count() == catalogue.Surfaces.Count,
            "surfaces: a surface tag appears twice");

        var english = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var chinese = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < cars.Count; i++)
        {
            CarDefinition car = cars[i];
            string at = $"cars[{i}] (\"{car.Name}\")";
            // The catalogue looks cars up by list position, so the stored index has to agree with
            // it.
            Check(car.Index == i, $"{at}.index: is {car.Index}, expected {i} (cars are listed in index order)");
            // Whole-number division groups the cars: position 7 gives 7 / 3 = 2, so class C, and 7
            // % 3 = 1 makes it that class's prize car.
            Check(car.ClassLetter == CarCatalogue.ClassLetterOf(i), $"{at}.class: is '{car.ClassLetter}', expected '{CarCatalogue.ClassLetterOf(i)}'");
            Check(car.IsPrize == CarCatalogue.IsPrizeIndex(i),
                $"{at}.prize: must be {(CarCatalogue.IsPrizeIndex(i) ? "true" : "false")} (the second car of each class is its prize car)");
            // Add returns false for a name already in the set, so one call both tests and records
            // it. Outer spaces and case are ignored: "Comet " and "COMET" clash.
            Check(english.Add(car.Name.Trim()), $"{at}.name: \"{car.Name}\" is used by another car");
            Check(chinese.Add(car.NameChinese.Trim()), $"{at}.nameChinese: \"{car.NameChinese}\" is used by another car");
            // One such character is enough; the rest of the name may be Latin letters or digits.
            Check(car.NameChinese.Any(IsCjk), $"{at}.nameChinese: \"{car.NameChinese}\" has no Chinese character");
            Check(car.Price > 0, $"{at}.price: must be positive");
            ValidateHandling(car.Handling, at + ".handling", Check);
            ValidateDimensions(car.Dimensions, at + ".dimensions", Check);
            CarLook look = car.Look;
            Check(look.RimSpokes is >= 3 and <= 12, $"{at}.look.rimSpokes: {look.RimSpokes} is outside 3..12");
            Check(look.RoofScale is >= 0.7f and <= 1.3f, $"{at}.look.roofScale: {look.RoofScale} is outside 0.7..1.3");
            Check(look.CabinShift is >= -0.2f and <= 0.2f, $"{at}.look.cabinShift: {look.CabinShift} is outside -0.2..0.2");
            Check(look.NoseScale is >= 0.7f and <= 1.3f, $"{at}.look.noseScale: {look.NoseScale} is outside 0.7..1.3");
        }

        for (int c = 1; c < CarCatalogue.ClassCount; c++)
        {
            // For c = 1 this takes cars 0 to 2, and the next line cars 3 to 5. Comparing
            // neighbours is enough to make the whole ladder rise.
            IEnumerable<CarDefinition> prev = cars.Skip((c - 1) * CarCatalogue.ClassSize).Take(CarCatalogue.ClassSize);
            IEnumerable<CarDefinition> here = cars.Skip(c * CarCatalogue.ClassSize).Take(CarCatalogue.ClassSize);
            char letter = CarCatalogue.ClassLetterOf(c * CarCatalogue.ClassSize);
            float prevMaxPower = prev.Max(x => x.Handling.CarPower), minPower = here.Min(x => x.Handling.CarPower);
            // Power ranges may not overlap or touch: after a class of 100, 120 and 140, every car
            // must be above 140.
            Check(minPower > prevMaxPower,
                $"class {letter}: carPower does not rise (weakest {minPower} is not above the previous class's strongest {prevMaxPower})");
            float prevTop = prev.Max(x => x.Handling.LimitForwardSpeed), top = here.Max(x => x.Handling.LimitForwardSpeed);
            // For speed only the fastest cars are compared. Tops of 200, 210 and 220 followed by
            // 205, 215 and 225 pass, although 205 is below 220.
            Check(top > prevTop, $"class {letter}: LimitForwardSpeed does not rise (top {top} is not above the previous class's {prevTop})");
        }
    }

    private static void ValidateHandling(CarHandling h, string at, Action<bool, string> check)
    {
        check(h.CarPower > 0, $"{at}.carPower: must be positive");
        check(h.ShiftPower > h.CarPower, $"{at}.shiftPower: {h.ShiftPower} must exceed carPower {h.CarPower} (nitro adds torque)");
        check(h.LimitForwardSpeed > 0, $"{at}.LimitForwardSpeed: must be positive");
        check(h.Gears.Count == 6, $"{at}.gears: expected 6 ratios (reverse first), found {h.Gears.Count}");
        // Keeps the indexing below within the list even if the check passed in were to return
        // instead of throwing.
        if (h.Gears.Count == 6)
        {
            check(h.Gears[0] < 0, $"{at}.gears: the reverse ratio (first) must be negative");
            for (int g = 1; g < h.Gears.Count; g++)
            {
                check(h.Gears[g] > 0, $"{at}.gears: forward ratio {g} must be positive");
                // The first forward ratio is exempt, as its neighbour is the negative reverse
                // ratio. From there each gear must be strictly lower: 3.5, 2.1, 1.4, 1.0, 0.8
                // passes, two equal ratios do not.
                check(g == 1 || h.Gears[g] < h.Gears[g - 1], $"{at}.gears: forward ratio {g} must be below ratio {g - 1}");
            }
        }

        check(h.BrakePower > 0, $"{at}.brakePower: must be positive");
        check(h.Stiffness > 0, $"{at}.stiffness: must be positive");
        // Both ends are excluded, so 0 and 90 themselves fail.
        check(h.MaxSteerAngle is > 0 and < 90, $"{at}.maxSteerAngle: {h.MaxSteerAngle} is outside 0..90");
        check(h.DutchSpeed >= 0, $"{at}.DutchSpeed: must not be negative");
        check(h.MaxSteeringWheel > 0, $"{at}.MaxSteeringWheel: must be positive");
    }

    private static void ValidateDimensions(CarDimensions d, string at, Action<bool, string> check)
    {
        // The limits are exclusive, and the three sizes share one message that does not say which
        // is wrong.
        check(d.Length is > 1 and < 8 && d.Width is > 0.8f and < 3 && d.Height is > 0.6f and < 3,
            $"{at}: length, width and height must be a car's size in metres");
        // A car 4 long must have a wheelbase below 3.2, which leaves room for the overhangs.
        check(d.Wheelbase > 0 && d.Wheelbase < d.Length * 0.8f, $"{at}.wheelbase: must be below 0.8 x the length");
        check(d.Track > 0 && d.Track < d.Width, $"{at}.track: must be below the width");
        // The wheel's diameter is held against the height: for a car 1.4 high it must stay below
        // 1.12, so the radius lies between 0.15 and 0.56.
        check(d.WheelRadius > 0.15f && d.WheelRadius * 2 < d.Height * 0.8f, $"{at}.wheelRadius: too small or too large for the height");
    }

    /// <summary>
    /// Tests single UTF-16 units, so a rarer character stored as a surrogate pair does not count.
    /// </summary>
    private static bool IsCjk(char ch) => ch is >= '\u3400' and <= '\u9FFF';
}
