using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// The bodies as the picture shows them: the physics moves them in 0.02 s steps, the screen draws at its own
/// rate, so for drawing (and for the camera that films them) each body is put between the pose it had before
/// its last step and the pose after it, by the part of a step the game clock has run past that step.
/// The physics poses go back exactly as they were before anything else runs, so the game never sees these.
/// </summary>
internal sealed class DrawnPoses
{
    private readonly List<(Node Node, Vector3 LocalPosition, Quaternion LocalRotation)> _shown = new();

    public bool Showing => _shown.Count > 0;

    /// <summary>Puts every dynamic body that the last step moved at its drawn pose, <paramref name="fraction"/> of the way from before that step to after it.</summary>
    public void Show(List<Rigidbody> bodies, float fraction)
    {
        Hide();
        fraction = Math.Clamp(fraction, 0f, 1f);
        foreach (Rigidbody rb in bodies)
        {
            if (!rb.HasStepSpan || rb.Link is null || rb.IsKinematic)
            {
                continue;
            }

            Node node = rb.Node;
            // A pose set by the game since the step (a start grid, a reset, a respawn) is drawn where it was set.
            if (node.Position != rb.LastWrittenPosition || node.Rotation != rb.LastWrittenRotation)
            {
                continue;
            }

            Vector3 position = Vector3.Lerp(rb.StepStartPosition, rb.LastWrittenPosition, fraction);
            Quaternion rotation = Quaternion.Slerp(rb.StepStartRotation, rb.LastWrittenRotation, fraction);
            if (!MathX.IsFinite(position) || !MathX.IsFinite(rotation) || rotation.LengthSquared() < 1e-6f)
            {
                continue;
            }

            _shown.Add((node, node.LocalPosition, node.LocalRotation));
            node.SetPositionAndRotation(position, rotation);
        }
    }

    /// <summary>Puts the physics poses back, bit for bit (last shown first, in case one body rides another).</summary>
    public void Hide()
    {
        for (int i = _shown.Count - 1; i >= 0; i--)
        {
            (Node node, Vector3 localPosition, Quaternion localRotation) = _shown[i];
            node.RestoreLocalPose(localPosition, localRotation);
        }

        _shown.Clear();
    }
}
