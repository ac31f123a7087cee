using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Vehicle;

/// <summary>How fast a car's body slides along what it touches, for the scrape's sound and sparks.</summary>
public static class WallRub
{
    /// <summary>
    /// The sliding velocity along the contact's surface, or null for a contact that faces up or down
    /// (resting on the ground after a jump is not a scrape).
    /// </summary>
    public static Vector3? Sliding(ContactEvent contact)
    {
        Vector3 v = contact.RelativeVelocity;
        if (contact.ContactCount > 0)
        {
            Vector3 n = contact.GetContact(0).Normal;
            if (MathF.Abs(n.Y) > 0.7f)
            {
                return null;
            }

            v -= n * Vector3.Dot(v, n);
        }

        return v;
    }
}
