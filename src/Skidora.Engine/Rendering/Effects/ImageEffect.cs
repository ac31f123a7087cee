namespace Skidora.Engine;

/// <summary>A full-screen effect the renderer draws over the main camera's picture while it is on.</summary>
public class ImageEffect
{
    public bool Enabled { get; set; }
}
