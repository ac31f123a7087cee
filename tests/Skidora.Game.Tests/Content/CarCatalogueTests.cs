/*
 * Checks the shipped catalogue as a whole: its order, names, power steps between classes, prices,
 * surfaces and body styles. The tests read one catalogue loaded once for the class and change
 * nothing in it. Most of them rest on the layout of 60 cars in 20 classes of three, where a car's
 * index divided by three gives its class.
 */
using Skidora.Game.Content;

namespace Skidora.Game.Tests.Content;

public class CarCatalogueTests
{
    private static readonly CarCatalogue Catalogue = CarCatalogue.Load();

    [Fact]
    public void Sixty_cars_in_twenty_classes_of_three_in_index_order()
    {
        Assert.Equal(60, Catalogue.Cars.Count);
        for (int i = 0; i < 60; i++)
        {
            Assert.Equal(i, Catalogue[i].Index);
            // Integer division groups the cars by three: indices 0 to 2 give A, 3 to 5 give B, and
            // 59 / 3 = 19 gives T.
            Assert.Equal((char)('A' + i / 3), Catalogue[i].ClassLetter);
        }

        Assert.Equal('T', Catalogue[59].ClassLetter);
        Assert.Equal(20, Catalogue.Cars.GroupBy(c => c.ClassLetter).Count(g => g.Count() == 3));
    }

    [Fact]
    public void Names_are_unique_in_both_languages_and_the_chinese_ones_are_chinese()
    {
        // Lower-casing first makes names that differ only in case count as duplicates.
        Assert.Equal(60, Catalogue.Cars.Select(c => c.Name.ToLowerInvariant()).Distinct().Count());
        Assert.Equal(60, Catalogue.Cars.Select(c => c.NameChinese).Distinct().Count());
        // One character in this range is enough, so a name may also hold letters or digits.
        Assert.All(Catalogue.Cars, c => Assert.Contains(c.NameChinese, ch => ch is >= '\u4E00' and <= '\u9FFF'));
    }

    [Fact]
    public void The_second_car_of_every_class_and_only_it_is_a_prize_car()
    {
        int[] prizes = Catalogue.Cars.Where(c => c.IsPrize).Select(c => c.Index).ToArray();
        // The formula gives 1, 4, 7 up to 58, the middle index of each group of three. The
        // comparison also checks order, and fails on any extra prize car.
        Assert.Equal(Enumerable.Range(1, 20).Select(chapter => 3 * chapter - 2), prizes);
    }

    [Fact]
    public void Every_class_is_stronger_and_faster_than_the_one_before()
    {
        for (int c = 1; c < 20; c++)
        {
            var prev = Catalogue.Cars.Where(x => x.ClassIndex == c - 1).ToArray();
            var here = Catalogue.Cars.Where(x => x.ClassIndex == c).ToArray();
            // Power may not overlap at all: the weakest car here must beat the strongest of the
            // class before. Speed and shift power are compared by average only, so single cars may
            // overlap there.
            Assert.True(here.Min(x => x.Handling.CarPower) > prev.Max(x => x.Handling.CarPower), $"class {c}");
            Assert.True(here.Average(x => x.Handling.LimitForwardSpeed) > prev.Average(x => x.Handling.LimitForwardSpeed), $"class {c}");
            Assert.True(here.Average(x => x.Handling.ShiftPower) > prev.Average(x => x.Handling.ShiftPower), $"class {c}");
        }

        Assert.InRange(Catalogue[0].Handling.CarPower, 100, 140);
        Assert.True(Catalogue.Cars.Where(c => c.ClassLetter == 'T').Min(c => c.Handling.CarPower) > 650);
    }

    /// <summary>
    /// The set-up's clamps: mass lerp over carPower / 570 (template value), brakes, steering and grip over
    /// (carPower + 100) / 650, braking thresholds over carPower / 770 and / 650 (set-up value). Some car must sit
    /// inside each ramp and some beyond its top.
    /// </summary>
    [Theory]
    [InlineData(0f, 570f)]
    [InlineData(100f, 650f)]
    [InlineData(100f, 770f)]
    public void Power_reaches_inside_and_beyond_every_clamp(float added, float top)
    {
        // A ramp tops out where the car's power equals top minus added: at 570, 550 and 670 for
        // the three cases. The catalogue therefore needs a car of at least 670, and one below 550.
        float[] power = Catalogue.Cars.Select(c => c.Handling.CarPower + added).ToArray();
        Assert.Contains(power, p => p > 0 && p < top);
        Assert.Contains(power, p => p >= top);
    }

    [Fact]
    public void Prize_car_is_the_strongest_of_its_class()
    {
        foreach (CarDefinition prize in Catalogue.Cars.Where(c => c.IsPrize))
        {
            float best = Catalogue.Cars.Where(c => c.ClassIndex == prize.ClassIndex).Max(c => c.Handling.CarPower);
            // Comparing with the maximum lets another car of the class tie with the prize car, but
            // not beat it.
            Assert.Equal(best, prize.Handling.CarPower);
        }
    }

    [Fact]
    public void Prices_follow_the_garage_formula()
    {
        // Car 0 costs 1 * 80000 = 80000 and car 59 costs 60 * 80059 = 4803540.
        Assert.All(Catalogue.Cars, c => Assert.Equal((c.Index + 1) * (c.Index + 80000), c.Price));
    }

    [Fact]
    public void Surface_table_has_the_road_and_off_road_surfaces()
    {
        Assert.Contains(Catalogue.Surfaces, s => s.Tag == "street" && !s.Grounded);
        Assert.Contains(Catalogue.Surfaces, s => s.Grounded);
    }

    [Fact]
    public void Body_style_changes_with_the_class_group()
    {
        BodyStyle[] expected =
        [
            BodyStyle.Hatchback, BodyStyle.Saloon, BodyStyle.Coupe, BodyStyle.Muscle, BodyStyle.Sports, BodyStyle.Super, BodyStyle.Hyper,
        ];
        for (int c = 0; c < 20; c++)
        {
            // Three classes share a style, except the last group, which has only classes 18 and 19
            // (both give 6). Only the first car of each class is looked at.
            Assert.Equal(expected[Math.Min(c / 3, 6)], Catalogue[c * 3].Style);
        }
    }
}
