namespace Skidora.Engine;

/// <summary>The kind of a stored value.</summary>
public enum StoreValueKind
{
    Int,
    Float,
    String,
}
