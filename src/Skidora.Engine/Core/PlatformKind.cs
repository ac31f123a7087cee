namespace Skidora.Engine;

/// <summary>The kind of device the game runs on.</summary>
public enum PlatformKind
{
    Desktop,
    Phone,
}
