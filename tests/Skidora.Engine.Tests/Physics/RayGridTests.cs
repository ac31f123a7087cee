using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Skidora.Engine;

namespace Skidora.Engine.Tests.Physics;

/// <summary>
/// Ray casts that skip the broad-phase tree (the wheels' ground rays) must report exactly what the tree's own
/// search reports, and must see a static collider's change at the very next cast.
/// </summary>
public class RayGridTests
{
    [Fact]
    public void CastsAgreeWithTheTreeOnASeededFieldOfRays()
    {
        using var s = new PhysicsScene();
        BumpyGround(s, 14, 2f);
        s.StaticBox(new Vector3(4f, 1f, 4f), new Vector3(1f, 2f, 1f), "post");
        s.StaticBox(new Vector3(-4f, 1f, 4f), new Vector3(2f, 2f, 2f), "zone", trigger: true);
        Rigidbody box = s.Box(new Vector3(-3f, 3f, -3f), new Vector3(2f, 1f, 3f), 500f, "car");
        s.Step();
        RayQuery rays = s.World.Rays;

        var random = new Random(7);
        int hits = 0;
        const int Count = 3000;
        for (int i = 0; i < Count; i++)
        {
            (Vector3 origin, Vector3 dir, float length) = RandomRay(random, i);
            BodyLink? ignore = i % 3 == 0 ? box.Link : null;
            int mask = i % 5 == 0 ? PhysicsLayers.Mask(1) : PhysicsLayers.All;
            bool fast = rays.Cast(origin, dir, length, mask, ignore, out RaycastHit a);
            bool tree = rays.CastThroughTree(origin, dir, length, mask, ignore, out RaycastHit b);
            Assert.True(fast == tree, $"ray {i}: {origin} {dir} {length}");
            Assert.Equal(b.Distance, a.Distance);
            Assert.Equal(b.Normal, a.Normal);
            Assert.Same(b.Collider, a.Collider);
            hits += fast ? 1 : 0;
        }

        // The field must exercise the grid path, and hit something most of the time.
        Assert.True(rays.NearbyAnswers > Count / 2, $"{rays.NearbyAnswers} of {Count} answered by the grid");
        Assert.True(hits > Count / 2, $"{hits} hits");
    }

    [Fact]
    public void StaticColliderChangesAreSeenByTheNextCast()
    {
        using var s = new PhysicsScene();
        MeshCollider ground = s.Ground(halfSize: 10f, cells: 4);
        Vector3 down = -Vector3.UnitY;
        Vector3 at = new(2.3f, 3f, 1.7f), moved = new(52.3f, 3f, 1.7f);
        Assert.Equal(3f, Cast(s, at, down)!.Value, 4);

        ground.Enabled = false;
        Assert.Null(Cast(s, at, down));
        ground.Enabled = true;
        Assert.Equal(3f, Cast(s, at, down)!.Value, 4);

        ground.Node.Position = new Vector3(50f, 0.5f, 0f);
        Assert.Null(Cast(s, at, down));
        Assert.Equal(2.5f, Cast(s, moved, down)!.Value, 4);

        ground.SceneObject.SetActive(false);
        Assert.Null(Cast(s, moved, down));
        ground.SceneObject.SetActive(true);
        Assert.Equal(2.5f, Cast(s, moved, down)!.Value, 4);

        // A static box is placed by the broad phase alone: a move is seen without making the grid again.
        BoxCollider post = s.StaticBox(new Vector3(2.3f, 1f, 1.7f), new Vector3(1f, 2f, 1f), "post");
        Assert.Equal(1f, Cast(s, at, down)!.Value, 4);
        post.Node.Position = new Vector3(20f, 1f, 0f);
        s.Step();
        Assert.Null(Cast(s, at, down));

        SceneObject.Destroy(ground.SceneObject);
        Assert.Null(Cast(s, moved, down));
        MeshCollider low = s.Ground(halfSize: 5f, y: -1f);
        Assert.Equal(4f, Cast(s, at, down)!.Value, 4);

        // Moving the object a mesh hangs under moves the mesh too.
        var holder = new SceneObject("holder");
        low.Node.SetParent(holder.Node);
        Assert.Equal(4f, Cast(s, at, down)!.Value, 4);
        holder.Node.Position = new Vector3(0f, 2f, 0f);
        Assert.Equal(2f, Cast(s, at, down)!.Value, 4);

        // Two meshes on one object: switching one off leaves the other's moves seen.
        MeshCollider twin = low.SceneObject.AddComponent<MeshCollider>();
        twin.Mesh = low.Mesh;
        Assert.Equal(2f, Cast(s, at, down)!.Value, 4);
        twin.Enabled = false;
        Assert.Equal(2f, Cast(s, at, down)!.Value, 4);
        Assert.Equal(2f, Cast(s, at, down)!.Value, 4); // a cast in which nothing moved
        holder.Node.Position = new Vector3(0f, 1f, 0f);
        Assert.Equal(3f, Cast(s, at, down)!.Value, 4);

        // A step in which nothing moved, then a move: the move is seen.
        s.Step();
        Assert.Equal(3f, Cast(s, at, down)!.Value, 4);
        low.Node.LocalPosition = new Vector3(0f, -1f, 0f);
        Assert.Equal(4f, Cast(s, at, down)!.Value, 4);
    }

