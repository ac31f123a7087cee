using System.Numerics;

namespace Skidora.Engine;

/// <summary>Distance roll-off and left/right placement of a positional sound relative to the listener.</summary>
public static class SpatialGain
{
    /// <summary>How much a sound fully to one side leaves in the far ear (1 - depth); full separation sounds unnatural.</summary>
    public const float PanDepth = 0.8f;

    /// <summary>Gain 0..1 at <paramref name="distance"/> for the roll-off mode.</summary>
    public static float Rolloff(AudioRolloffMode mode, float distance, float minDistance, float maxDistance, Func<float, float>? custom = null)
    {
        if (!float.IsFinite(distance))
        {
            return 0f;
        }

        maxDistance = MathF.Max(maxDistance, minDistance);
        switch (mode)
        {
            case AudioRolloffMode.Linear:
                if (distance <= minDistance)
                {
                    return 1f;
                }

                return maxDistance <= minDistance ? 0f : Math.Clamp(1f - (distance - minDistance) / (maxDistance - minDistance), 0f, 1f);
            case AudioRolloffMode.Custom:
                float t = Math.Clamp(distance / maxDistance, 0f, 1f);
                float g = custom is null ? 1f - t : custom(t);
                return float.IsNaN(g) ? 0f : Math.Clamp(g, 0f, 1f);
            default:
                return minDistance / Math.Clamp(distance, minDistance, maxDistance);
        }
    }

    /// <summary>-1 (left) .. +1 (right): the source's direction in the listener's frame (+X right).</summary>
    public static float Pan(Vector3 listenerPosition, Quaternion listenerRotation, Vector3 sourcePosition)
    {
        Vector3 offset = sourcePosition - listenerPosition;
        float distance = offset.Length();
        if (!(distance > 1e-4f))
        {
            return 0f;
        }

        Vector3 local = Vector3.Transform(offset, Quaternion.Inverse(listenerRotation));
        float pan = local.X / distance;
        return float.IsNaN(pan) ? 0f : Math.Clamp(pan, -1f, 1f);
    }

    /// <summary>Per-ear gains for a pan: the near ear keeps full level, the far ear drops by <see cref="PanDepth"/>.</summary>
    public static void Ears(float pan, out float left, out float right)
    {
        left = 1f - PanDepth * MathF.Max(pan, 0f);
        right = 1f - PanDepth * MathF.Max(-pan, 0f);
    }
}
