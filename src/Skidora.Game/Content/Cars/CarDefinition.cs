using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>One car of the catalogue.</summary>
public sealed record CarDefinition(
    int Index,
    char ClassLetter,
    string Name,
    string NameChinese,
    int Price,
    bool IsPrize,
    BodyStyle Style,
    Colour Colour,
    CarDimensions Dimensions,
    CarHandling Handling,
    CarCurves Curves,
    CarLook Look)
{
    /// <summary>0 for class A, 19 for class T.</summary>
    public int ClassIndex => Index / CarCatalogue.ClassSize;

    /// <summary>0, 1 or 2: the car's place in its class (1 is the prize car).</summary>
    public int IndexInClass => Index % CarCatalogue.ClassSize;
}
