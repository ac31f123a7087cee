namespace Skidora.Engine;

/// <summary>
/// A node that rides a camera path: it sits at <see cref="Position"/> metres along it (wrapping on a
/// closed path) and faces along it. A speed moves it on by itself.
/// </summary>
public sealed class DollyCart : Behaviour
{
    private float _position;

    public CameraPath? Path { get; set; }

    /// <summary>Distance along the path; setting it places the cart at once.</summary>
    public float Position
    {
        get => _position;
        set
        {
            _position = float.IsFinite(value) ? value : 0f;
            Place();
        }
    }

    /// <summary>Metres per second of game time the cart moves on by itself.</summary>
    public float Speed { get; set; }

    /// <summary>Turn the cart to face along the path.</summary>
    public bool FollowPathDirection { get; set; } = true;

    protected override void OnLateFrame()
    {
        if (Speed != 0f)
        {
            _position += Speed * Time.FrameDelta;
            if (Path is { Looped: true })
            {
                _position = Path.NormaliseDistance(_position);
            }
        }

        Place();
    }

    private void Place()
    {
        if (Path is null || Path.PathLength <= 0f || IsDestroyed)
        {
            return;
        }

        Node.Position = Path.EvaluatePositionAtDistance(_position);
        if (FollowPathDirection)
        {
            Node.Rotation = MathX.LookRotation(Path.EvaluateTangentAtDistance(_position), System.Numerics.Vector3.UnitY);
        }
    }
}
