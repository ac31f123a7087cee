namespace Skidora.Engine;

/// <summary>
/// A short scripted sequence played by a <see cref="ClipPlayer"/> in place of a video file: it has a length
/// and a pose step that places cameras, objects and titles for a time into the clip.
/// </summary>
public sealed class CinematicClip
{
    public CinematicClip(string name, float duration, Action<float> pose)
    {
        if (!float.IsFinite(duration) || duration <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A clip lasts a positive time.");
        }

        Name = name;
        Duration = duration;
        Pose = pose;
    }

    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Duration { get; }

    /// <summary>Places everything the clip moves for a time between 0 and <see cref="Duration"/>.</summary>
    public Action<float> Pose { get; }
}
