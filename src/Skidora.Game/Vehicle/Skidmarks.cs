using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Vehicle;

/// <summary>
/// The race's tyre marks: a ring of sections that sliding wheels add to, linked into strips, and one
/// world-space mesh rebuilt from the ring after the frame's updates whenever a section was added. Each
/// linked pair of sections is one quad whose vertex alpha is the sections' intensity (their opacity, which the
/// wheels work out from how hard they slide).
/// </summary>
public sealed class Skidmarks : Behaviour
{
    public int maxMarks = 1024;
    public float markWidth = 0.275f;
    public float groundOffset = 0.02f;
    public int numMarks;
    public markSection[] skidmarks = [];
    public bool updated;

    /// <summary>True once every wheel of the scene carries its marker (a scene may set it to opt out).</summary>
    public bool skidmake;

    // Kept for scene data that sets them; the marks do not use them.
    public float minDistance = 0.1f;
    public int indexShift;

    private Mesh _mesh = null!;

    public Mesh Mesh => _mesh;

    /// <summary>Segments the mesh draws now: its first <c>4 * DrawnSegments</c> vertices.</summary>
    public int DrawnSegments { get; private set; }

    /// <summary>One slot of the ring; all zero until a wheel writes it.</summary>
    public sealed class markSection
    {
        public Vector3 pos;
        public Vector3 normal;
        public Vector4 tangent;
        public Vector3 posl;
        public Vector3 posr;
        public float intensity;
        public int lastIndex;
    }

    protected override void OnCreate()
    {
        maxMarks = Math.Max(1, maxMarks);
        skidmarks = new markSection[maxMarks];
        for (int i = 0; i < maxMarks; i++)
        {
            skidmarks[i] = new markSection();
        }

        MeshRenderer? renderer = GetComponent<MeshRenderer>();
        if (renderer is null)
        {
            renderer = SceneObject.AddComponent(new MeshRenderer());
        }

        renderer.Mesh ??= new Mesh("skidmarks") { IsDynamic = true };
        renderer.CastShadows = false;
        _mesh = renderer.Mesh;
        _mesh.IsDynamic = true;
    }

    protected override void OnStart()
    {
        // The mesh is in world coordinates, so its owner sits at the origin.
        if (Node.Position != Vector3.Zero)
        {
            Node.Position = Vector3.Zero;
        }
    }

