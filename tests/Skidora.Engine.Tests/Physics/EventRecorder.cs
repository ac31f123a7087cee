/*
 * Logs events as lines of kind and other object's name, which tests count by prefix. Contacts also
 * update the impulse, velocity and point fields.
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Engine.Tests.Physics;

/// <summary>Writes down every trigger and contact event its object receives.</summary>
internal sealed class EventRecorder : Behaviour
{
    public readonly List<string> Log = new();
    public float MaxImpulse;
    /// <summary>
    /// Overwritten on each enter, so it describes the latest one, whereas MaxImpulse keeps the
    /// largest over enters and stays.
    /// </summary>
    public Vector3 EnterRelativeVelocity;
    public int EnterPoints;

    /// <summary>
    /// A bare "contact-exit" counts exits from any object, and "contact-enter box1" also matches
    /// box10.
    /// </summary>
    public int Count(string prefix) => Log.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));

    protected override void OnTriggerEnter(Collider other) => Log.Add("trigger-enter " + other.Name);

    protected override void OnTriggerExit(Collider other) => Log.Add("trigger-exit " + other.Name);

    protected override void OnContactEnter(ContactEvent contact)
    {
        Log.Add("contact-enter " + contact.SceneObject.Name);
        MaxImpulse = MathF.Max(MaxImpulse, contact.Impulse.Length());
        EnterRelativeVelocity = contact.RelativeVelocity;
        EnterPoints = contact.ContactCount;
    }

    protected override void OnContactStay(ContactEvent contact)
    {
        Log.Add("contact-stay " + contact.SceneObject.Name);
        MaxImpulse = MathF.Max(MaxImpulse, contact.Impulse.Length());
    }

    protected override void OnContactExit(ContactEvent contact) => Log.Add("contact-exit " + contact.SceneObject.Name);
}