    /// <summary>When the tree's visiting order could decide between hits, the grid path must leave the cast to it.</summary>
    [Theory]
    [InlineData(new[] { 2f, 2f }, new[] { 1f, 1f }, false)] // two hits at one distance: the tree keeps whichever it meets first
    [InlineData(new[] { 2f, 3f }, new[] { 1f, 1f }, true)]
    [InlineData(new[] { 2f, 2.0001f }, new[] { 2.0002f, 1f }, false)] // nearest hit before its own box, another before that box
    [InlineData(new[] { 2f, 2.0003f }, new[] { 2.0002f, 1f }, true)]
    [InlineData(new[] { 2f }, new[] { 5.5f }, false)] // its box starts past the ray's end: the tree never opens it
    [InlineData(new[] { 2f }, new[] { 2f }, true)]
    public void ClosestHitSaysWhenTheTreeCouldPickAnother(float[] lambdas, float[] enters, bool agrees)
    {
        var best = new ClosestRayHit(5f);
        for (int i = 0; i < lambdas.Length; i++)
        {
            best.Offer(new BoxShape(1f), lambdas[i], JVector.UnitY, enters[i]);
        }

        Assert.Equal(agrees, best.TreeAgrees);
        Assert.Equal(lambdas.Min(), best.Lambda);
    }

    private static float? Cast(PhysicsScene s, Vector3 origin, Vector3 dir)
    {
        bool hit = s.World.Raycast(origin, dir, out RaycastHit a, 10f);
        bool tree = s.World.Rays.CastThroughTree(origin, dir, 10f, PhysicsLayers.All, null, out RaycastHit b);
        Assert.Equal(tree, hit);
        Assert.Equal(b.Distance, a.Distance);
        return hit ? a.Distance : null;
    }

    /// <summary>
    /// Mostly short, steep rays like a wheel's; some straight down a shared edge or corner of the ground (where
    /// triangles tie), every eleventh long and flat (left to the tree).
    /// </summary>
    private static (Vector3 Origin, Vector3 Dir, float Length) RandomRay(Random random, int i)
    {
        float F(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        if (i % 11 == 0)
        {
            return (new Vector3(F(-14f, 14f), F(0f, 3f), F(-14f, 14f)), new Vector3(F(-1f, 1f), F(-0.2f, 0.2f), F(-1f, 1f)), F(10f, 60f));
        }

        var origin = new Vector3(F(-15f, 15f), F(1f, 4f), F(-15f, 15f));
        var dir = new Vector3(F(-0.3f, 0.3f), -1f, F(-0.3f, 0.3f));
        if (i % 7 == 0 || i % 13 == 0)
        {
            // Straight down a shared edge (on a grid line) or through a shared corner.
            origin.X = 2f * MathF.Round(origin.X / 2f);
            origin.Z = i % 7 == 0 ? 2f * MathF.Round(origin.Z / 2f) : origin.Z;
            dir = -Vector3.UnitY;
        }

        return (origin, dir, F(0.5f, 6f));
    }

    /// <summary>A square of seeded bumps (cells of <paramref name="step"/> metres), a few triangles facing down, and a wall along +Z.</summary>
    private static void BumpyGround(PhysicsScene s, int cells, float step)
    {
        var random = new Random(3);
        int n = cells + 1;
        float half = cells * step / 2f;
        var verts = new List<Vector3>();
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
            {
                verts.Add(new Vector3(-half + i * step, (float)random.NextDouble() * 0.6f, -half + j * step));
            }
        }

        var idx = new List<int>();
        for (int i = 0; i < cells; i++)
        {
            for (int j = 0; j < cells; j++)
            {
                int a = i * n + j, b = a + 1, c = a + n, d = c + 1;
                if ((i * 7 + j * 3) % 13 == 0)
                {
                    idx.AddRange([a, c, b, b, c, d]);
                }
                else
                {
                    idx.AddRange([a, b, c, b, d, c]);
                }
            }
        }

        // A wall at z = half facing -Z, its base on the ground's last row.
        int w = verts.Count;
        verts.AddRange([new Vector3(-half, 0f, half - 0.5f), new Vector3(half, 0f, half - 0.5f), new Vector3(-half, 3f, half - 0.5f), new Vector3(half, 3f, half - 0.5f)]);
        idx.AddRange([w, w + 2, w + 1, w + 1, w + 2, w + 3]);

        var obj = new SceneObject("bumps") { Layer = 1 };
        obj.AddComponent<MeshCollider>().Mesh = new Mesh("bumps") { Vertices = verts.ToArray(), Indices = idx.ToArray() };
    }
}
