using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>An engine texture on the GPU, mip-mapped, re-uploaded when its version changes.</summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private readonly Texture _source;
    private int _version;

    public GpuTexture(Texture source)
    {
        _source = source;
        _version = source.Version;
        fixed (byte* p = source.Pixels)
        {
            uint id = Rlgl.LoadTexture(p, source.Width, source.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            Texture = new RlTexture { Id = id, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }

        RlTexture t = Texture;
        Rl.GenTextureMipmaps(ref t);
        Texture = t;
        Rl.SetTextureFilter(Texture, source.BlendMips ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Rl.SetTextureWrap(Texture, source.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    public RlTexture Texture { get; private set; }

    /// <summary>Frame number of the last draw that used it.</summary>
    public int LastUsedFrame { get; set; }

    public void Refresh()
    {
        if (_version == _source.Version)
        {
            return;
        }

        _version = _source.Version;
        Rl.UpdateTexture(Texture, (ReadOnlySpan<byte>)_source.Pixels);
        RlTexture t = Texture;
        Rl.GenTextureMipmaps(ref t);
        Texture = t;
    }

    public void Dispose()
    {
        if (Texture.Id != 0)
        {
            Rl.UnloadTexture(Texture);
            Texture = default;
        }
    }
}
