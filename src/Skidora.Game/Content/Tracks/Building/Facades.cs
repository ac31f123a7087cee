using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>
/// The windowed faces of the town's buildings, mapped onto <see cref="WindowPanes"/>: a glass tower's whole walls
/// (shop fronts at street level, a pane per 1.5 m and a floor per 3.2 m above), and a town block's shop fronts and
/// rows of windows set in its wall. Each is a few quads; the panes are the map's.
/// </summary>
public static class Facades
{
    public static readonly Colour Glass = Colour.FromBytes(0x5C, 0x78, 0x92);

    /// <summary>
    /// One wall of a tower from the ground to <paramref name="height"/>: the ground floor's shop fronts, then every
    /// storey above. <paramref name="centre"/> is the foot of the wall's middle, <paramref name="outward"/> its level normal.
    /// </summary>
    public static void TowerWall(MeshBuilder b, Vector3 centre, Vector3 outward, float width, float height, int face)
    {
        float upper = MathF.Max(0f, height - WindowPanes.StoreyHeight);
        int storeys = (int)MathF.Ceiling(upper / WindowPanes.StoreyHeight);
        (int column, int row) = WindowPanes.Corner(centre, storeys, face);
        Pane(b, centre, outward, width, 0f, WindowPanes.StoreyHeight, column, WindowPanes.ShopRow, 0f, 1f);
        if (upper > 0f)
        {
            Pane(b, centre, outward, width, WindowPanes.StoreyHeight, height, column, row, 0f, upper / WindowPanes.StoreyHeight);
        }
    }

    /// <summary>A shop front at street level on a block's wall, just proud of it: the map's shop row, its fascia over the glass.</summary>
    public static void ShopFront(MeshBuilder b, Vector3 centre, Vector3 outward, float width, int face)
    {
        (int column, _) = WindowPanes.Corner(centre, 1, face);
        // Shop windows are two cells wide: start on a pair.
        Pane(b, centre + outward * Proud, outward, width, 0.2f, 3.0f, column & ~1, WindowPanes.ShopRow, 0.06f, 1f);
    }

    /// <summary>
    /// One storey's row of windows in a block's wall, just proud of it, from <paramref name="bottom"/> metres up: the glass
    /// part of one of the map's floors, so the wall shows between the storeys.
    /// </summary>
    public static void WindowRow(MeshBuilder b, Vector3 centre, Vector3 outward, float width, float bottom, int storey, int storeys, int face)
    {
        (int column, int row) = WindowPanes.Corner(centre, storeys, face);
        Pane(b, centre + outward * Proud, outward, width, bottom, bottom + RowHeight, column, row + storey, GlassFrom, GlassTo);
    }

    /// <summary>Metres of wall a block's row of windows covers.</summary>
    public const float RowHeight = 1.6f;

    // The share of a cell's height from the bottom of its glass to the top (its frames outside).
    private const float GlassFrom = 2f / WindowPanes.CellTexels, GlassTo = 1f - 2f / WindowPanes.CellTexels;

    /// <summary>Off the wall, so the two never fight for the same pixels.</summary>
    private const float Proud = 0.03f;

    /// <summary>
    /// A quad on the wall between two heights, facing <paramref name="outward"/>, mapped from cell (<paramref name="column"/>,
    /// <paramref name="row"/>) across its width and from <paramref name="v0"/> to <paramref name="v1"/> cells up.
    /// </summary>
    private static void Pane(MeshBuilder b, Vector3 centre, Vector3 outward, float width, float bottom, float top, int column, int row, float v0, float v1)
    {
        // Seen from outside, the wall's right is outward x up turned about; corners go bottom-left, bottom-right,
        // top-right, top-left, so the quad faces out.
        Vector3 right = Vector3.Cross(Vector3.UnitY, outward) * (width * 0.5f);
        Vector3 lo = new(0f, bottom, 0f), hi = new(0f, top, 0f);
        Vector3 bl = centre - right + lo, br = centre + right + lo, tr = centre + right + hi, tl = centre - right + hi;
        Vector2 uvBl = WindowPanes.Uv(column, 0f, row, v0), uvBr = WindowPanes.Uv(column, width, row, v0);
        Vector2 uvTr = WindowPanes.Uv(column, width, row, v1), uvTl = WindowPanes.Uv(column, 0f, row, v1);
        if (Vector3.Dot(Vector3.Cross(br - bl, tr - bl), outward) < 0f)
        {
            (br, tl) = (tl, br);
            (uvBr, uvTl) = (uvTl, uvBr);
        }

        b.AddMappedQuad(bl, br, tr, tl, Glass, uvBl, uvBr, uvTr, uvTl);
    }
}
