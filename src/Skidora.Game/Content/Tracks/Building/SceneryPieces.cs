/*
 * Appends each roadside piece to mesh builders the caller owns, as flat coloured faces. Add
 * switches on the kind and hands simple shapes straight to LowPolyShapes, while houses, towers and
 * palms have their own methods. Solid parts go to the main builder, windows to the lights builder
 * or, without one, the main builder, and neon tubes only to a neon builder. Variation such as
 * tower height, roof colour and tube colour is computed from the piece's position, so the same
 * spot gives the same piece. Nothing is kept between calls.
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>The scenery pieces, each a handful of flat-shaded faces (about 8 to 30 triangles).</summary>
public static class SceneryPieces
{
    private static readonly Colour Trunk = Colour.FromBytes(0x6B, 0x4A, 0x30);
    private static readonly Colour SnowWhite = Colour.FromBytes(0xF4, 0xF8, 0xFC);
    private static readonly Colour Steel = Colour.FromBytes(0x70, 0x74, 0x7A);

    /// <summary>Tube colours of the town's neon: pink, cyan, violet, amber.</summary>
    private static readonly Colour[] NeonTubes =
    [
        new(1f, 0.18f, 0.62f), new(0.15f, 0.9f, 1f), new(0.62f, 0.3f, 1f), new(1f, 0.62f, 0.12f),
    ];

    /// <summary>
    /// Adds one piece standing at <paramref name="at"/>; <paramref name="size"/> scales it, <paramref name="yaw"/> turns it
    /// (degrees). Windows and lamp heads go to <paramref name="lights"/> (the faces that glow after dark) when given;
    /// the towers' and town blocks' neon tubes go to <paramref name="neon"/> when given (else they are left out).
    /// </summary>
    public static void Add(MeshBuilder b, SceneryKind kind, Vector3 at, float size, float yaw, ThemeStyle style, MeshBuilder? lights = null, MeshBuilder? neon = null)
    {
        // Without a lights builder the windows still have to be drawn, so they join the solid
        // mesh. Neon has no such fallback for towers and town blocks.
        MeshBuilder glow = lights ?? b;
        Vector3 up = Vector3.UnitY;
        switch (kind)
        {
            case SceneryKind.Tree:
                LowPolyShapes.Prism(b, at, 0.25f * size, 2.2f * size, 4, Trunk);
                LowPolyShapes.Cone(b, at + up * (1.6f * size), 2.2f * size, 2.0f * size, 6, style.Foliage);
                // Closes the crown from below: it uses the same ring height, radius and side count
                // as the cone above, and its tip hangs to 0.7 × size, around the trunk.
                HangingCone(b, at + up * (1.6f * size), 2.2f * size, 0.9f * size, 6, Darker(style.Foliage));
                break;
            case SceneryKind.Pine:
                LowPolyShapes.Prism(b, at, 0.22f * size, 1.4f * size, 4, Trunk);
                LowPolyShapes.Cone(b, at + up * (1.2f * size), 2.0f * size, 3.2f * size, 6, style.Foliage);
                // The cones overlap so no gap shows between the tiers: at size 1 the lower spans
                // 1.2 to 4.4 and the upper 3.2 to 6.0.
                LowPolyShapes.Cone(b, at + up * (3.2f * size), 1.4f * size, 2.8f * size, 6, Darker(style.Foliage));
                break;
            case SceneryKind.SnowPine:
                LowPolyShapes.Prism(b, at, 0.22f * size, 1.4f * size, 4, Trunk);
                LowPolyShapes.Cone(b, at + up * (1.2f * size), 2.0f * size, 3.2f * size, 6, style.Foliage);
                // At size 1 the green cone has narrowed to a radius of about 0.63 at this height,
                // so the 1.2 snow cone overhangs it and hides its tip at 4.4.
                LowPolyShapes.Cone(b, at + up * (3.4f * size), 1.2f * size, 2.4f * size, 5, SnowWhite);
                break;
            case SceneryKind.Rock:
                LowPolyShapes.Rock(b, at, new Vector3(2.2f, 1.8f, 1.7f) * size, yaw, style.Rock);
                break;
            case SceneryKind.Bush:
                LowPolyShapes.Rock(b, at, new Vector3(1.3f, 1.1f, 1.2f) * size, yaw, style.Foliage);
                break;
            case SceneryKind.Cactus:
                Colour green = Colour.FromBytes(0x5E, 0x8A, 0x44);
                LowPolyShapes.Prism(b, at, 0.35f * size, 4f * size, 5, green, cap: true);
                Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad);
                Vector3 side = Vector3.Transform(Vector3.UnitX, q);
                // Yaw turns both the offset and the box, which keeps the arms lined up with each
                // other. They start at different heights, and both end below the trunk's top at 4
                // × size.
                LowPolyShapes.Box(b, at + side * (0.7f * size) + up * (1.6f * size), new Vector3(0.45f, 1.6f, 0.45f) * size, yaw, green);
                LowPolyShapes.Box(b, at - side * (0.7f * size) + up * (2.2f * size), new Vector3(0.45f, 1.2f, 0.45f) * size, yaw, green);
                break;
            case SceneryKind.Building:
                House(b, glow, neon, at, size, yaw, style);
                break;
            case SceneryKind.Tower:
                // Height runs from 18 up to 34 times size, by position: X = 10, Z = 0 gives
                // Frac(2.3) = 0.3, so 22.8 at size 1. Walls and neon get the same value, which
                // keeps the top tubes just under the roof.
                float t = (18f + 16f * Frac(at.X * 0.23f + at.Z * 0.41f)) * size;
                Tower(b, glow, at, size, yaw, t, style);
                if (neon is not null)
                {
                    TowerNeon(neon, at, size, yaw, t);
                }

                break;
            case SceneryKind.LampPost:
                LowPolyShapes.Prism(b, at, 0.12f * size, 6f * size, 4, Steel);
                // The head falls back to the solid mesh when there is no neon builder, so a post
                // is not left headless.
                StreetLamps.Head(neon ?? b, at + up * (5.8f * size), new Vector3(0.4f, 0.25f, 1.6f) * size, yaw);
                break;
            case SceneryKind.Palm:
                Palm(b, at, size, yaw, style);
                break;
        }
    }

    /// <summary>A far hill or peak on the horizon.</summary>
    public static void Hill(MeshBuilder b, Vector3 at, float radius, float height, Colour colour, Colour? cap)
    {
        LowPolyShapes.Cone(b, at, radius, height, 7, colour);
        if (cap is Colour c)
        {
            // At 70% of its height a cone has 30% of its radius, so the cap starts flush with the
            // slope. The extra 0.5 lifts its surface clear of the hill's: radius 100 and height 60
            // give a cap from 42 to 60.5.
            LowPolyShapes.Cone(b, at + new Vector3(0, height * 0.7f, 0), radius * 0.3f, height * 0.3f + 0.5f, 7, c);
        }
    }

    /// <summary>A house with a gable roof; in town a taller block with a flat roof and a band of windows.</summary>
    private static void House(MeshBuilder b, MeshBuilder glow, MeshBuilder? neon, Vector3 at, float size, float yaw, ThemeStyle style)
    {
        // A fraction from the position that sets the block's height in town and the roof colour
        // elsewhere.
        float pick = Frac(at.X * 0.37f + at.Z * 0.11f);
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad);
        Vector3 right = Vector3.Transform(Vector3.UnitX, q), forward = Vector3.Transform(Vector3.UnitZ, q);
        // The theme decides this, not the piece: adding Tower to a theme's scenery turns all its
        // Building pieces into town blocks.
        bool town = style.Scenery.Any(k => k.Kind == SceneryKind.Tower);
        if (town)
        {
            float h = (8f + 10f * pick) * size;
            LowPolyShapes.Box(b, at, new Vector3(10f, h, 8f) * size, yaw, style.Wall, Darker(style.Wall));
            // Shop fronts at street level and a row of windows a storey, on the two long sides.
            int storeys = (int)((h - 1.5f * size - WindowPanes.StoreyHeight) / WindowPanes.StoreyHeight);
            for (int face = 0; face < 2; face++)
            {
                // The box is 8 × size deep, so 4 × size from its centre lies on the wall's plane.
                Vector3 outward = face == 0 ? -forward : forward;
                Vector3 side = at + outward * (4f * size);
                Facades.ShopFront(glow, side, outward, 8f * size, face);
                for (int k = 0; k < storeys; k++)
                {
                    // Rows start one storey up, leaving street level to the shop front. A block
                    // too low for a row gets a storeys count of zero or less, and the loop adds
                    // nothing.
                    Facades.WindowRow(glow, side, outward, 9f * size, (k + 1) * WindowPanes.StoreyHeight + 0.8f, k, storeys, face);
                }
            }

            if (neon is not null)
            {
                // A shop sign over the shop fronts on both long sides.
                Colour tube = Tube(at);
                // This height is not scaled by size.
                Vector3 sign = at + Up(3.05f);
                // At 4.08 the sign stands slightly in front of the wall plane at 4, since coplanar
                // faces would flicker.
                Band(neon, sign - forward * (4.08f * size), right, 6f * size, 0.45f * size, -forward, tube);
                Band(neon, sign + forward * (4.08f * size), -right, 6f * size, 0.45f * size, forward, tube);
                // The height limit keeps the blade below the roof of a low block: h = 8 at size 1
                // gives 3.8, ending at 7.4. Shifting X by 7 moves the colour nearly two palette
                // steps on, so the blade differs from the bands.
                BladeSign(neon, at + right * (4.3f * size) - forward * (4f * size), -forward, MathF.Min(h - 4.2f * size, 5f * size), Tube(at + Vector3.UnitX * 7f));
            }

            return;
        }

        // wx and wz are half extents, and ridge is the roof's rise above the eaves.
        float wall = 3.2f * size, wx = 4.5f * size, wz = 3.5f * size, ridge = 2.4f * size;
        LowPolyShapes.Box(b, at, new Vector3(2 * wx, wall, 2 * wz), yaw, style.Wall);
        Colour roof = pick < 0.5f ? Colour.FromBytes(0xA8, 0x4A, 0x32) : Colour.FromBytes(0x5A, 0x5E, 0x66);
        Vector3 e = at + Up(wall), top = at + Up(wall + ridge);
        // Letters l and r are the left and right eaves; 0 is the -forward end and 1 the forward
        // end.
        Vector3 l0 = e - right * wx - forward * wz, l1 = e - right * wx + forward * wz;
        Vector3 r0 = e + right * wx - forward * wz, r1 = e + right * wx + forward * wz;
        Vector3 t0 = top - forward * wz, t1 = top + forward * wz;
        // Corner order matters: the cross product of the edges from the first corner to the second
        // and third must point outward, here up and to the left. The other slope and both gables
        // keep the same rule.
        b.AddFlatQuad(l0, l1, t1, t0, roof);
        b.AddFlatQuad(r1, r0, t0, t1, Darker(roof));
        b.AddFlatTriangle(r0, l0, t0, style.Wall);
        b.AddFlatTriangle(l1, r1, t1, style.Wall);
    }

    private static Vector3 Up(float y) => new(0, y, 0);

    /// <summary>A glass tower: four walls of windows (in <paramref name="glow"/>) under a flat roof with a plant room on it.</summary>
    private static void Tower(MeshBuilder b, MeshBuilder glow, Vector3 at, float size, float yaw, float height, ThemeStyle style)
    {
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad);
        Vector3 right = Vector3.Transform(Vector3.UnitX, q), forward = Vector3.Transform(Vector3.UnitZ, q);
        float half = 4.5f * size;
        // Outward directions of the four walls. The base is square, so one half width serves for
        // all of them, and the index tells TowerWall which face it is building.
        Vector3[] faces = [-forward, right, forward, -right];
        for (int face = 0; face < faces.Length; face++)
        {
            Facades.TowerWall(glow, at + faces[face] * half, faces[face], 2f * half, height, face);
        }

        Vector3 r = right * half, f = forward * half, top = at + Up(height);
        b.AddFlatQuad(top - r - f, top - r + f, top + r + f, top + r - f, style.Wall);
        LowPolyShapes.Box(b, top, new Vector3(6f, 2f, 6f) * size, yaw, style.Wall);
    }

    /// <summary>
    /// Neon on a glass tower: a tube up one corner of each lit face and a ring of tube under the roof, in one of
    /// the town's colours picked by where the tower stands.
    /// </summary>
    private static void TowerNeon(MeshBuilder neon, Vector3 at, float size, float yaw, float height)
    {
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad);
        Vector3 right = Vector3.Transform(Vector3.UnitX, q), forward = Vector3.Transform(Vector3.UnitZ, q);
        Colour tube = Tube(at);
        // The tubes stand 0.05 × size outside the walls, which are at 4.5. The top bands start 1.2
        // × size below the roof and end 0.7 below it.
        float half = 4.55f * size, top = height - 1.2f * size;
        Band(neon, at + Up(top) - forward * half, right, 9.1f * size, 0.5f * size, -forward, tube);
        Band(neon, at + Up(top) + forward * half, -right, 9.1f * size, 0.5f * size, forward, tube);
        Vector3 up = Vector3.UnitY;
        foreach (float f in new[] { -1f, 1f })
        {
            Vector3 face = at + forward * (f * half);
            // The sign f picks both the face and the side, so the two upright tubes stand on
            // diagonally opposite corners.
            Vector3 corner = face + right * (f * 4.2f * size);
            Vector3 across = right * (0.35f * size);
            Vector3 a = corner - across, b = corner + across;
            Vector3 n = forward * f;
            Vector3 p0 = a + up * (2.5f * size), p1 = a + up * top, p2 = b + up * top, p3 = b + up * (2.5f * size);
            // The points run upward and then along right, which winds them toward -forward. On the
            // forward face that is backwards, and swapping p1 and p3 reverses the winding without
            // moving the tube.
            if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), n) < 0)
            {
                (p1, p3) = (p3, p1);
            }

            neon.AddFlatQuad(p0, p1, p2, p3, tube);
        }
    }

    /// <summary>A neon blade sign standing out from a wall at <paramref name="foot"/> (over the shop fronts), lit on both faces.</summary>
    private static void BladeSign(MeshBuilder neon, Vector3 foot, Vector3 outward, float height, Colour tube)
    {
        // The blade reaches from 0.15 to 1.25 out from the wall and starts 3.6 above the foot,
        // none of it scaled by size.
        Vector3 a = foot + outward * 0.15f + Up(3.6f), c = foot + outward * 1.25f + Up(3.6f), h = Up(height);
        neon.AddFlatQuad(a, c, c + h, a + h, tube);
        // The same rectangle wound the other way, so that it shows from both sides.
        neon.AddFlatQuad(c, a, a + h, c + h, tube);
    }

    /// <summary>
    /// Picks a tube by position: X = 10, Z = 0 gives 0.71 × 4 = 2.84, entry 2, violet. The
    /// remainder keeps the index valid when rounding makes Frac return exactly 1.
    /// </summary>
    private static Colour Tube(Vector3 at) => NeonTubes[(int)(Frac(at.X * 0.071f + at.Z * 0.053f) * NeonTubes.Length) % NeonTubes.Length];

    /// <summary>
    /// Adds an upright rectangle whose bottom edge is centred on centre, so height extends upward
    /// only. The along vector must have unit length; its sign doesn't matter, because the winding
    /// is corrected to face normal.
    /// </summary>
    private static void Band(MeshBuilder b, Vector3 centre, Vector3 along, float length, float height, Vector3 normal, Colour colour)
    {
        Vector3 a = centre - along * (length * 0.5f), c = centre + along * (length * 0.5f), h = new(0, height, 0);
        Vector3 p0 = a, p1 = a + h, p2 = c + h, p3 = c;
        Vector3 n = Vector3.Cross(p1 - p0, p2 - p0);
        if (Vector3.Dot(n, normal) < 0)
        {
            (p1, p3) = (p3, p1);
        }

        b.AddFlatQuad(p0, p1, p2, p3, colour);
    }

    private static void Palm(MeshBuilder b, Vector3 at, float size, float yaw, ThemeStyle style)
    {
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad);
        Vector3 lean = Vector3.Transform(new Vector3(0.8f, 0, 0), q) * size;
        Vector3 top = at + new Vector3(0, 6f * size, 0) + lean;
        Vector3 r = Vector3.Transform(new Vector3(0, 0, 0.2f), q) * size;
        b.AddFlatQuad(at - r, at + r, top + r, top - r, Trunk);
        // The trunk is a flat strip, so it needs a second quad with opposite winding to be seen
        // from behind.
        b.AddFlatQuad(at + r, at - r, top - r, top + r, Trunk);
        for (int i = 0; i < 5; i++)
        {
            float a = (yaw + i * 72f) * MathX.Deg2Rad;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            // Swapping X and Z and negating one gives the horizontal perpendicular to dir, the
            // half width of the frond at its root.
            var across = new Vector3(dir.Z, 0, -dir.X) * (0.6f * size);
            Vector3 tip = top + dir * (3f * size) - new Vector3(0, 1.2f * size, 0);
            // This triangle faces up; the next has the same corners reversed, giving a darker
            // underside.
            b.AddFlatTriangle(top - across, tip, top + across, style.Foliage);
            b.AddFlatTriangle(top + across, tip, top - across, Darker(style.Foliage));
        }
    }

    /// <summary>A cone pointing down from a ring (the underside of a crown), faces outward.</summary>
    private static void HangingCone(MeshBuilder b, Vector3 ring, float radius, float depth, int sides, Colour colour)
    {
        Vector3 tip = ring - new Vector3(0, depth, 0);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * 2 * MathF.PI / sides, a1 = (i + 1) * 2 * MathF.PI / sides;
            Vector3 p0 = ring + new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)) * radius;
            Vector3 p1 = ring + new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1)) * radius;
            // Taking p1 before p0 turns the face out and down. The ring itself stays open, so the
            // caller must cover it from above.
            b.AddFlatTriangle(p1, p0, tip, colour);
        }
    }

    private static Colour Darker(Colour c) => new(c.R * 0.78f, c.G * 0.78f, c.B * 0.78f, c.A);

    /// <summary>
    /// Gives 0 to 1 for negative input too: -0.3 becomes 0.7. A tiny negative can round up to
    /// exactly 1.
    /// </summary>
    private static float Frac(float v) => v - MathF.Floor(v);
}
