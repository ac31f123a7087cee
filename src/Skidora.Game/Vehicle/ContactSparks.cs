using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Vehicle;

/// <summary>
/// Sparks where a car's body scrapes along a barrier or another car: a burst at the contact each physics
/// step, more the faster it slides, thrown back along the slide and up so they trail behind the car.
/// </summary>
public sealed class ContactSparks : Behaviour
{
    /// <summary>Sparks per step at full scrape.</summary>
    public const int SparksPerStep = 6;

    /// <summary>How far out from the car's middle line a side touches, when the contact gives no point.</summary>
    public const float SideReach = 0.9f;

    public ParticleEmitter? sparks;

    private Vector3 _touch = new(0f, 0.4f, 0f);

    /// <summary>A burst's size for a sliding speed: none below the scrape's threshold, up to <see cref="SparksPerStep"/>.</summary>
    public static int Burst(float slidingSpeed) =>
        (int)MathF.Ceiling(ContactNoise.ScrapeLevel(slidingSpeed) * SparksPerStep);

    protected override void OnContactEnter(ContactEvent contact) => Rub(contact);

    protected override void OnContactStay(ContactEvent contact) => Rub(contact);

    private void Rub(ContactEvent contact)
    {
        if (sparks is null || WallRub.Sliding(contact) is not Vector3 slide)
        {
            return;
        }

        int count = Burst(slide.Length());
        if (count == 0)
        {
            return;
        }

        // Not every rub reports points. Without one, the push the body gets tells which side touches.
        if (contact.ContactCount > 0)
        {
            _touch = Node.InverseTransformPoint(contact.GetContact(0).Point);
        }
        else if (contact.Impulse.LengthSquared() > 1e-6f)
        {
            float side = Vector3.Dot(contact.Impulse, Node.Right) > 0f ? -1f : 1f;
            _touch = new Vector3(side * SideReach, 0.45f, 0f);
        }

        Vector3 back = -Vector3.Normalize(slide);
        Node node = sparks.Node;
        node.Position = Node.TransformPoint(_touch);
        node.Rotation = MathX.LookRotation(Vector3.Normalize(back + Vector3.UnitY * 0.45f));
        sparks.Emit(count);
    }
}
