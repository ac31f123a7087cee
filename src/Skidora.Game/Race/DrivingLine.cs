using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Race;

/// <summary>
/// Reads the waypoint loop ahead of a car the way a driver looks down the road: a point some distance on
/// along its lane (to steer at), and the fastest speed from which every bend within braking reach can still be
/// taken on the tyres' grip. The lane is an offset along each waypoint's right, so it follows the road through
/// bends. Successors are looked up once per waypoint, and the bends between waypoints once per lane.
/// </summary>
public sealed class DrivingLine
{
    /// <summary>Waypoints walked at most for one answer (12 apart: over 400 metres).</summary>
    public const int MaxNodes = 36;

    /// <summary>Segments shorter than this (a car right on its waypoint) give no heading to read a bend from.</summary>
    private const float MinSegment = 2f;

    private readonly Dictionary<Node, Node?> _next = new();

    // The bends along the lane and grip last asked for (waypoints never move during a race).
    private readonly Dictionary<Node, Bend> _bends = new();
    private float _bendLane = float.NaN;
    private float _bendLateral = float.NaN;

    /// <summary>The point <paramref name="distance"/> on from <paramref name="from"/> along the lane, starting at the target waypoint.</summary>
    public Vector3 PointAhead(Vector3 from, Node target, float lane, float distance)
    {
        Vector3 here = LanePoint(target, lane);
        float covered = Vector3.Distance(from, here);
        Node node = target;
        for (int i = 0; i < MaxNodes && covered < distance && Next(node) is Node next; i++)
        {
            Vector3 there = LanePoint(next, lane);
            float step = Vector3.Distance(here, there);
            if (covered + step >= distance && step > 1e-4f)
            {
                return Vector3.Lerp(here, there, (distance - covered) / step);
            }

            covered += step;
            here = there;
            node = next;
        }

        return here;
    }

    /// <summary>
    /// The highest speed (m/s) from which the car, braking at <paramref name="braking"/> m/s², meets each bend
    /// of its lane within <paramref name="horizon"/> metres no faster than its grip of <paramref name="lateral"/> m/s² allows.
    /// </summary>
    public float SafeSpeed(Vector3 from, Node target, float lane, float lateral, float braking, float horizon)
    {
        if (lane != _bendLane || lateral != _bendLateral)
        {
            _bends.Clear();
            _bendLane = lane;
            _bendLateral = lateral;
        }

        float safe = float.PositiveInfinity;

        // The bend at the target waypoint is read from where the car is; all of them along its lane.
        Node? next = Next(target);
        if (MaxNodes <= 0 || next is null)
        {
            return safe;
        }

        Vector3 here = LanePoint(target, lane);
        float covered = Vector3.Distance(from, here);
        if (!(covered < horizon))
        {
            return safe;
        }

        Vector3 there = LanePoint(next, lane);
        Vector3 a = here - from;
        Vector3 b = there - here;
        float la = a.Length();
        float lb = b.Length();
        float span = 0.5f * (la + lb);
        float turn = la > MinSegment ? Angle(a, b) : 0f;
        if (turn > 1e-3f && span > MinSegment)
        {
            float corner = MathF.Sqrt(lateral * span / turn);
            safe = MathF.Min(safe, MathF.Sqrt(corner * corner + 2f * braking * covered));
        }

        covered += lb;

        // The bends past the first lie between waypoints alone: worked out once per lane and kept, each
        // linked to the one after it.
        Bend bend = BendAt(next, target, lane, lateral);
        for (int i = 1; i < MaxNodes && covered < horizon && bend.Next is not null; i++)
        {
            if (bend.Counts)
            {
                safe = MathF.Min(safe, MathF.Sqrt(bend.CornerSquared + 2f * braking * covered));
            }

            covered += bend.Length;
            bend = bend.After ??= BendAt(bend.Next, bend.Node, lane, lateral);
        }

        return safe;
    }

    /// <summary>The bend at <paramref name="node"/> reached from <paramref name="previous"/>, on the lane and grip the bends are kept for.</summary>
    private Bend BendAt(Node node, Node previous, float lane, float lateral)
    {
        if (_bends.TryGetValue(node, out Bend? kept) && ReferenceEquals(kept.From, previous))
        {
            return kept;
        }

        var bend = new Bend(node, previous, Next(node));
        if (bend.Next is Node next)
        {
            Vector3 here = LanePoint(node, lane);
            Vector3 there = LanePoint(next, lane);
            Vector3 a = here - LanePoint(previous, lane);
            Vector3 b = there - here;
            float la = a.Length();
            float lb = b.Length();
            float span = 0.5f * (la + lb);
            float turn = la > MinSegment ? Angle(a, b) : 0f;
            bend.Length = lb;
            bend.Counts = turn > 1e-3f && span > MinSegment;
            float corner = bend.Counts ? MathF.Sqrt(lateral * span / turn) : 0f;
            bend.CornerSquared = corner * corner;
        }

        _bends[node] = bend;
        return bend;
    }

    /// <summary>
    /// One waypoint's bend on a lane: the waypoint it was reached from, the next one, the lane's length to it,
    /// whether the bend limits the speed (with the square of its cornering speed), and the bend after it.
    /// </summary>
    private sealed class Bend(Node node, Node from, Node? next)
    {
        public Node Node { get; } = node;

        public Node From { get; } = from;

        public Node? Next { get; } = next;

        public float Length { get; set; }

        public bool Counts { get; set; }

        public float CornerSquared { get; set; }

        public Bend? After { get; set; }
    }

    /// <summary>The wheel angle (degrees) that puts a car of <paramref name="wheelbase"/> on the arc through a point given in its own frame.</summary>
    public static float ArcSteerAngle(Vector3 local, float wheelbase)
    {
        float d2 = local.X * local.X + local.Z * local.Z;
        if (!(d2 > 1e-4f))
        {
            return 0f;
        }

        // The arc through the car and the point has curvature 2 x / d².
        float curvature = 2f * local.X / d2;
        return MathF.Atan(curvature * wheelbase) * (180f / MathF.PI);
    }

    private Node? Next(Node node)
    {
        if (!_next.TryGetValue(node, out Node? next))
        {
            next = node.Owner.GetComponent<AINode>()?.nextNode;
            _next[node] = next;
        }

        return next;
    }

    private static Vector3 LanePoint(Node node, float lane) => lane == 0f ? node.Position : node.Position + node.Right * lane;

    // Heading change between two segments on the ground, radians.
    private static float Angle(Vector3 a, Vector3 b)
    {
        a.Y = 0f;
        b.Y = 0f;
        float la = a.Length(), lb = b.Length();
        if (la < 1e-4f || lb < 1e-4f)
        {
            return 0f;
        }

        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f));
    }
}
