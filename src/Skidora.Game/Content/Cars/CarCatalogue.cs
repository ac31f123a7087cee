using System.Reflection;

namespace Skidora.Game.Content;

/// <summary>
/// The 60 cars of the game in 20 classes of three, read from the data file "cars.json" shipped inside the game,
/// and the cars' surface table. Class letter = 'A' + index / 3; the second car of each class is its prize car.
/// </summary>
public sealed class CarCatalogue
{
    public const string FileName = "cars.json";
    public const int CarCount = 60;
    public const int ClassSize = 3;
    public const int ClassCount = CarCount / ClassSize;

    private static readonly Lazy<CarCatalogue> Shipped = new(() => Parse(ReadShippedText(), FileName));

    internal CarCatalogue(IReadOnlyList<CarDefinition> cars, IReadOnlyList<SurfaceDefinition> surfaces)
    {
        Cars = cars;
        Surfaces = surfaces;
    }

    public IReadOnlyList<CarDefinition> Cars { get; }

    /// <summary>The surface table every car carries, in table order (a later matching entry wins).</summary>
    public IReadOnlyList<SurfaceDefinition> Surfaces { get; }

    public CarDefinition this[int index] => Cars[index];

    /// <summary>The shipped catalogue, parsed and checked once per process.</summary>
    /// <exception cref="ContentException">The shipped file is missing or broken.</exception>
    public static CarCatalogue Load() => Shipped.Value;

    /// <summary>Parses and checks a catalogue text; <paramref name="fileName"/> names it in error messages.</summary>
    /// <exception cref="ContentException">A field is missing or wrong, or the cars break a catalogue rule.</exception>
    public static CarCatalogue Parse(string json, string fileName = FileName)
    {
        CarCatalogue catalogue = CarCatalogueParser.Parse(json, fileName);
        CarCatalogueValidator.Validate(catalogue, fileName);
        return catalogue;
    }

    /// <summary>Whether car <paramref name="index"/> is the prize car of its class (never sold).</summary>
    public static bool IsPrizeIndex(int index) => index is >= 0 and < CarCount && index % ClassSize == 1;

    public static char ClassLetterOf(int index) => (char)('A' + index / ClassSize);

    /// <summary>The text of the shipped catalogue file.</summary>
    internal static string ReadShippedText()
    {
        Assembly assembly = typeof(CarCatalogue).Assembly;
        string? resource = assembly.GetManifestResourceNames().FirstOrDefault(n => n.EndsWith("." + FileName, StringComparison.Ordinal));
        using Stream? stream = resource is null ? null : assembly.GetManifestResourceStream(resource);
        if (stream is null)
        {
            throw new ContentException(FileName, "the file is not part of the game build");
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
