namespace Skidora.Engine.Raylib;

/// <summary>
/// ADAPTER, to be rewired onto the engine's input model: hands this frame's device state to
/// <see cref="Input"/>. The engine's input API (axes, keys, touches, pointer events) is not in place
/// yet, so the state is only kept for <see cref="Latest"/>; the host calls this before every frame.
/// </summary>
internal static class InputBridge
{
    public static DeviceState? Latest { get; private set; }

    public static void Feed(Input input, DeviceState state)
    {
        _ = input;
        Latest = state;
    }
}
