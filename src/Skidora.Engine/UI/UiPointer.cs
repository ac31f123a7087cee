using System.Numerics;

namespace Skidora.Engine;

/// <summary>What the event system remembers about one pointer (the mouse or a finger) between frames.</summary>
internal sealed class UiPointer
{
    private readonly List<SceneObject> _hoverChain = new();

    public UiPointer(int id)
    {
        Id = id;
        Data.PointerId = id;
    }

    public int Id { get; }

    public PointerEventData Data { get; } = new();

    public bool IsDown { get; set; }

    /// <summary>Still reported by the device this frame (fingers that lifted are dropped after their release).</summary>
    public bool SeenThisFrame { get; set; }

    public bool HasPosition { get; set; }

    public Vector2 LastWindowPosition { get; set; }

    /// <summary>The canvas the press landed on; drags are measured in its scaled pixels.</summary>
    public Canvas? PressCanvas { get; set; }

    public SceneObject? Press { get; set; }

    public SceneObject? ClickTarget { get; set; }

    public SceneObject? DragTarget { get; set; }

    /// <summary>Objects the pointer is over, from the hit object up to the root.</summary>
    public List<SceneObject> HoverChain => _hoverChain;
}
