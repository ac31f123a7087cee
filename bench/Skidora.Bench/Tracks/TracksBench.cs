/*
 * Builds every chapter's race scene several times in a headless engine and reports how long that
 * takes and how many triangles it puts in view. Run gives each build a fresh engine, times it, and
 * passes the first build's scene to Visible once the clock has been read. Visible draws nothing:
 * it reduces the renderers to bounding spheres, moves an eye along the course spline and adds up
 * the triangles of the spheres that pass the culling tests. Each chapter gets a printed line,
 * while the maxima and the mean go into the report.
 */
using System.Diagnostics;
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Content;
using Skidora.Game.RaceScene;

namespace Skidora.Bench;

/// <summary>
/// Build time of every chapter's race scene (the scene build plus the first frame, where the colliders go into
/// the physics world) and the most triangles a chase camera sees anywhere on the course, counted the way the
/// renderer culls (view cone and cull distance, by mesh bounds).
/// </summary>
internal static class TracksBench
{
    /// <summary>
    /// Keep this odd, so that the middle of the sorted times is a true median.
    /// </summary>
    private const int Runs = 3;
    private const float SampleStep = 20f;

    public static int Run(string[] args)
    {
        var report = new BenchReport();
        double maxBuild = 0, sumBuild = 0;
        int maxVisible = 0, maxTotal = 0;
        string worst = "";
        for (int chapter = 1; chapter <= TrackLibrary.ChapterCount; chapter++)
        {
            var times = new List<double>();
            int visible = 0, total = 0;
            string notes = "";
            for (int run = 0; run < Runs; run++)
            {
                // Disposed at the end of each pass, so no run starts with the previous run's scene
                // loaded.
                using var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true });
                var builder = new RaceSceneBuilder(chapter);
                engine.Scenes.Register(chapter, builder);
                var watch = Stopwatch.StartNew();
                engine.Scenes.LoadSceneNow(chapter);
                engine.Frame(1f / 60f);
                times.Add(watch.Elapsed.TotalMilliseconds);
                // The time is already taken here, so counting triangles and composing the notes do
                // not add to it.
                if (run == 0)
                {
                    RaceSceneData data = builder.LastBuilt!;
                    (visible, total) = Visible(engine.Scenes.ActiveScene, data);
                    notes = $"{data.Theme,-11} {data.CourseLength,5:0} m, {data.BrakingNodes.Count(b => b),2} braking of {data.PathNodes.Count} nodes, "
                        + $"{data.CheckPoints.Count} checkpoints, {data.lapsNum} laps, stars {data.finishTime}/{data.secondTime}/{data.thirdTime} s";
                }
            }

            times.Sort();
            // Times of 41, 38 and 55 ms sort to 38, 41, 55, and index 3 / 2 = 1 picks 41, so one
            // slow run does not shift the figure.
            double build = times[Runs / 2];
            Console.WriteLine($"chapter {chapter,2}: build {build,6:0.0} ms, visible triangles {visible,6}, scene triangles {total,6}; {notes}");
            maxBuild = Math.Max(maxBuild, build);
            sumBuild += build;
            // Strictly greater, so on a tie the earlier chapter stays the worst.
            if (visible > maxVisible)
            {
                maxVisible = visible;
                worst = $"chapter {chapter}";
            }

            maxTotal = Math.Max(maxTotal, total);
        }

        Console.WriteLine($"most triangles in view: {worst}");
        report.Add("maxBuildMs", maxBuild, "ms");
        // The mean of the chapters' medians, not of all the single runs.
        report.Add("meanBuildMs", sumBuild / TrackLibrary.ChapterCount, "ms");
        report.Add("maxVisibleTriangles", maxVisible);
        report.Add("maxSceneTriangles", maxTotal);
        return report.Finish(args);
    }

    /// <summary>The largest count in view from chase positions every 20 m, and the scene's whole count.</summary>
    private static (int Visible, int Total) Visible(Scene scene, RaceSceneData data)
    {
        var renderers = scene.Objects.SelectMany(o => o.GetComponents<MeshRenderer>()).Where(r => r.IsVisible).ToList();
        var spheres = renderers.Select(r =>
        {
            Mesh mesh = r.Mesh!;
            // The bounds are read just below for the sphere, so they are brought up to date first.
            mesh.RecalculateBounds();
            Matrix4x4 world = r.Node.LocalToWorld;
            // The radius is half the box's diagonal: a box of 2 x 2 x 1 gives the length of (1, 1,
            // 0.5), which is 1.5.
            return (Centre: Vector3.Transform(mesh.Bounds.Center, world), Radius: (mesh.Bounds.Size * 0.5f).Length(), r.CullDistance, mesh.TriangleCount);
        }).ToList();
        int total = spheres.Sum(s => s.TriangleCount);
        var spline = new TrackSpline(data.Track.Points);
        Camera lens = data.MainCamera.GetComponent<Camera>()!;
        // The field of view is vertical and the width assumes a 16:9 picture: 60 degrees gives
        // tanV 0.577 and tanH 1.026.
        float tanV = MathF.Tan(lens.FieldOfView * 0.5f * MathX.Deg2Rad), tanH = tanV * 16f / 9f;
        int most = 0;
        for (float s = 0; s < spline.Length; s += SampleStep)
        {
            TrackFrame f = spline.Frame(s);
            // The eye sits 6.5 behind and 2.6 above the course point and looks at a point 12 ahead
            // of it, whatever the camera object's own position is.
            Vector3 eye = f.Position - f.Forward * 6.5f + Vector3.UnitY * 2.6f;
            Quaternion look = MathX.LookRotation(f.Position + f.Forward * 12f - eye);
            // For a unit quaternion the conjugate is the inverse, so it turns world offsets into
            // the camera's axes, with Z as depth.
            Quaternion inv = Quaternion.Conjugate(look);
            int seen = 0;
            foreach ((Vector3 centre, float radius, float cull, int tris) in spheres)
            {
                Vector3 c = Vector3.Transform(centre - eye, inv);
                float depth = c.Z;
                // A sphere is dropped only when it lies wholly outside the near, far or cull
                // distance; a cull distance of 0 means no such limit.
                if (depth + radius < lens.NearClip || depth - radius > lens.FarClip || (cull > 0f && c.Length() - radius > cull))
                {
                    continue;
                }

                // Sphere against the four side planes of the view pyramid.
                float nh = MathF.Sqrt(1 + tanH * tanH), nv = MathF.Sqrt(1 + tanV * tanV);
                // The distance to a side plane is (|x| - depth * tan) / sqrt(1 + tan²);
                // multiplying the radius by the root saves the division. With tanH 1, depth 10 and
                // radius 2 the limit is 2.83, so x = 12 stays (2) and x = 13 goes (3).
                if (MathF.Abs(c.X) - depth * tanH > radius * nh || MathF.Abs(c.Y) - depth * tanV > radius * nv)
                {
                    continue;
                }

                // A mesh counts in full even if only part of its sphere is in view.
                seen += tris;
            }

            most = Math.Max(most, seen);
        }

        return (most, total);
    }
}
