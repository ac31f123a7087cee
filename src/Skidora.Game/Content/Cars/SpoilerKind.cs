namespace Skidora.Game.Content;

/// <summary>What sits on the tail of a car.</summary>
public enum SpoilerKind
{
    None,

    /// <summary>A small lip on the boot lid.</summary>
    Lip,

    /// <summary>A wing on two short struts.</summary>
    Wing,

    /// <summary>A high wing on tall struts.</summary>
    Tall,
}
