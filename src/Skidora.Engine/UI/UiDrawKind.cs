namespace Skidora.Engine;

/// <summary>What a draw item asks the backend to draw.</summary>
public enum UiDrawKind
{
    Image,
    Text,
}
