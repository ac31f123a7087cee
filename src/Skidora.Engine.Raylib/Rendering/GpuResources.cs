using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>
/// GPU copies of the engine's meshes, textures and render textures, made on first use. Mesh and texture
/// copies nobody has drawn for a while (a finished scene's) are freed, except meshes the scene on screen
/// still holds (see <see cref="HeldMeshes"/>); they come back on their next use.
/// A render texture's pixels are state, not a copy: they go when the engine releases the texture (with its scene).
/// </summary>
internal sealed class GpuResources : IDisposable
{
    private const int UnusedFramesBeforeFree = 900;

    /// <summary>Frames after a scene switch at which what the old scene alone drew is freed.</summary>
    private const int FramesAfterSwitch = 120;

    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = new();
    private readonly HashSet<Mesh> _held = new(ReferenceEqualityComparer.Instance);
    private readonly List<RenderTexture> _released = new();
    private int _frame;
    private int _switchFrame = -1;

    public int MeshCount => _meshes.Count;

    public int TextureCount => _textures.Count;

    /// <summary>Render targets on the GPU now.</summary>
    public int TargetCount => _targets.Count;

    public GpuMesh Mesh(Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out GpuMesh? gpu))
        {
            gpu = new GpuMesh(mesh);
            _meshes.Add(mesh, gpu);
        }
        else
        {
            gpu.Refresh();
        }

        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    public RlTexture Texture(Texture texture)
    {
        if (!_textures.TryGetValue(texture, out GpuTexture? gpu))
        {
            gpu = new GpuTexture(texture);
            _textures.Add(texture, gpu);
        }
        else
        {
            gpu.Refresh();
        }

        gpu.LastUsedFrame = _frame;
        return gpu.Texture;
    }

    public RenderTexture2D Target(RenderTexture target)
    {
        if (!_targets.TryGetValue(target, out RenderTexture2D rt))
        {
            rt = Rl.LoadRenderTexture(target.Width, target.Height);
            Rl.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
            _targets[target] = rt;
        }

        return rt;
    }

    /// <summary>Frees the pixels of the render textures the engine released since the last call.</summary>
    public void FreeReleased(RenderTextureLedger ledger)
    {
        if (ledger.PendingRelease == 0)
        {
            return;
        }

        ledger.TakeReleased(_released);
        foreach (RenderTexture target in _released)
        {
            if (_targets.Remove(target, out RenderTexture2D rt))
            {
                Rl.UnloadRenderTexture(rt);
            }
        }

        _released.Clear();
    }

    /// <summary>The drawn picture of a camera's render texture, for the interface (id 0 before its first frame).</summary>
    public RlTexture TargetTexture(RenderTexture target) =>
        _targets.TryGetValue(target, out RenderTexture2D rt) ? rt.Texture : default;

    /// <summary>
    /// The window switched scenes: a little later, copies the new scene has not drawn since the switch are
    /// freed rather than held for the usual while (a restarted race would otherwise hold two races' meshes).
    /// </summary>
    public void SceneSwitched() => _switchFrame = _frame;

    /// <summary>Called once a frame: frees copies that have not been used for a while and <paramref name="scene"/> does not hold.</summary>
    public void EndFrame(Scene scene)
    {
        _frame++;
        if (_switchFrame >= 0 && _frame - _switchFrame == FramesAfterSwitch)
        {
            HeldMeshes.Collect(scene, _held);
            FreeUnusedSince(_switchFrame);
            _switchFrame = -1;
            NativeHeap.Trim();
        }
        else if (_frame % 120 == 0)
        {
            HeldMeshes.Collect(scene, _held);
            FreeUnusedSince(_frame - UnusedFramesBeforeFree);

            // The software driver compiles a shader variant whenever a new mix of state first shows up
            // (a light comes near, the blur starts): its compiler's scratch memory is freed but kept.
            NativeHeap.Trim();
        }
    }

    private void FreeUnusedSince(int frame)
    {
        _stale.Clear();
        foreach (KeyValuePair<Mesh, GpuMesh> kv in _meshes)
        {
            if (kv.Value.LastUsedFrame < frame && !_held.Contains(kv.Key))
            {
                _stale.Add(kv.Key);
            }
        }

        foreach (Mesh m in _stale)
        {
            _meshes[m].Dispose();
            _meshes.Remove(m);
        }

        _held.Clear();

        foreach (Texture t in _textures.Where(kv => kv.Value.LastUsedFrame < frame).Select(kv => kv.Key).ToList())
        {
            _textures[t].Dispose();
            _textures.Remove(t);
        }
    }

    public void Dispose()
    {
        foreach (GpuMesh m in _meshes.Values)
        {
            m.Dispose();
        }

        _meshes.Clear();
        foreach (GpuTexture t in _textures.Values)
        {
            t.Dispose();
        }

        _textures.Clear();
        foreach (RenderTexture2D rt in _targets.Values)
        {
            Rl.UnloadRenderTexture(rt);
        }

        _targets.Clear();
    }
}
