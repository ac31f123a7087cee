using System.Numerics;
using Jitter2.LinearMath;

namespace Skidora.Engine;

/// <summary>
/// The physics library's vectors as ours, written out field by field: the library's own conversions are
/// left as calls inside the large sub-step methods, and these are read several times a sub-step per wheel.
/// </summary>
internal static class LibraryVectors
{
    public static Vector3 ToVector3(in JVector v) => new(v.X, v.Y, v.Z);

    public static Quaternion ToQuaternion(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
