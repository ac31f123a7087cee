/*
 * Builds a square grid mesh centred on the origin at height zero, as a tagged object with a mesh
 * collider and no renderer. It needs a live scene to build into.
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.TestSupport;

/// <summary>A flat square of ground for handling runs: a static mesh tagged with a surface of the cars' table.</summary>
public static class FlatGround
{
    public static SceneObject Build(string surfaceTag = "street", float halfSize = 1500f, int cells = 30)
    {
        var obj = new SceneObject("ground") { Tag = surfaceTag };
        // Corners outnumber cells by one each way: 30 cells give 961 vertices and 5400 indices,
        // 100 units apart at the default size.
        var verts = new Vector3[(cells + 1) * (cells + 1)];
        var idx = new int[cells * cells * 6];
        float step = 2f * halfSize / cells;
        for (int i = 0; i <= cells; i++)
        {
            for (int j = 0; j <= cells; j++)
            {
                verts[i * (cells + 1) + j] = new Vector3(-halfSize + i * step, 0f, -halfSize + j * step);
            }
        }

        int n = 0;
        for (int i = 0; i < cells; i++)
        {
            for (int j = 0; j < cells; j++)
            {
                // (x0z0, x0z1, x1z0) faces up.
                int a = i * (cells + 1) + j, b = a + 1, c = a + cells + 1, d = c + 1;
                idx[n++] = a;
                idx[n++] = b;
                idx[n++] = c;
                // The second triangle shares the b-c diagonal and keeps the same winding, so it
                // faces up too.
                idx[n++] = b;
                idx[n++] = d;
                idx[n++] = c;
            }
        }

        obj.AddComponent<MeshCollider>().Mesh = new Mesh("ground") { Vertices = verts, Indices = idx };
        return obj;
    }
}