    /// <summary>
    /// Adds a section at <paramref name="pos"/> linked to section <paramref name="lastIndex"/> (−1 starts a
    /// strip). Returns the new section's number, or −1 when nothing was added.
    /// </summary>
    public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, int lastIndex)
    {
        intensity = MathF.Min(intensity, 1f);
        if (intensity < 0f || skidmarks.Length == 0)
        {
            return -1;
        }

        markSection s = skidmarks[numMarks % maxMarks];
        s.pos = pos + normal * groundOffset;
        s.normal = normal;
        s.intensity = intensity;
        s.lastIndex = lastIndex;
        if (lastIndex != -1)
        {
            markSection p = skidmarks[lastIndex % maxMarks];
            Vector3 across = Vector3.Cross(s.pos - p.pos, normal);
            float length = across.Length();
            Vector3 x = length > 1e-5f ? across / length : Vector3.Zero;
            s.posl = s.pos + x * markWidth * 0.5f;
            s.posr = s.pos - x * markWidth * 0.5f;
            s.tangent = new Vector4(x, 1f);

            // The strip's first section takes the second's edges, so the first segment has no length.
            if (p.lastIndex == -1)
            {
                p.tangent = s.tangent;
                p.posl = s.pos + x * markWidth * 0.5f;
                p.posr = s.pos - x * markWidth * 0.5f;
            }
        }

        updated = true;
        return numMarks++;
    }

    protected override void OnLateFrame()
    {
        if (!skidmake)
        {
            AttachWheelMarkers();
            skidmake = true;
        }

        if (!updated)
        {
            return;
        }

        updated = false;

        // Nothing draws without a window: a headless race keeps the ring (the marks' logic) but makes no mesh.
        if (!Engine.App.IsHeadless)
        {
            RebuildMesh();
        }
    }

    private void AttachWheelMarkers()
    {
        foreach (WheelCollider wheel in SceneObject.Scene.FindObjectsOfType<WheelCollider>())
        {
            if (wheel.GetComponent<WheelSkidmarks>() is null)
            {
                wheel.SceneObject.AddComponent(new WheelSkidmarks());
            }
        }
    }

    /// <summary>
    /// Opacity left to section <paramref name="number"/> by its age: full for the newest part of the ring, then
    /// falling to nothing as the section nears its overwrite, so old marks fade away instead of vanishing.
    /// </summary>
    public float AgeFade(int number)
    {
        float age = (numMarks - 1 - number) / (float)maxMarks;
        return age <= FadeStart ? 1f : MathX.Clamp01((1f - age) / (1f - FadeStart));
    }

    /// <summary>
    /// Whether section <paramref name="number"/> is still in the ring and within <paramref name="reach"/> of
    /// <paramref name="point"/>, so a new section there may continue its strip.
    /// </summary>
    public bool Links(int number, Vector3 point, float reach)
    {
        if (number < 0 || number >= numMarks || number <= numMarks - maxMarks)
        {
            return false;
        }

        return Vector3.DistanceSquared(skidmarks[number % maxMarks].pos, point) <= reach * reach;
    }

    /// <summary>The share of the ring (newest first) whose marks keep their full opacity.</summary>
    public const float FadeStart = 0.6f;

    /// <summary>The absolute number of the newest section in ring slot <paramref name="slot"/>.</summary>
    private int Number(int slot) => slot + maxMarks * ((numMarks - 1 - slot) / maxMarks);

    private bool IsDrawn(markSection s) => s.lastIndex != -1 && s.lastIndex > numMarks - maxMarks;

    private void RebuildMesh()
    {
        // The mesh always holds one quad per ring slot: the drawn segments first, then the rest folded onto
        // one point (no area, nothing drawn). Its arrays and index list never change size, so adding marks
        // makes no garbage and the window updates the vertex data in place instead of rebuilding the mesh.
        int quads = maxMarks;
        if (_mesh.Vertices.Length != 4 * quads)
        {
            _mesh.Vertices = new Vector3[4 * quads];
            _mesh.Normals = new Vector3[4 * quads];
            _mesh.Tangents = new Vector4[4 * quads];
            _mesh.Colours = new Colour[4 * quads];
            _mesh.UVs = new Vector2[4 * quads];
            _mesh.Indices = new int[6 * quads];
            for (int q = 0; q < quads; q++)
            {
                int v = 4 * q, t = 6 * q;
                _mesh.UVs[v] = new Vector2(0f, 0f);
                _mesh.UVs[v + 1] = new Vector2(1f, 0f);
                _mesh.UVs[v + 2] = new Vector2(0f, 1f);
                _mesh.UVs[v + 3] = new Vector2(1f, 1f);
                _mesh.Indices[t] = v;
                _mesh.Indices[t + 1] = v + 2;
                _mesh.Indices[t + 2] = v + 1;
                _mesh.Indices[t + 3] = v + 2;
                _mesh.Indices[t + 4] = v + 3;
                _mesh.Indices[t + 5] = v + 1;
            }
        }

        Vector3[] vertices = _mesh.Vertices;
        Vector3[] normals = _mesh.Normals;
        Vector4[] tangents = _mesh.Tangents;
        Colour[] colours = _mesh.Colours;
        int slots = Math.Min(numMarks, maxMarks);
        int k = 0;
        for (int i = 0; i < slots; i++)
        {
            markSection s = skidmarks[i];
            if (!IsDrawn(s))
            {
                continue;
            }

            markSection p = skidmarks[s.lastIndex % maxMarks];
            int v = 4 * k;
            vertices[v] = p.posl;
            vertices[v + 1] = p.posr;
            vertices[v + 2] = s.posl;
            vertices[v + 3] = s.posr;
            normals[v] = normals[v + 1] = p.normal;
            normals[v + 2] = normals[v + 3] = s.normal;
            tangents[v] = tangents[v + 1] = p.tangent;
            tangents[v + 2] = tangents[v + 3] = s.tangent;
            float newer = AgeFade(Number(i));
            colours[v] = colours[v + 1] = new Colour(0f, 0f, 0f, p.intensity * AgeFade(s.lastIndex));
            colours[v + 2] = colours[v + 3] = new Colour(0f, 0f, 0f, s.intensity * newer);
            k++;
        }

        DrawnSegments = k;

        // Unused quads sit on the first drawn corner, so they add nothing to the bounds either.
        Vector3 rest = k > 0 ? vertices[0] : Vector3.Zero;
        Array.Fill(vertices, rest, 4 * k, 4 * (quads - k));
        Array.Fill(normals, Vector3.UnitY, 4 * k, 4 * (quads - k));
        Array.Fill(tangents, Vector4.Zero, 4 * k, 4 * (quads - k));
        Array.Fill(colours, new Colour(0f, 0f, 0f, 0f), 4 * k, 4 * (quads - k));
        _mesh.MarkChanged();
    }
}
