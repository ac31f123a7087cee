namespace Skidora.Engine;

/// <summary>
/// Player input as the game reads it: named axes, buttons, keys, the mouse, touches and device tilt.
/// The backend feeds raw device state; this class turns it into the game's view of a frame.
/// </summary>
public sealed partial class Input
{
    private readonly GameEngine _engine;

    internal Input(GameEngine engine) => _engine = engine;

    public PlatformKind Platform => _engine.Options.Platform;

    internal void BeginFrame(float unscaledDelta)
    {
    }

    internal void DeliverPointerEvents()
    {
    }

    internal void EndFrame()
    {
    }
}
