/*
 * Builds the meshes that go with a car's painted body, each from a CarLayout, so that glass, trim
 * and lamps line up with the body. Glass and Trim fill a FlatMeshBuilder and name the mesh after
 * the car, while Shadow and NearGlow hand sizes to GlowMeshes. Lamps takes its centres and size
 * from the caller, and Trim works out a CarLampLayout itself to fit the grille between the head
 * lamps. The builder's Tint is running state: it colours what is added after it, so the order of
 * steps in Trim matters.
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>The unpainted parts of a car body: glass, trim (bumpers, grille, skirts, exhausts), lamps, shadow, marker.</summary>
internal static class CarDetailMeshes
{
    private static readonly Colour Black = new(0.1f, 0.1f, 0.11f);
    private static readonly Colour Chrome = new(0.86f, 0.87f, 0.9f);
    private static readonly Colour Steel = new(0.55f, 0.56f, 0.6f);

    public static Mesh Glass(CarLayout l)
    {
        var b = new FlatMeshBuilder();
        // The order of CabinFaces matters here: faces 0 and 2 get one pane each, face 1 gets no
        // glass, and those from 3 on are treated as the sides, with corners running bottom rear,
        // bottom front, top front, top rear.
        var faces = CarBodyMesh.CabinFaces(l).ToArray();
        Pane(b, faces[0], 0.1f);
        Pane(b, faces[2], 0.12f);
        foreach ((Vector3 rr, Vector3 rf, Vector3 tf, Vector3 tr, Vector3 n) in faces[3..])
        {
            // Long cabins get a pillar between front and rear side windows.
            if (l.CabinFrontZ - l.CabinRearZ > 1.6f)
            {
                // The panes stop at 0.48 and start again at 0.56 of the side's length, so 8% stays
                // bare for the pillar; on a 2 m side that is 16 cm, and each pane's own inset
                // widens it.
                const float split = 0.52f, gap = 0.04f;
                Vector3 bm0 = Vector3.Lerp(rr, rf, split - gap), bm1 = Vector3.Lerp(rr, rf, split + gap);
                Vector3 tm0 = Vector3.Lerp(tr, tf, split - gap), tm1 = Vector3.Lerp(tr, tf, split + gap);
                Pane(b, (rr, bm0, tm0, tr, n), 0.1f);
                Pane(b, (bm1, rf, tf, tm1, n), 0.1f);
            }
            else
            {
                Pane(b, (rr, rf, tf, tr, n), 0.1f);
            }
        }

        return b.ToMesh(l.Definition.Name + " glass");
    }

    public static Mesh Trim(CarLayout l)
    {
        // This tint reaches just the splitter and diffuser or the bumpers; the grille and skirts
        // are black even on a car with chrome trim.
        var b = new FlatMeshBuilder { Tint = l.Shape.ChromeTrim ? Chrome : Black };
        bool low = l.Definition.Style is BodyStyle.Super or BodyStyle.Hyper;
        float frontBottom = l.BottomY(1f), rearBottom = l.BottomY(0f);
        float frontWidth = l.HalfWidthAt(1f) * 2f, rearWidth = l.HalfWidthAt(0f) * 2f;
        if (low)
        {
            // Splitter at the nose and a finned diffuser at the tail.
            b.Box(new Vector3(0, frontBottom - 0.01f, l.ZFront - 0.06f), new Vector3(frontWidth * 0.96f, 0.03f, 0.22f));
            b.Box(new Vector3(0, rearBottom - 0.02f, l.ZRear + 0.1f), new Vector3(rearWidth * 0.8f, 0.05f, 0.26f));
            // Five fins stand 14% of the rear width apart, the outer ones at 28% from the middle,
            // which keeps them within the diffuser's 40%. With a rear width of 1.6 m they sit at
            // 0, 0.224 and 0.448 m to either side.
            for (int i = -2; i <= 2; i++)
            {
                b.Box(new Vector3(i * rearWidth * 0.14f, rearBottom + 0.03f, l.ZRear + 0.06f), new Vector3(0.015f, 0.1f, 0.18f), skipBottom: true);
            }
        }
        else
        {
            b.Box(new Vector3(0, frontBottom + 0.06f, l.ZFront - 0.03f), new Vector3(frontWidth * 0.98f, 0.13f, 0.14f));
            b.Box(new Vector3(0, rearBottom + 0.05f, l.ZRear + 0.03f), new Vector3(rearWidth * 0.98f, 0.13f, 0.14f));
        }

        // Grille between the head lamps.
        var lamps = new CarLampLayout(l);
        b.Tint = Black;
        // Sits 4 cm below the lamp centres, but no lower than the parts beneath allow: the
        // bumper's top is at frontBottom + 0.125, and a 0.1 m high grille centred at + 0.17 starts
        // at + 0.12, so it just meets the bumper instead of sinking into it.
        float grilleY = MathF.Max(frontBottom + (low ? 0.05f : 0.17f), lamps.HeadRight.Y - 0.04f);
        b.Box(new Vector3(0, grilleY, l.ZFront - 0.005f), new Vector3(lamps.HeadRight.X * 1.1f, low ? 0.05f : 0.1f, 0.03f));

        if (l.Definition.Look.SideSkirts)
        {
            // Skirts fill the gap between the wheel arches. With a 2.6 m wheelbase and an arch
            // radius of 0.37 they run from -0.93 to 0.93; the wheelbase must exceed two arch radii
            // or the box length turns negative.
            float z0 = l.RearAxleZ + l.ArchRadius, z1 = l.FrontAxleZ - l.ArchRadius;
            foreach (float side in new[] { 1f, -1f })
            {
                b.Box(new Vector3(side * (l.HalfWidth + 0.01f), l.SillY + 0.03f, (z0 + z1) * 0.5f), new Vector3(0.06f, 0.08f, z1 - z0));
            }
        }

        if (l.Definition.Look.Stripes)
        {
            Stripes(b, l);
        }

        // Set after Stripes, which leaves its own paint-dependent tint in the builder.
        b.Tint = Steel;
        float pipeX = l.Definition.Style is BodyStyle.Hyper ? 0.12f : l.HalfWidthAt(0f) * 0.55f;
        foreach (float side in new[] { 1f, -1f })
        {
            b.Cylinder(new Vector3(side * pipeX, rearBottom + 0.02f, l.ZRear - 0.02f), Vector3.UnitZ, 0.045f, 0.09f, 8, capStart: false, capEnd: true, smooth: false);
        }

        return b.ToMesh(l.Definition.Name + " trim");
    }

    public static Mesh Lamps(CarLayout l, Vector3 size, Vector3 right, Vector3 left, string name)
    {
        var b = new FlatMeshBuilder();
        // Round lamps become cylinders only when the size is close to square, since the radius
        // comes from the width alone. A 0.15 by 0.15 head lamp passes; a 0.09 by 0.06 reverse lamp
        // fails (0.09 > 0.072) and is drawn as a box.
        bool round = l.Definition.Look.Lamps == LampShape.Round && size.X <= size.Y * 1.2f;
        foreach (Vector3 c in new[] { right, left })
        {
            if (round)
            {
                b.Cylinder(c, Vector3.UnitZ, size.X * 0.5f, size.Z * 0.5f, 8, smooth: false);
            }
            else
            {
                b.Box(c, size);
            }
        }

        return b.ToMesh($"{l.Definition.Name} {name}");
    }

    /// <summary>A dark patch on the ground under the car that stays put when shadows are off.</summary>
    public static Mesh Shadow(CarLayout l)
    {
        // Darkest under the floor, fading out just past the body's edge.
        float halfLength = (l.ZFront - l.ZRear) * 0.5f;
        // Centred on the body, not the origin, because the body can be shifted relative to the
        // axles. It lies 3 cm above the ground and the near glow 4 cm, so the two never share a
        // plane.
        return GlowMeshes.SoftRectangle(l.Definition.Name + " shadow", new Vector3(0f, 0.03f, (l.ZFront + l.ZRear) * 0.5f),
            l.HalfWidth - 0.05f, halfLength - 0.1f, 0.45f, 1f);
    }

    /// <summary>A soft glow on the ground around the car, brightest under it (shown while a computer car is near the player).</summary>
    public static Mesh NearGlow(CarLayout l) =>
        GlowMeshes.GroundPatch(l.Definition.Name + " near glow", new Vector3(0f, 0.04f, (l.ZFront + l.ZRear) * 0.5f),
            l.HalfWidth + 0.7f, (l.ZFront - l.ZRear) * 0.5f + 0.8f, 0.45f);

    /// <summary>Twin racing stripes over bonnet, roof and boot, white on dark paint and black on light.</summary>
    private static void Stripes(FlatMeshBuilder b, CarLayout l)
    {
        Engine.Colour paint = l.Definition.Colour;
        // Weighs the channels by how bright they look: yellow (1, 1, 0) gives 0.89 and gets black
        // stripes, red (1, 0, 0) gives 0.3 and gets white ones.
        float luma = 0.3f * paint.R + 0.59f * paint.G + 0.11f * paint.B;
        b.Tint = luma > 0.55f ? new Colour(0.08f, 0.08f, 0.09f) : new Colour(0.95f, 0.95f, 0.95f);
        float cabinRear = l.U(l.CabinRearZ), cabinFront = l.U(l.CabinFrontZ);
        List<float> stations = CarBodyMesh.Stations(l);
        for (int i = 0; i + 1 < stations.Count; i++)
        {
            float u0 = stations[i], u1 = stations[i + 1];
            // A segment ending by the cabin's rear counts as boot and is dropped only if it starts
            // in the first 2%; any other must start at the cabin's front or beyond. With a cabin
            // from 0.2 to 0.7, (0.1, 0.2) and (0.7, 0.85) are drawn and (0.2, 0.7) is not. The
            // 1e-4 absorbs rounding where a station falls on a cabin edge.
            if (u1 <= cabinRear + 1e-4f ? u0 < 0.02f : u0 < cabinFront - 1e-4f)
            {
                continue; // not over the tail's rounded end or under the cabin
            }

            StripePair(b, l.HalfWidthAt(u0) * 0.42f, l.Z(u0), l.TopY(u0), l.HalfWidthAt(u1) * 0.42f, l.Z(u1), l.TopY(u1));
        }

        // The roof is one flat piece at RoofY, using the full half width so its stripes match
        // those on the widest part of the body.
        StripePair(b, l.HalfWidth * 0.42f, l.RoofRearZ, l.RoofY, l.HalfWidth * 0.42f, l.RoofFrontZ, l.RoofY);
    }

    /// <summary>
    /// Draws one segment of both stripes, from the rear end (0) to the front end (1). The widths
    /// arrive already cut to 42% of the half width, so each stripe covers about 5% to 18% of it:
    /// 4.5 to 16 cm from the middle when the half width is 0.9 m.
    /// </summary>
    private static void StripePair(FlatMeshBuilder b, float w0, float z0, float y0, float w1, float z1, float y1)
    {
        // Half a centimetre above the paint, as coplanar faces would flicker.
        const float lift = 0.005f;
        foreach (float side in new[] { 1f, -1f })
        {
            Vector3 a = new(side * w0 * 0.12f, y0 + lift, z0), c = new(side * w0 * 0.42f, y0 + lift, z0);
            Vector3 d = new(side * w1 * 0.42f, y1 + lift, z1), e = new(side * w1 * 0.12f, y1 + lift, z1);
            b.Quad(a, c, d, e, Vector3.UnitY);
        }
    }

    /// <summary>A window pane inset from its cabin face (leaving the pillars) and lifted just off it.</summary>
    private static void Pane(FlatMeshBuilder b, (Vector3 A, Vector3 B, Vector3 C, Vector3 D, Vector3 Out) f, float inset)
    {
        Vector3 centre = (f.A + f.B + f.C + f.D) * 0.25f;
        Vector3 lift = Vector3.Normalize(f.Out) * 0.006f;
        // Moves a corner towards the centre by the inset fraction, so a 1 m wide pane at 0.1 loses
        // 5 cm at each edge.
        Vector3 P(Vector3 p) => p + (centre - p) * inset + lift;
        b.Quad(P(f.A), P(f.B), P(f.C), P(f.D), f.Out);
    }
}
