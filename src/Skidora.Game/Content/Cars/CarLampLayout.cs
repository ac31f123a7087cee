/*
 * Places a car's lamps once, in the constructor, from its CarLayout and the lamp shape of its
 * look. Sizes come first because heights and depths are worked out from them, and each left lamp
 * mirrors the right one in x. Trim reads the head lamp position to place the grille.
 */
using System.Numerics;

namespace Skidora.Game.Content;

/// <summary>Centres and sizes of a car's head, brake and reverse lamps (right lamp first).</summary>
internal sealed class CarLampLayout
{
    public CarLampLayout(CarLayout l)
    {
        LampShape shape = l.Definition.Look.Lamps;
        HeadSize = shape switch
        {
            LampShape.Round => new Vector3(0.15f, 0.15f, 0.05f),
            LampShape.Square => new Vector3(0.24f, 0.11f, 0.05f),
            _ => new Vector3(0.34f, 0.05f, 0.05f),
        };
        BrakeSize = shape switch
        {
            LampShape.Round => new Vector3(0.13f, 0.13f, 0.05f),
            LampShape.Square => new Vector3(0.22f, 0.1f, 0.05f),
            _ => new Vector3(0.46f, 0.05f, 0.05f),
        };
        ReverseSize = new Vector3(0.09f, 0.06f, 0.05f);

        float frontBottom = l.BottomY(1f);
        float headY = l.NoseY - HeadSize.Y * 0.5f - 0.02f;
        // The front bottom is SillY + 0.07, so a lamp fits under the edge only if the nose is at
        // least its height + 0.19 above the sill: 0.34 for round lamps, 0.24 for the thin bar.
        if (headY - HeadSize.Y * 0.5f < frontBottom + 0.1f)
        {
            headY = l.NoseY - 0.01f; // a low nose wears its lamps on the top edge
        }

        float headX = l.HalfWidthAt(1f) * 0.66f;
        // Leaves the lamp's face 1.5 cm proud of the nose; rearZ does the same at the tail.
        float headZ = l.ZFront - HeadSize.Z * 0.5f + 0.015f;
        HeadRight = new Vector3(headX, headY, headZ);
        HeadLeft = new Vector3(-headX, headY, headZ);

        float brakeY = l.TailY - BrakeSize.Y * 0.5f - 0.04f;
        float rearHalf = l.HalfWidthAt(0f);
        // The 0.46 m strip sits further in to stay within the body: with a rear half of 0.8 its
        // outer end is at 0.73, where 0.7 would put it at 0.79.
        float brakeX = shape == LampShape.Strip ? rearHalf * 0.62f : rearHalf * 0.7f;
        float rearZ = l.ZRear + BrakeSize.Z * 0.5f - 0.015f;
        BrakeRight = new Vector3(brakeX, brakeY, rearZ);
        BrakeLeft = new Vector3(-brakeX, brakeY, rearZ);

        // A strip brake lamp reaches in over the reverse lamp, so that one drops 7 cm; their half
        // heights add up to 5.5 cm, leaving a 1.5 cm gap.
        float reverseY = brakeY - (shape == LampShape.Strip ? 0.07f : 0.02f);
        float reverseX = rearHalf * 0.3f;
        ReverseRight = new Vector3(reverseX, reverseY, rearZ);
        ReverseLeft = new Vector3(-reverseX, reverseY, rearZ);
    }

    public Vector3 HeadSize { get; }

    public Vector3 BrakeSize { get; }

    public Vector3 ReverseSize { get; }

    public Vector3 HeadRight { get; }

    public Vector3 HeadLeft { get; }

    public Vector3 BrakeRight { get; }

    public Vector3 BrakeLeft { get; }

    public Vector3 ReverseRight { get; }

    public Vector3 ReverseLeft { get; }
}
