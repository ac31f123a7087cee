using Skidora.Engine;

namespace Skidora.Game.Menu;

/// <summary>The three stars of a level panel; a lit star is opaque white, an unlit one any other colour.</summary>
public sealed class StarClass
{
    public UiImage? Star1;
    public UiImage? Star2;
    public UiImage? Star3;
}
