/*
 * Builds a mip chain in native memory from an engine texture's RGBA pixels and uploads it as one
 * GPU texture. The constructor uploads at once; Refresh compares the stored version with the
 * source's and, on a difference, replaces the copy. The GPU handle belongs to this object until
 * Dispose.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>An engine texture on the GPU, mip-mapped (the levels made here, see <see cref="MipChain"/>), re-uploaded when its version changes.</summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private readonly Texture _source;
    private int _version;

    public GpuTexture(Texture source)
    {
        _source = source;
        _version = source.Version;
        Texture = Upload(source);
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
        // Dispose serves here to free the old GPU copy only; the object stays in use and gets a
        // new handle next.
        Dispose();
        Texture = Upload(_source);
    }

    private static RlTexture Upload(Texture source)
    {
        const int BytesPerPixel = 4;
        int w = source.Width, h = source.Height;
        int levels = MipChain.Levels(w, h), bytes = MipChain.TotalBytes(w, h, BytesPerPixel);
        byte* chain = (byte*)NativeMemory.Alloc((nuint)bytes);
        uint id;
        try
        {
            var all = new Span<byte>(chain, bytes);
            // Level 0 takes the first w * h * 4 bytes, 32 for a 4 by 2 texture; a shorter pixel
            // array throws here.
            source.Pixels.AsSpan(0, w * h * BytesPerPixel).CopyTo(all);
            MipChain.Fill(all, w, h, BytesPerPixel);
            id = Rlgl.LoadTexture(chain, w, h, PixelFormat.UncompressedR8G8B8A8, levels);
        }
        finally
        {
            // The driver has its own copy once LoadTexture returns, so the chain can go, also
            // after an exception.
            NativeMemory.Free(chain);
        }

        var texture = new RlTexture { Id = id, Width = w, Height = h, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rl.SetTextureFilter(texture, source.BlendMips ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Rl.SetTextureWrap(texture, source.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        // Id 0 marks no texture held, so a second call does nothing.
        if (Texture.Id != 0)
        {
            Rl.UnloadTexture(Texture);
            Texture = default;
        }
    }
}
