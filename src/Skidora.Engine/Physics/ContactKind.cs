namespace Skidora.Engine;

/// <summary>The three moments of a contact or trigger overlap.</summary>
internal enum ContactKind
{
    Enter,
    Stay,
    Exit,
}
