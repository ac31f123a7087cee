using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>
/// The town's windows, made once at load: a glow map (see <see cref="Material.EmissionMap"/>) of
/// <see cref="Cells"/> x <see cref="Cells"/> panes, one pane and its frame to a cell. Its colour is the light behind each
/// pane (black where the room is dark, and on the frames), its alpha the shade of glass and frames by day. Cell row
/// <see cref="ShopRow"/> holds shop fronts, wide and mostly lit; the rows above are offices and flats, each floor with
/// its own share of lit rooms and its own lamps (warm bulbs, white, the cool blue of a screen). Each facade is mapped
/// onto it from a corner picked by where the building stands, so no two streets show the same pattern.
/// </summary>
public static class WindowPanes
{
    /// <summary>Panes along each side of the map.</summary>
    public const int Cells = 16;

    /// <summary>Texels along each side of a pane's cell: far off the mip levels fade each pane to its mean.</summary>
    public const int CellTexels = 16;

    public const int Size = Cells * CellTexels;

    /// <summary>Metres of facade one cell covers across and up (a storey).</summary>
    public const float PaneWidth = 1.5f, StoreyHeight = 3.2f;

    /// <summary>The cell row of the shop fronts at street level; floors above use the rows after it.</summary>
    public const int ShopRow = 0;

    /// <summary>The highest storey count a facade maps without wrapping back onto the shop fronts.</summary>
    public const int UpperRows = Cells - 1;

    private const int Seed = 23;

    // Lamps behind the glass: warm bulbs, soft white, cool tubes, and the blue of a screen.
    private static readonly (Vector3 Light, float Weight)[] Lamps =
    [
        (new(1f, 0.72f, 0.4f), 4f), (new(1f, 0.88f, 0.66f), 3f), (new(0.74f, 0.86f, 1f), 2f), (new(0.5f, 0.64f, 1f), 0.6f),
    ];

    private static readonly Lazy<Texture> Shared = new(() =>
    {
        // The nearest mip level is read: half the texel reads of trilinear under a software rasteriser. Each level
        // is the one above averaged, so where one gives way to the next the panes only soften, they do not jump.
        Texture t = Create(Seed);
        t.BlendMips = false;
        return t;
    });

    /// <summary>The map every race shares.</summary>
    public static Texture Map => Shared.Value;

    public static Texture Create(int seed)
    {
        var random = new Random(seed);
        var rgba = new byte[Size * Size * 4];
        for (int row = 0; row < Cells; row++)
        {
            bool shops = row == ShopRow;
            // How many of a floor's rooms are lit, and whether one kind of lamp lights the whole floor (an office).
            float occupancy = shops ? 0.8f : 0.12f + 0.62f * random.NextSingle();
            Vector3? floorLamp = !shops && random.NextSingle() < 0.35f ? PickLamp(random) : null;
            bool lit = false;
            for (int col = 0; col < Cells; col++)
            {
                // Shop windows are two panes wide; rooms run in lit or dark stretches along a floor.
                bool newRoom = !shops || col % 2 == 0;
                if (newRoom)
                {
                    lit = col > 0 && random.NextSingle() < 0.45f ? lit : random.NextSingle() < occupancy;
                }

                Vector3 lamp = floorLamp ?? PickLamp(random);
                float brightness = shops ? 0.9f + 0.1f * random.NextSingle() : 0.55f + 0.45f * random.NextSingle();
                float blind = !shops && random.NextSingle() < 0.3f ? 0.35f + 0.3f * random.NextSingle() : 1f;
                float shade = 0.8f + 0.2f * random.NextSingle();
                PaintCell(rgba, col, row, shops, lit ? lamp * brightness : Vector3.Zero, blind, shade);
            }
        }

        return new Texture("window panes", Size, Size, rgba);
    }

    /// <summary>
    /// One cell: the glass (lit or dark, a blind drawn over its top part in some rooms) inside its frame. Shop
    /// fronts have a tall window running across both cells of the pair and a dark fascia over it.
    /// </summary>
    private static void PaintCell(byte[] rgba, int col, int row, bool shop, Vector3 light, float blind, float shade)
    {
        int left = shop ? (col % 2 == 0 ? 2 : 0) : 2, right = shop ? (col % 2 == 0 ? CellTexels : CellTexels - 2) : CellTexels - 2;
        int bottom = shop ? 1 : 3, top = shop ? CellTexels - 4 : CellTexels - 3;
        int blindFrom = bottom + (int)((top - bottom) * blind);
        for (int y = 0; y < CellTexels; y++)
        {
            for (int x = 0; x < CellTexels; x++)
            {
                bool glass = x >= left && x < right && y >= bottom && y < top;
                Vector3 glow = glass ? light * (y >= blindFrom ? 0.45f : 1f) : Vector3.Zero;
                float alpha = glass ? shade : 0.55f;
                int i = ((row * CellTexels + y) * Size + col * CellTexels + x) * 4;
                rgba[i] = Byte(glow.X);
                rgba[i + 1] = Byte(glow.Y);
                rgba[i + 2] = Byte(glow.Z);
                rgba[i + 3] = Byte(alpha);
            }
        }
    }

    private static Vector3 PickLamp(Random random)
    {
        float total = 0f;
        foreach ((Vector3 _, float w) in Lamps)
        {
            total += w;
        }

        float x = random.NextSingle() * total;
        foreach ((Vector3 light, float w) in Lamps)
        {
            x -= w;
            if (x <= 0f)
            {
                return light;
            }
        }

        return Lamps[^1].Light;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// Where a facade starts on the map, picked by where its building stands: the first pane across (any) and the first
    /// floor's row (so that <paramref name="storeys"/> floors fit above the shop fronts without wrapping onto them).
    /// </summary>
    public static (int Column, int Row) Corner(Vector3 at, int storeys, int face)
    {
        uint h = (uint)(int)MathF.Floor(at.X * 3.1f) * 73856093u ^ (uint)(int)MathF.Floor(at.Z * 2.7f) * 19349663u ^ (uint)face * 83492791u;
        h ^= h >> 13;
        h *= 0x5BD1E995u;
        h ^= h >> 15;
        int spare = Math.Max(0, UpperRows - storeys);
        return ((int)(h % Cells), ShopRow + 1 + (int)(h / Cells % (uint)(spare + 1)));
    }

    /// <summary>The map's coordinates of a point <paramref name="across"/> metres along a facade and <paramref name="up"/> cells up from the cell row <paramref name="row"/>.</summary>
    public static Vector2 Uv(int column, float across, int row, float up) => new((column + across / PaneWidth) / Cells, (row + up) / Cells);
}
