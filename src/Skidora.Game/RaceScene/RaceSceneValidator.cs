/*
 * Runs a finished scene through a fixed series of tests and throws at the first broken rule, so
 * one run reports one problem. The waypoint path is tested first, because the checkpoint test
 * later measures distances to that same path. Markers and the start have their own methods, which
 * receive the local error factory so that their messages carry the track's file name too. The
 * scene is only read, and a normal return means that every test passed.
 */
using System.Globalization;
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Content;

namespace Skidora.Game.RaceScene;

/// <summary>
/// Checks a built race scene against what the race code relies on: a closed waypoint path whose nodes face
/// their successors, "Rank" markers named 1..N whose straight-line sum matches the course, a start before or
/// inside the finish line, checkpoints near the path and the asset sizes of the scene controller. A failure
/// names the track file and the problem.
/// </summary>
public static class RaceSceneValidator
{
    public const float CheckpointReach = 30f;
    /// <summary>
    /// A fraction of the course length: at 0.10 a 1000 m course accepts marker sums from 900 to
    /// 1100 m.
    /// </summary>
    public const float MarkerSumTolerance = 0.10f;

    /// <exception cref="ContentException">The scene breaks one of the rules.</exception>
    public static void Check(RaceSceneData data)
    {
        string file = data.Track.FileName;
        // Returns the exception instead of throwing it, so each caller writes the throw itself and
        // the compiler knows that the path ends there.
        ContentException Fail(string problem) => new(file, problem);

        IReadOnlyList<SceneObject> nodes = data.PathNodes;
        if (nodes.Count < 4 || data.BrakingNodes.Count != nodes.Count)
        {
            throw Fail($"the waypoint path has {nodes.Count} nodes and {data.BrakingNodes.Count} braking flags");
        }

        for (int k = 0; k < nodes.Count; k++)
        {
            if (nodes[k].Name != (k + 1).ToString(CultureInfo.InvariantCulture) || nodes[k].Parent != data.AIPath)
            {
                throw Fail($"waypoint {k + 1} is named \"{nodes[k].Name}\" or is not a child of the path");
            }

            // The modulo pairs the last waypoint with the first, so the closing leg of the loop is
            // tested like the others.
            Vector3 to = nodes[(k + 1) % nodes.Count].Node.Position - nodes[k].Node.Position;
            // The length test must come first: normalizing a zero vector gives NaN, and NaN < 0.99
            // is false, so coinciding waypoints would pass. A dot product of 0.99 allows about 8
            // degrees between the facing and the true direction, slope included.
            if (to.Length() < 1f || Vector3.Dot(Vector3.Normalize(to), nodes[k].Node.Forward) < 0.99f)
            {
                throw Fail($"waypoint {k + 1} does not face its successor");
            }
        }

        if (data.firstAINode != nodes[0].Node)
        {
            throw Fail("the first waypoint is not the path's first node");
        }

        CheckMarkers(data, Fail);
        CheckStart(data, Fail);

        if (data.CheckPoints.Count < 4)
        {
            throw Fail($"{data.CheckPoints.Count} checkpoints; a lap needs at least 4");
        }

        foreach (CheckpointSpot spot in data.CheckPoints)
        {
            float d = DistanceToPath(nodes, spot.Object.Node.Position);
            if (d > CheckpointReach)
            {
                throw Fail($"{spot.Object.Name} is {d.ToString("0.#", CultureInfo.InvariantCulture)} m from the waypoint path (at most {CheckpointReach})");
            }
        }

        if (data.Suns.Count != 5 || data.Skyboxs.Count < 4 || data.SunShaftsColor.Count < 4 || data.AICars.Count != 8)
        {
            throw Fail($"weather or spawn sizes wrong: {data.Suns.Count} suns, {data.Skyboxs.Count} skies, {data.SunShaftsColor.Count} shaft colours, {data.AICars.Count} slots");
        }

        // The limits must rise strictly: 60/70/80 passes, 60/60/80 fails.
        if (data.lapsNum < 1 || !(data.finishTime < data.secondTime && data.secondTime < data.thirdTime))
        {
            throw Fail($"laps {data.lapsNum} or time limits {data.finishTime}/{data.secondTime}/{data.thirdTime} are wrong");
        }
    }

    private static void CheckMarkers(RaceSceneData data, Func<string, ContentException> fail)
    {
        var byNumber = new SortedDictionary<int, Vector3>();
        foreach (Node child in data.RankMarkers.Node.Children)
        {
            if (child.Owner.Tag != "Rank")
            {
                throw fail($"marker \"{child.Owner.Name}\" is not tagged \"Rank\"");
            }

            // NumberStyles.None admits digits only, without sign or spaces. "01" still reads as 1
            // and would then collide with "1" below.
            if (!int.TryParse(child.Owner.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            {
                throw fail($"marker name \"{child.Owner.Name}\" is not a number");
            }

            if (!byNumber.TryAdd(n, child.Position))
            {
                throw fail($"two markers are named {n}");
            }
        }

        int count = byNumber.Count;
        // The keys are distinct and sorted, so starting at 1 and ending at the count rules out
        // gaps: 1, 2, 4 has count 3 but last key 4. The count test also keeps First() off an empty
        // set.
        if (count < 2 || byNumber.Keys.First() != 1 || byNumber.Keys.Last() != count)
        {
            throw fail($"markers must be named 1..{count} without gaps");
        }

        float sum = 0f;
        // The leg from the last marker back to the first is not added, so the tolerance has to
        // absorb it along with the corners that the straight lines cut.
        for (int k = 2; k <= count; k++)
        {
            sum += Vector3.Distance(byNumber[k], byNumber[k - 1]);
        }

        if (MathF.Abs(sum - data.CourseLength) > MarkerSumTolerance * data.CourseLength)
        {
            throw fail($"the markers add up to {sum:0} m, the course is {data.CourseLength:0} m");
        }
    }

    private static void CheckStart(RaceSceneData data, Func<string, ContentException> fail)
    {
        Node line = data.FinishLine.Node;
        BoxCollider? box = data.FinishLine.GetComponent<BoxCollider>();
        if (box is null || !box.IsTrigger || data.FinishLine.Node.ChildCount < 2)
        {
            throw fail("the finish line needs a box trigger and two looks");
        }

        foreach (Node slot in data.AICars.Append(data.startPoint))
        {
            // In the line's own space X runs across the road and Z along the driving direction, so
            // the limits hold whichever way the line is turned.
            Vector3 local = line.InverseTransformPoint(slot.Position);
            bool inside = MathF.Abs(local.X) <= box.Size.X * 0.5f;
            // A box centred at 0 and 4 deep accepts Z from just above -60 up to 2, its far face.
            bool before = local.Z <= box.Center.Z + box.Size.Z * 0.5f && local.Z > -60f;
            if (!inside || !before)
            {
                throw fail($"spawn slot {slot.Owner.Name} is not behind or inside the finish line");
            }
        }
    }

    private static float DistanceToPath(IReadOnlyList<SceneObject> nodes, Vector3 p)
    {
        float best = float.PositiveInfinity;
        for (int k = 0; k < nodes.Count; k++)
        {
            Vector3 a = nodes[k].Node.Position, b = nodes[(k + 1) % nodes.Count].Node.Position;
            Vector3 ab = b - a;
            // Clamping keeps the nearest point on the segment: from (0,0,0) to (10,0,0), the point
            // (14,0,3) gives 1.4, cut to 1, and a distance of 5. The floor on the divisor avoids
            // dividing by zero when both ends coincide.
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(p, a + ab * t));
        }

        return best;
    }
}
