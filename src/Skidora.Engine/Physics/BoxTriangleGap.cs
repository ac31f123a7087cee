using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Skidora.Engine;

/// <summary>
/// A cheap exact check that a box and a mesh triangle are apart with room to spare: split by the triangle's
/// plane or by one of the box's face planes (four of the axes that can separate them). A car's body box
/// rides well above the road on its wheels and mostly clear of the barriers, yet its bounds overlap those of
/// several long road and barrier triangles, and the library's general contact test for each such pair is a
/// large part of a world step. Pairs that are apart can never touch, so skipping them changes nothing.
/// </summary>
internal static class BoxTriangleGap
{
    /// <summary>Pairs closer than this to touching still get the full test.</summary>
    private const float Slack = 0.02f;

    public static bool Apart(ColliderShape boxShape, BoxShape box, MeshTriangleShape triangle)
    {
        RigidBody boxBody = boxShape.RigidBody;
        RigidBody meshBody = triangle.RigidBody;
        ref readonly TriangleMesh.Triangle t = ref triangle.Mesh.Indices[triangle.Index];
        JQuaternion meshTurn = meshBody.Orientation;
        JQuaternion boxTurn = boxBody.Orientation;
        JVector meshAt = meshBody.Position;
        JVector centre = boxBody.Position + JVector.Transform(boxShape.Translation, boxTurn);

        // Everything below in the box's own axes, centred on the box.
        JVector a = ToBox(meshAt + JVector.Transform(triangle.Mesh.Vertices[t.IndexA], meshTurn), centre, boxTurn, boxShape);
        JVector b = ToBox(meshAt + JVector.Transform(triangle.Mesh.Vertices[t.IndexB], meshTurn), centre, boxTurn, boxShape);
        JVector c = ToBox(meshAt + JVector.Transform(triangle.Mesh.Vertices[t.IndexC], meshTurn), centre, boxTurn, boxShape);
        JVector half = box.Size * 0.5f;

        if (Outside(a.X, b.X, c.X, half.X) || Outside(a.Y, b.Y, c.Y, half.Y) || Outside(a.Z, b.Z, c.Z, half.Z))
        {
            return true;
        }

        JVector normal = JVector.Cross(b - a, c - a);
        float length = normal.Length();
        if (!(length > 1e-9f))
        {
            return false;
        }

        normal *= 1f / length;
        float reach = half.X * MathF.Abs(normal.X) + half.Y * MathF.Abs(normal.Y) + half.Z * MathF.Abs(normal.Z);
        return MathF.Abs(JVector.Dot(normal, a)) > reach + Slack;
    }

    private static JVector ToBox(JVector world, JVector centre, JQuaternion boxTurn, ColliderShape boxShape) =>
        JVector.TransposedTransform(JVector.ConjugatedTransform(world - centre, boxTurn), boxShape.Transformation);

    private static bool Outside(float a, float b, float c, float half)
    {
        float limit = half + Slack;
        return (a > limit && b > limit && c > limit) || (a < -limit && b < -limit && c < -limit);
    }
}
