namespace Skidora.Engine;

/// <summary>
/// An image a camera draws into instead of the screen (the minimap). The backend owns the pixels;
/// interface images can show it. It belongs to the scene it was made in (the one being built, else the
/// active one) and is released when that scene unloads, which frees its pixels on the GPU.
/// </summary>
public sealed class RenderTexture
{
    private readonly RenderTextureLedger? _ledger;

    public RenderTexture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        }

        Name = name;
        Width = width;
        Height = height;
        if (GameEngine.HasCurrent)
        {
            GameEngine engine = GameEngine.Current;
            _ledger = engine.RenderTextures;
            _ledger.Add(this);
            (Scene.ConstructionTarget ?? engine.Scenes.ActiveScene).Own(this);
        }
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Released: nothing draws into it any more and the backend has freed (or will free) its pixels.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Gives the pixels back before the scene ends; a camera drawing into it afterwards draws nothing.</summary>
    public void Release()
    {
        if (IsReleased)
        {
            return;
        }

        IsReleased = true;
        _ledger?.Release(this);
    }
}
