using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Skidora.Engine;

/// <summary>
/// Whether a shape sits on a static body, read once it is on one: the broad phase asks for every pair it
/// meets, and the body's motion type was two reads away each time. The answer cannot go stale: a body is made
/// static or not, and the world only switches its other bodies between kinematic and dynamic; a collider bound
/// again gets new shapes.
/// </summary>
internal struct StaticBodyFlag
{
    private sbyte _known;

    public bool Of(RigidBodyShape shape)
    {
        if (_known == 0)
        {
            if (shape.RigidBody is not { } body)
            {
                return false;
            }

            _known = body.MotionType == MotionType.Static ? (sbyte)1 : (sbyte)-1;
        }

        return _known > 0;
    }
}
