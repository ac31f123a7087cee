using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// The ears of the game, one per engine: the master volume, the global pause and where positional sounds
/// are heard from. Its place is <see cref="Node"/> when set, else the node <see cref="NodeProvider"/> gives
/// (the camera system points it at the main camera), else the world origin facing +Z.
/// </summary>
public sealed class AudioListener
{
    private float _volume = 1f;

    internal AudioListener()
    {
    }

    /// <summary>The listener of the current engine (the global listener the game speaks of).</summary>
    public static AudioListener Main => GameEngine.Current.Audio.Listener;

    /// <summary>Master volume 0..1 (0 is the game's "sound off"). NaN is ignored.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (!float.IsNaN(value))
            {
                _volume = Math.Clamp(value, 0f, 1f);
            }
        }
    }

    /// <summary>While set, every source not marked <see cref="AudioSource.IgnoreListenerPause"/> holds still and is silent.</summary>
    public bool Pause { get; set; }

    /// <summary>An explicit listener node; wins over <see cref="NodeProvider"/>.</summary>
    public Node? Node { get; set; }

    /// <summary>Finds the listener node when <see cref="Node"/> is not set (for example the main camera's).</summary>
    public Func<Node?>? NodeProvider { get; set; }

    /// <summary>The node in use now, or null for the origin (destroyed nodes are skipped).</summary>
    public Node? CurrentNode
    {
        get
        {
            Node? node = Node is { Owner.IsDestroyed: false } ? Node : null;
            node ??= NodeProvider?.Invoke();
            return node is { Owner.IsDestroyed: false } ? node : null;
        }
    }

    internal void GetPose(out Vector3 position, out Quaternion rotation)
    {
        Node? node = CurrentNode;
        position = node?.Position ?? Vector3.Zero;
        rotation = node?.Rotation ?? Quaternion.Identity;
    }
}
