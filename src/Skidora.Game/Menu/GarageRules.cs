using System.Globalization;
using Skidora.Engine;

namespace Skidora.Game.Menu;

/// <summary>The garage's arithmetic: prices, display figures, prize cars, browsing and the paint order.</summary>
public static class GarageRules
{
    /// <summary>Colours closer than this (squared distance of the four components) are the same paint.</summary>
    public const float SamePaint = 1e-10f;

    /// <summary>Price in coins of car <paramref name="index"/>.</summary>
    public static int Price(int index) => (index + 1) * (index + 80000);

    /// <summary>Display figures of car <paramref name="index"/>; the bars show each divided by 100.</summary>
    public static VehiclePower Power(int index)
    {
        float n = index + 1;
        return new VehiclePower
        {
            speed = 8f * n * 100f / 570f,
            braking = 300f * n * 100f / 19000f,
            nitro = n * 15f * 100f / 613f,
        };
    }

    /// <summary>The second car of each class is won in its chapter's prize race and never sold.</summary>
    public static bool IsPrizeCar(int index) => index is >= 0 and <= 58 && index % 3 == 1;

    /// <summary>Class letter of a car: A for cars 0 to 2, up to T.</summary>
    public static char ClassLetter(int index) => (char)('A' + index / 3);

    /// <summary>The neighbour of <paramref name="index"/> in a list of <paramref name="count"/>, wrapping at both ends.</summary>
    public static int Step(int index, int delta, int count) => count <= 0 ? 0 : ((index + delta) % count + count) % count;

    /// <summary>The coins left after paying: never below 1, since a stored 0 reads as a new game's balance.</summary>
    public static int PayCoins(int balance, int price) => Math.Max(balance - price, 1);

    public static bool SameColour(Colour a, Colour b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da < SamePaint;
    }

    /// <summary>Thousands separators, no decimals.</summary>
    public static string Coins(float amount) => amount.ToString("n0", CultureInfo.InvariantCulture);
}
