namespace Skidora.Engine;

/// <summary>Part of the screen a camera draws into, as fractions of the screen from the top-left corner.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewportRect Full = new(0f, 0f, 1f, 1f);
}
