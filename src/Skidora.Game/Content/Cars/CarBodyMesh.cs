/*
 * Builds the painted shell of a car as one mesh from the measurements of a CarLayout. Build hands
 * one FlatMeshBuilder to the lower body, the cabin and the add-ons, which append their faces to
 * it, and makes the mesh last. The lower body is a row of twelve-point rings, one at each place
 * Stations picks, skinned together; the cabin and the add-ons are separate pieces set against or
 * slightly into it. Here +x is the right side, +y is up and +z points to the nose.
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>
/// The painted shell of a car: the lower body lofted through cross-sections (with wheel arches cut from its
/// bottom line and fenders raised over them), the cabin, and the painted add-ons (spoiler, scoop, mirrors, fin).
/// The underside and the arch liners are tinted dark through the vertex colours.
/// </summary>
internal static class CarBodyMesh
{
    private static readonly Colour Underside = new(0.12f, 0.12f, 0.13f);

    public static Mesh Build(CarLayout l)
    {
        var b = new FlatMeshBuilder();
        LowerBody(b, l);
        Cabin(b, l);
        AddOns(b, l);
        return b.ToMesh(l.Definition.Name + " body");
    }

    /// <summary>Positions along the car (0 tail .. 1 nose) of the cross-sections.</summary>
    internal static List<float> Stations(CarLayout l)
    {
        // The two ends of the cabin get sections of their own, and the fixed places crowd towards
        // tail and nose, so the outline is sampled finer there.
        var us = new List<float> { 0f, 0.02f, 0.06f, 0.11f, l.U(l.CabinRearZ), l.U(l.CabinFrontZ), 0.8f, 0.9f, 0.94f, 0.98f, 1f };
        foreach (float axle in new[] { l.FrontAxleZ, l.RearAxleZ })
        {
            foreach (float f in new[] { -1.25f, -1f, -0.8f, -0.45f, 0f, 0.45f, 0.8f, 1f, 1.25f })
            {
                // With an arch radius of 0.4, sections fall 0.5, 0.4, 0.32 and 0.18 either side of
                // the axle and one right over it. Places that land off the car are dropped by the
                // range test below.
                us.Add(l.U(axle + f * l.ArchRadius));
            }
        }

        us.Sort();
        var kept = new List<float>();
        foreach (float u in us)
        {
            // Sorting first means a place need only be compared with the last one kept. Of two
            // places at 0.110 and 0.114 only the first stays, which avoids sliver faces between
            // almost equal rings.
            if (u is >= 0f and <= 1f && (kept.Count == 0 || u - kept[^1] > 0.006f))
            {
                kept.Add(u);
            }
        }

        if (kept[^1] < 1f)
        {
            // The nose itself is dropped when a section lies within 0.006 of it. A last section at
            // 0.996 is then moved to 1, so the shell still reaches its full length and the order
            // stays rising.
            kept[^1] = 1f;
        }

        return kept;
    }

    private static void LowerBody(FlatMeshBuilder b, CarLayout l)
    {
        var rings = new List<Vector3[]>();
        foreach (float u in Stations(l))
        {
            float z = l.Z(u);
            float yb = l.BottomY(u);
            // The top stays at least 0.1 above the bottom, so a ring cannot collapse or turn
            // inside out where the bottom line rises.
            float yt = MathF.Max(l.TopY(u), yb + 0.1f);
            float arch = MathF.Max(l.ArchY(z, l.FrontAxleZ), l.ArchY(z, l.RearAxleZ));
            // Over a wheel the fender is lifted to clear the arch by 0.03, while the middle of the
            // top stays at yt.
            float fender = MathF.Max(yt, arch + 0.03f);
            float hw = l.HalfWidthAt(u);
            float c1 = MathF.Min(0.05f, (yt - yb) * 0.2f);
            // The lower bevel takes at most 20% and the shoulder at most 30% of the height, so the
            // two never meet, however thin the section.
            float c2 = MathF.Min(l.Shoulder, (fender - yb) * 0.3f);
            float inner = hw * 0.42f;
            // The waist lies 45% of the way from the lower bevel to the shoulder. With yb 0.2,
            // fender 0.7, c1 0.05 and c2 0.1 that is 0.25 + 0.35 * 0.45 = 0.4075.
            float ym = yb + c1 + (fender - c2 - yb - c1) * 0.45f;
            // Each ring has the same twelve points in the same order, because the loft joins them
            // by position. Face n starts at point n, so moving or adding a point also shifts the
            // colours chosen below.
            rings.Add(
            [
                new(-hw + c1, yb, z), new(hw - c1, yb, z), new(hw, yb + c1, z), new(hw, ym, z), new(hw, fender - c2, z),
                new(hw - c2 * 1.2f, fender, z), new(inner, yt, z), new(-inner, yt, z), new(-hw + c2 * 1.2f, fender, z),
                new(-hw, fender - c2, z), new(-hw, ym, z), new(-hw, yb + c1, z),
            ]);
        }

        // Faces of a ring, from the bottom round the right side: 0 bottom, 1-2 lower right, 3 upper right,
        // 4 right shoulder, 5 right fender, 6 top, 7 left fender, 8 left shoulder, 9 upper left, 10-11 lower left.
        // Two-tone cars wear a darker shade of their paint below the waist.
        Colour lower = l.Definition.Look.TwoTone ? new Colour(0.42f, 0.42f, 0.45f) : Colour.White;
        b.Loft(rings, (_, face) => face switch
        {
            0 => Underside,
            1 or 2 or 10 or 11 => lower,
            _ => Colour.White,
        });
    }
    private static void Cabin(FlatMeshBuilder b, CarLayout l)
    {
        foreach ((Vector3 a, Vector3 c, Vector3 d, Vector3 e, Vector3 n) in CabinFaces(l))
        {
            b.Quad(a, c, d, e, n);
        }
    }

    /// <summary>The five faces of the cabin: windscreen, roof, rear glass, right and left side (corners and outward).</summary>
    internal static IEnumerable<(Vector3, Vector3, Vector3, Vector3, Vector3)> CabinFaces(CarLayout l)
    {
        // The foot of the cabin is sunk 0.01 below the belt line, so that it does not merely touch
        // the body there.
        float bw = l.CabinHalfWidth, tw = l.RoofHalfWidth, y0 = l.BeltY - 0.01f, y1 = l.RoofY;
        Vector3 brf = new(bw, y0, l.CabinFrontZ), blf = new(-bw, y0, l.CabinFrontZ);
        Vector3 brr = new(bw, y0, l.CabinRearZ), blr = new(-bw, y0, l.CabinRearZ);
        Vector3 trf = new(tw, y1, l.RoofFrontZ), tlf = new(-tw, y1, l.RoofFrontZ);
        Vector3 trr = new(tw, y1, l.RoofRearZ), tlr = new(-tw, y1, l.RoofRearZ);
        Vector3 centre = new(0, (y0 + y1) * 0.5f, (l.CabinFrontZ + l.CabinRearZ) * 0.5f);
        // The vector from the cabin's centre to the middle of a face points outward. It is needed
        // because the left and right sides list their corners in mirrored order, so the winding
        // alone does not tell the outside.
        Vector3 Out(Vector3 p, Vector3 q, Vector3 r, Vector3 s) => (p + q + r + s) * 0.25f - centre;
        yield return (blf, brf, trf, tlf, Out(blf, brf, trf, tlf));
        yield return (tlf, trf, trr, tlr, Vector3.UnitY);
        yield return (blr, brr, trr, tlr, Out(blr, brr, trr, tlr));
        yield return (brr, brf, trf, trr, Out(brr, brf, trf, trr));
        yield return (blr, blf, tlf, tlr, Out(blr, blf, tlf, tlr));
    }

    private static void AddOns(FlatMeshBuilder b, CarLayout l)
    {
        CarLook look = l.Definition.Look;

        // Door mirrors at the foot of the windscreen.
        float mz = l.CabinFrontZ - 0.14f;
        foreach (float side in new[] { 1f, -1f })
        {
            b.Box(new Vector3(side * (l.CabinHalfWidth + 0.09f), l.BeltY + 0.09f, mz), new Vector3(0.13f, 0.08f, 0.09f));
        }

        float deckZ = l.ZRear + 0.16f;
        // TopY takes a fraction of the length, so the position in metres goes through U first.
        float deckY = l.TopY(l.U(deckZ));
        switch (look.Spoiler)
        {
            // This guarded case must stay ahead of the plain Lip case. A cabin ending at 0.05 of
            // the length takes it; one ending at 0.12 gets its lip on the deck.
            case SpoilerKind.Lip when l.U(l.CabinRearZ) < 0.1f:
                // Hatchbacks carry the lip at the top of the tailgate.
                b.Box(new Vector3(0, l.RoofY - 0.01f, l.RoofRearZ - 0.06f), new Vector3(l.RoofHalfWidth * 2f, 0.04f, 0.22f));
                break;
            case SpoilerKind.Lip:
                b.Box(new Vector3(0, deckY + 0.025f, deckZ - 0.04f), new Vector3(l.HalfWidth * 1.6f, 0.05f, 0.14f));
                break;
            case SpoilerKind.Wing:
            case SpoilerKind.Tall:
                float rise = look.Spoiler == SpoilerKind.Tall ? 0.36f : 0.2f;
                float wingY = deckY + rise;
                b.Box(new Vector3(0, wingY, deckZ), new Vector3(l.HalfWidth * 1.84f, 0.035f, 0.3f));
                foreach (float side in new[] { 1f, -1f })
                {
                    // Centred at half the rise and as tall as the rise, each upright reaches
                    // exactly from deck to wing.
                    b.Box(new Vector3(side * l.HalfWidth * 0.5f, deckY + rise * 0.5f, deckZ), new Vector3(0.04f, rise, 0.08f), skipBottom: true);
                    // The end plates close the wing tips. With a half width of 0.9 the wing ends
                    // at 0.828 and the plate's inner face is at 0.827, so they just overlap.
                    b.Box(new Vector3(side * l.HalfWidth * 0.93f, wingY + 0.03f, deckZ - 0.02f), new Vector3(0.02f, 0.14f, 0.34f));
                }

                break;
        }

        if (look.HoodScoop)
        {
            if (l.Definition.Style is BodyStyle.Super or BodyStyle.Hyper)
            {
                // Mid-engined cars breathe through the roof.
                b.Box(new Vector3(0, l.RoofY + 0.04f, l.RoofRearZ + 0.18f), new Vector3(l.RoofHalfWidth * 0.7f, 0.08f, 0.3f), skipBottom: true);
            }
            else
            {
                float hz = (l.CabinFrontZ + l.ZFront) * 0.5f;
                // Raised by 0.03 but 0.08 high, the scoop sinks 0.01 into the bonnet at its
                // middle, which hides the bottom that is left out.
                b.Box(new Vector3(0, l.TopY(l.U(hz)) + 0.03f, hz), new Vector3(l.HalfWidth * 0.55f, 0.08f, 0.42f), skipBottom: true);
            }
        }

        if (l.Shape.TailFin)
        {
            TailFin(b, l);
        }
    }

    private static void TailFin(FlatMeshBuilder b, CarLayout l)
    {
        float z0 = l.ZRear + 0.25f, z1 = l.RoofRearZ;
        float y0 = l.TopY(l.U(z0)), y1 = l.RoofY;
        // A four-cornered side view on the centre line, rising from the deck to just above the
        // rear edge of the roof. The lower two corners run further forward and dip below the deck
        // and roof heights.
        Vector3[] profile = [new(0, y0, z0), new(0, y1 + 0.02f, z1), new(0, y1 - 0.12f, z1 + 0.05f), new(0, y0 - 0.02f, z0 + 0.3f)];
        const float t = 0.012f;
        var right = profile.Select(p => p + new Vector3(t, 0, 0)).ToArray();
        var left = profile.Select(p => p - new Vector3(t, 0, 0)).ToArray();
        b.Polygon(right, Vector3.UnitX);
        b.Polygon(left, -Vector3.UnitX);
        for (int i = 0; i < profile.Length; i++)
        {
            int j = (i + 1) % profile.Length;
            Vector3 mid = (profile[i] + profile[j]) * 0.5f;
            Vector3 centre = (profile[0] + profile[1] + profile[2] + profile[3]) * 0.25f;
            // Closes the rim between the two sides, 0.024 apart. The index wraps, so the last edge
            // joins corner 3 to corner 0, and the direction from the profile's centre to the edge
            // marks the outside.
            b.Quad(right[i], right[j], left[j], left[i], mid - centre);
        }
    }
}
