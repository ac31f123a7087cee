/*
 * Turns each enter and stay report into one line of text, kept in arrival order, so that tests can
 * compare reports by string equality. Exits are not recorded.
 */
using System.Globalization;
using Skidora.Engine;

namespace Skidora.Engine.Tests.Physics;

/// <summary>Writes every contact report its object receives down to the last bit of each number.</summary>
internal sealed class ContactFingerprint : Behaviour
{
    public readonly List<string> Reports = new();

    protected override void OnContactEnter(ContactEvent contact) => Write("enter", contact);

    protected override void OnContactStay(ContactEvent contact) => Write("stay", contact);

    private void Write(string kind, ContactEvent e)
    {
        var line = new System.Text.StringBuilder(kind).Append(' ').Append(e.SceneObject.Name)
            .Append(" v").Append(Bits(e.RelativeVelocity)).Append(" j").Append(Bits(e.Impulse));
        // Points are written in the order received, so a changed order changes the line too.
        foreach (ContactPoint p in e.Contacts)
        {
            line.Append(" p").Append(Bits(p.Point)).Append(Bits(p.Normal)).Append(p.Separation.ToString("R", CultureInfo.InvariantCulture));
        }

        Reports.Add(line.ToString());
    }

    /// <summary>
    /// Round-trip formatting keeps floats that differ in the last digit apart.
    /// </summary>
    private static string Bits(System.Numerics.Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:R},{v.Y:R},{v.Z:R})");
}
