using Skidora.Engine;

namespace Skidora.Game.RaceUI;

/// <summary>The colours the race screen gives meaning to.</summary>
public static class HudColours
{
    public static readonly Colour Green = new(0f, 1f, 0f, 1f);

    /// <summary>The second time window's warning yellow.</summary>
    public static readonly Colour Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);

    public static readonly Colour Red = new(1f, 0f, 0f, 1f);

    public static readonly Colour White = new(1f, 1f, 1f, 1f);

    /// <summary>The brake warning when no braking is needed: there but faint.</summary>
    public static readonly Colour FaintWhite = new(1f, 1f, 1f, 0.2f);
}
