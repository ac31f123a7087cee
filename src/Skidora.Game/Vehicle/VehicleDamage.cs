/*
 * Start-up gathers the mesh renderers and gives each its own mesh, which every later dent then
 * edits. A contact is turned into a strength from its speed and angle; that strength sets the
 * crash volume and, scaled to 0..1, the force handed to OnMeshForce. There each vertex near the
 * hit is tested in world space, pushed, and written back to its mesh. Dents add up, as each starts
 * from the vertices the last one left.
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Vehicle;

/// <summary>
/// Dents the car's visible body where it is hit and plays the crash sound. Only the meshes change; the
/// physics shape stays as it was.
/// </summary>
public sealed class VehicleDamage : Behaviour
{
    public float maxMoveDelta = 1f;
    public float maxCollisionStrength = 50f;
    public float YforceDamp = 0.1f;
    public float demolutionRange = 0.5f;
    /// <summary>
    /// Blends the push direction: 0 drives a vertex straight away from the hit point, 1 level
    /// towards the car's centre.
    /// </summary>
    public float impactDirManipulator;
    public AudioSource? crashSound;
    public MeshRenderer[] optionalMeshList = [];
    public MeshRenderer[] meshfilters = [];
    public float sqrDemRange;
    public Vector3 colPointToMe;
    public float colStrength;

    protected override void OnStart()
    {
        meshfilters = optionalMeshList.Length > 0
            ? optionalMeshList
            : [.. SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)];
        // Squared once here, so a later change to demolitionRange has no effect on the dents.
        sqrDemRange = demolutionRange * demolutionRange;

        // Cars of one model share their meshes; a dent belongs to this car alone.
        foreach (MeshRenderer m in meshfilters)
        {
            if (m.Mesh is { } shared)
            {
                m.Mesh = DentableCopy(shared);
            }
        }
    }

    protected override void OnContactEnter(ContactEvent contact)
    {
        Vector3 v = contact.RelativeVelocity;
        // Damped before the length is taken, so a hard landing counts for little: 10 m/s of
        // vertical speed adds only 1 at the default 0.1.
        v.Y *= YforceDamp;
        if (contact.ContactCount == 0)
        {
            return;
        }

        ContactPoint c = contact.GetContact(0);
        colPointToMe = Node.Position - c.Point;
        // Full speed counts when the normal points at the car's centre, less as it turns away. A
        // speed of 20 with a dot of 0.8 gives 16: volume 0.64 and, at the default maximum of 50,
        // force 0.32.
        colStrength = v.Length() * Vector3.Dot(c.Normal, Unit(colPointToMe));
        // This gate covers the dent as well as the sound: while a crash is still playing, further
        // contacts leave no mark.
        if (colPointToMe.Length() <= 1f || crashSound is null || crashSound.IsPlaying)
        {
            return;
        }

        crashSound.Volume = colStrength / 25f;
        crashSound.Play();
        OnMeshForce(c.Point, Math.Clamp(colStrength / maxCollisionStrength, 0f, 1f));
    }

    public void OnMeshForce(Vector4 originPosAndForce) =>
        OnMeshForce(new Vector3(originPosAndForce.X, originPosAndForce.Y, originPosAndForce.Z), originPosAndForce.W);

    /// <summary>Pushes every vertex within the demolition range of <paramref name="originPos"/> inwards.</summary>
    public void OnMeshForce(Vector3 originPos, float force)
    {
        force = Math.Clamp(force, 0f, 1f);
        Vector3 carPosition = Node.Position;
        Vector3 carScale = Node.LocalScale;
        Quaternion toCar = Quaternion.Inverse(Node.Rotation);
        foreach (MeshRenderer m in meshfilters)
        {
            if (m.Mesh is not { } mesh)
            {
                continue;
            }

            Vector3[] vertices = (Vector3[])mesh.Vertices.Clone();
            bool moved = false;
            Vector3 meshPosition = m.Node.Position;
            Quaternion meshRotation = m.Node.Rotation;
            for (int i = 0; i < vertices.Length; i++)
            {
                Vector3 w = meshPosition + Vector3.Transform(vertices[i] * carScale, meshRotation);
                Vector3 a = w - originPos;
                Vector3 b = carPosition - w;
                b.Y = 0f;
                float sqr = a.LengthSquared();
                if (sqr < sqrDemRange)
                {
                    // Fades with the squared distance: at range 0.5, a vertex 0.25 away keeps 1 -
                    // 0.0625 / 0.25 = 0.75 of the push.
                    float falloff = 1f - Math.Clamp(sqr / sqrDemRange, 0f, 1f);
                    Vector3 dir = Unit(Slerp(a, b, impactDirManipulator));
                    Vector3 push = Vector3.Transform(dir * force * falloff * maxMoveDelta, toCar);
                    vertices[i] += push;
                    moved |= push != Vector3.Zero;
                }
            }

            mesh.Vertices = vertices;
            if (moved && mesh.Normals.Length == vertices.Length)
            {
                // The dented panels catch the light at their new angles.
                mesh.RecalculateNormals();
            }

            mesh.RecalculateBounds();
            mesh.MarkChanged();
        }
    }

    private static Mesh DentableCopy(Mesh shared) => new(shared.Name)
    {
        Vertices = (Vector3[])shared.Vertices.Clone(),
        Normals = shared.Normals,
        UVs = shared.UVs,
        Colours = shared.Colours,
        Indices = shared.Indices,
        IsDynamic = true,
    };

    private static Vector3 Unit(Vector3 v)
    {
        // A vertex exactly on the hit point has no direction; zero leaves it in place, where
        // dividing would give NaN.
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    /// <summary>Turns <paramref name="a"/> toward <paramref name="b"/> by <paramref name="t"/> of the angle, blending the lengths.</summary>
    private static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float la = a.Length(), lb = b.Length();
        if (t <= 0f || la <= 1e-5f || lb <= 1e-5f)
        {
            return t <= 0f ? a : Vector3.Lerp(a, b, t);
        }

        Vector3 ua = a / la, ub = b / lb;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(ua, ub), -1f, 1f));
        // Parallel or opposite vectors have a sine near zero, which the division below cannot
        // take, so they blend linearly.
        if (angle < 1e-4f || angle > MathF.PI - 1e-4f)
        {
            return Vector3.Lerp(a, b, t);
        }

        float s = MathF.Sin(angle);
        Vector3 dir = ua * (MathF.Sin((1f - t) * angle) / s) + ub * (MathF.Sin(t * angle) / s);
        // Halfway between (2,0,0) and (0,0,4) the direction is (0.71,0,0.71) and the length 3,
        // giving about (2.12,0,2.12).
        return dir * (la + (lb - la) * t);
    }
}
