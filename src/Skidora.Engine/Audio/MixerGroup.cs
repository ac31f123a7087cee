namespace Skidora.Engine;

/// <summary>
/// A named bus ("Master", "Music", "Sfx", "Skid", ...): sources routed to it are scaled by its volume and
/// those of its parents, and silenced while it or a parent is muted. Changed on the game thread.
/// </summary>
public sealed class MixerGroup
{
    private float _volume = 1f;

    internal MixerGroup(string name, MixerGroup? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    /// <summary>The bus this one feeds; null only for the master bus.</summary>
    public MixerGroup? Parent { get; }

    /// <summary>0..1; other values are clamped, NaN is ignored.</summary>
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

    public bool Mute { get; set; }

    /// <summary>Volume through the chain of parents (0 when any is muted).</summary>
    public float EffectiveVolume
    {
        get
        {
            float v = 1f;
            for (MixerGroup? g = this; g is not null; g = g.Parent)
            {
                if (g.Mute)
                {
                    return 0f;
                }

                v *= g._volume;
            }

            return v;
        }
    }

    public override string ToString() => $"MixerGroup '{Name}'";
}
