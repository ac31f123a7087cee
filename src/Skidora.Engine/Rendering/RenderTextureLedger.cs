namespace Skidora.Engine;

/// <summary>
/// The render textures of one engine that are still alive, and those released since the backend last looked,
/// so that the backend frees their pixels on the GPU. A race's minimap texture goes with its scene.
/// </summary>
public sealed class RenderTextureLedger
{
    private readonly HashSet<RenderTexture> _live = new(ReferenceEqualityComparer.Instance);
    private readonly List<RenderTexture> _released = new();

    /// <summary>Render textures made and not yet released.</summary>
    public int Live => _live.Count;

    /// <summary>Released since the last <see cref="TakeReleased"/>.</summary>
    public int PendingRelease => _released.Count;

    internal void Add(RenderTexture texture) => _live.Add(texture);

    internal void Release(RenderTexture texture)
    {
        if (_live.Remove(texture))
        {
            _released.Add(texture);
        }
    }

    /// <summary>Moves the textures released since the last call into <paramref name="into"/> (the backend, once a frame).</summary>
    public void TakeReleased(List<RenderTexture> into)
    {
        into.AddRange(_released);
        _released.Clear();
    }
}
