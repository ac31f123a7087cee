using System.Numerics;
using Skidora.Engine;

namespace Skidora.Bench;

/// <summary>Generated ground for the handling bench besides the flat square: a kerb and a closed ring road.</summary>
internal static class TestGround
{
    /// <summary>
    /// A closed ring road of <paramref name="segments"/> x <paramref name="lanes"/> quads (two triangles each),
    /// centre radius <paramref name="radius"/>, with a low inner and outer barrier.
    /// </summary>
    public static MeshCollider Ring(float radius, float width, int segments, int lanes)
    {
        int cols = lanes + 1;
        var verts = new List<Vector3>(segments * (cols + 4));
        var idx = new List<int>(segments * (lanes + 2) * 6);
        for (int s = 0; s < segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            for (int l = 0; l < cols; l++)
            {
                verts.Add(dir * (radius - width / 2f + width * l / lanes));
            }

            // Barriers: inner and outer walls 1 m high, facing the road.
            verts.Add(dir * (radius - width / 2f) + Vector3.UnitY);
            verts.Add(dir * (radius + width / 2f) + Vector3.UnitY);
        }

        int stride = cols + 2;
        for (int s = 0; s < segments; s++)
        {
            int r0 = s * stride, r1 = (s + 1) % segments * stride;
            for (int l = 0; l < lanes; l++)
            {
                // Counter-clockwise seen from above: the road faces up.
                Quad(idx, r0 + l, r1 + l, r0 + l + 1, r1 + l + 1);
            }

            // Inner wall faces outwards (toward the road), outer wall faces inwards.
            Quad(idx, r1, r0, r1 + cols, r0 + cols);
            Quad(idx, r0 + lanes, r1 + lanes, r0 + cols + 1, r1 + cols + 1);
        }

        return Collider("ring", verts.ToArray(), idx.ToArray());
    }

    /// <summary>A kerb across the road: a static box <paramref name="height"/> high at z = <paramref name="z"/>.</summary>
    public static BoxCollider Kerb(float z, float height, float depth)
    {
        var obj = new SceneObject("kerb") { Tag = "street" };
        obj.Node.Position = new Vector3(0f, height / 2f, z + depth / 2f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(30f, height, depth);
        return box;
    }

    /// <summary>Two triangles for the quad (a, b, c, d) with (a, b, c) and (b, d, c) wound as given.</summary>
    private static void Quad(List<int> idx, int a, int b, int c, int d)
    {
        idx.Add(a);
        idx.Add(b);
        idx.Add(c);
        idx.Add(b);
        idx.Add(d);
        idx.Add(c);
    }

    private static MeshCollider Collider(string name, Vector3[] verts, int[] idx)
    {
        var obj = new SceneObject(name) { Tag = "street" };
        var mc = obj.AddComponent<MeshCollider>();
        mc.Mesh = new Mesh(name) { Vertices = verts, Indices = idx };
        return mc;
    }
}
