namespace Skidora.Engine;

/// <summary>An image in memory (RGBA8), made by code; the renderer uploads it once.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("Texture data does not match its size.", nameof(rgba));
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Repeat across UVs above 1 (road markings), else clamp.</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>
    /// Blend between mip levels (trilinear). Off, the nearest level is read (half the texel reads under a
    /// software rasteriser), fine for soft images such as clouds, where no seam between levels can show.
    /// </summary>
    public bool BlendMips { get; set; } = true;

    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
