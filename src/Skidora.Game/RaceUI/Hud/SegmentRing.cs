using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.RaceUI;

/// <summary>
/// Shows a radial fill as a ring of lit segments: the image it sits on keeps the fill amount and the turn
/// (the race screen writes those), the segments show them, clockwise from twelve o'clock.
/// </summary>
public sealed class SegmentRing : Behaviour
{
    private readonly List<UiImage> _segments = new();
    private UiImage? _source;

    public Colour Lit { get; set; } = Colour.White;

    public Colour Unlit { get; set; } = new(1f, 1f, 1f, 0.15f);

    /// <summary>Lays out <paramref name="count"/> dots on a circle of <paramref name="radius"/> around the image's centre.</summary>
    public static SegmentRing On(UiImage source, int count, float radius, float dotSize, Colour lit, Colour unlit)
    {
        SegmentRing ring = source.SceneObject.AddComponent<SegmentRing>();
        ring._source = source;
        ring.Lit = lit;
        ring.Unlit = unlit;
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count;
            var position = new Vector2(MathF.Sin(a), MathF.Cos(a)) * radius;
            UiImage dot = Ui.Image(source, "Segment", unlit, UiAnchors.Centre, position, new Vector2(dotSize, dotSize), HudSprites.Disc);
            dot.Rect.Pivot = UiAnchors.Centre;
            dot.RaycastTarget = false;
            ring._segments.Add(dot);
        }

        return ring;
    }

    protected override void OnLateFrame()
    {
        if (_source is null)
        {
            return;
        }

        int lit = (int)MathF.Ceiling(MathX.Clamp01(_source.FillAmount) * _segments.Count - 0.001f);
        for (int i = 0; i < _segments.Count; i++)
        {
            _segments[i].Colour = i < lit ? Lit : Unlit;
        }
    }
}
