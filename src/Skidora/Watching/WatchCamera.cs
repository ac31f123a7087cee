using System.Numerics;
using Skidora.Engine;

namespace Skidora.Watching;

/// <summary>Follows the heaviest moving body of a watched test scene from behind and above, or looks at the origin.</summary>
internal sealed class WatchCamera : Behaviour
{
    private static readonly Vector3 Behind = new(0f, 5f, -12f);

    private Rigidbody? _target;
    private Action? _place;

    // Placed with the camera drivers, where the bodies stand at their drawn poses: the followed body then
    // sits still on screen between physics steps.
    protected override void OnEnable() => Engine.AddLateFrameHook(_place ??= Place);

    protected override void OnDisable()
    {
        if (_place is not null)
        {
            Engine.RemoveLateFrameHook(_place);
        }
    }

    protected override void OnDestroy() => OnDisable();

    private void Place()
    {
        if (_target is null || _target.IsDestroyed)
        {
            _target = SceneObject.Scene.FindObjectsOfType<Rigidbody>().Where(b => !b.IsKinematic).MaxBy(b => b.Mass);
        }

        Vector3 focus = _target?.Position ?? Vector3.Zero;
        Quaternion heading = _target is null ? Quaternion.Identity : MathX.Euler(0f, _target.Node.EulerAngles.Y, 0f);
        Node.Position = focus + Vector3.Transform(Behind, heading);
        Node.Rotation = MathX.LookRotation(focus + Vector3.UnitY - Node.Position, Vector3.UnitY);
    }
}
