using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>Meshes of the race props: finish gantry and line, checkpoint arch, road sign. Local to their object (+Z along the road).</summary>
public static class TrackProps
{
    private static readonly Colour Dark = Colour.FromBytes(0x22, 0x24, 0x28);
    private static readonly Colour Light = Colour.FromBytes(0xF4, 0xF4, 0xF4);
    private static readonly Colour Post = Colour.FromBytes(0x9A, 0x9E, 0xA6);

    /// <summary>The line painted across the road: two rows of chequers.</summary>
    public static void Chequers(MeshBuilder b, float width)
    {
        const float cell = 0.8f;
        int n = (int)MathF.Ceiling(width / cell);
        for (int row = 0; row < 2; row++)
        {
            for (int i = 0; i < n; i++)
            {
                float x0 = -width * 0.5f + i * cell, x1 = MathF.Min(width * 0.5f, x0 + cell);
                float z0 = (row - 1) * cell, z1 = z0 + cell;
                Colour c = ((i + row) & 1) == 0 ? Dark : Light;
                b.AddFlatQuad(new Vector3(x0, 0.03f, z0), new Vector3(x0, 0.03f, z1), new Vector3(x1, 0.03f, z1), new Vector3(x1, 0.03f, z0), c);
            }
        }
    }

    /// <summary>A gantry over the road: two towers and a chequered banner facing both ways.</summary>
    public static void Gantry(MeshBuilder b, float span, Colour accent)
    {
        float half = span * 0.5f;
        LowPolyShapes.Box(b, new Vector3(-half, 0, 0), new Vector3(0.8f, 7f, 0.8f), 0f, Post);
        LowPolyShapes.Box(b, new Vector3(half, 0, 0), new Vector3(0.8f, 7f, 0.8f), 0f, Post);
        LowPolyShapes.Box(b, new Vector3(0, 5.6f, 0), new Vector3(span, 1.4f, 0.5f), 0f, accent);
        const int cells = 12;
        for (int i = 0; i < cells; i++)
        {
            float x0 = -half + span * i / cells, x1 = -half + span * (i + 1) / cells;
            Colour c = (i & 1) == 0 ? Dark : Light;
            // Toward oncoming cars (-Z) and toward the departing ones (+Z).
            b.AddFlatQuad(new Vector3(x0, 5.8f, -0.26f), new Vector3(x0, 6.8f, -0.26f), new Vector3(x1, 6.8f, -0.26f), new Vector3(x1, 5.8f, -0.26f), c);
            b.AddFlatQuad(new Vector3(x1, 5.8f, 0.26f), new Vector3(x1, 6.8f, 0.26f), new Vector3(x0, 6.8f, 0.26f), new Vector3(x0, 5.8f, 0.26f), c);
        }
    }

    /// <summary>Two flag poles beside the line, for the quieter races.</summary>
    public static void FlagPoles(MeshBuilder b, float span, Colour accent)
    {
        foreach (float x in (ReadOnlySpan<float>)[-span * 0.5f, span * 0.5f])
        {
            LowPolyShapes.Prism(b, new Vector3(x, 0, 0), 0.08f, 4.5f, 4, Post);
            float dir = -MathF.Sign(x);
            var a = new Vector3(x, 4.4f, 0);
            var c = new Vector3(x + dir * 1.6f, 3.9f, 0);
            var d = new Vector3(x, 3.4f, 0);
            b.AddFlatTriangle(a, c, d, accent);
            b.AddFlatTriangle(a, d, c, accent);
        }
    }

    /// <summary>A checkpoint arch: two posts and a bright band, seen from both sides.</summary>
    public static void Arch(MeshBuilder b, float span, Colour colour)
    {
        float half = span * 0.5f;
        LowPolyShapes.Box(b, new Vector3(-half, 0, 0), new Vector3(0.5f, 5.5f, 0.5f), 0f, colour);
        LowPolyShapes.Box(b, new Vector3(half, 0, 0), new Vector3(0.5f, 5.5f, 0.5f), 0f, colour);
        LowPolyShapes.Box(b, new Vector3(0, 5.5f, 0), new Vector3(span + 0.5f, 0.9f, 0.5f), 0f, colour, Light);
    }

    /// <summary>A sign's post and board (its faces are separate objects), standing at the origin, facing -Z.</summary>
    public static void SignBoard(MeshBuilder b)
    {
        LowPolyShapes.Prism(b, Vector3.Zero, 0.08f, 2.2f, 4, Post);
        LowPolyShapes.Box(b, new Vector3(0, 1.6f, 0.06f), new Vector3(2.4f, 1.2f, 0.1f), 0f, Post);
    }
}
