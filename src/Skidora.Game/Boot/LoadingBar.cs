using Skidora.Engine;

namespace Skidora.Game.Boot;

/// <summary>
/// The bar of both loading screens (the menu's and the race's): it runs a little ahead of the load's reported
/// progress and, once past it, jumps to full so the screen can time the switch.
/// </summary>
public static class LoadingBar
{
    /// <summary>Fill per second.</summary>
    public const float Speed = 0.5f;

    /// <summary>How far ahead of the reported progress the bar may run.</summary>
    public const float Lead = 0.2f;

    /// <summary>Moves the bar one frame; true on the one frame it passes the progress (unless already done).</summary>
    public static bool Advance(UiImage bar, SceneLoadOperation load, float deltaTime, bool done)
    {
        bar.FillAmount = MathX.MoveTowards(bar.FillAmount, load.Progress + Lead, Speed * deltaTime);
        if (done || bar.FillAmount <= load.Progress)
        {
            return false;
        }

        bar.FillAmount = 1f;
        return true;
    }
}
