namespace Skidora.Game.Content;

/// <summary>
/// The surface tags the tracks put on their colliders; the cars' surface table has an entry for each.
/// "street" and "kerb" are road; the others are grounded (off-road: the player's car loses time there).
/// </summary>
public static class TrackSurfaces
{
    public const string Road = "street";
    public const string Kerb = "kerb";
    public const string Grass = "grass";
    public const string Dirt = "dirt";
    public const string Sand = "sand";
    public const string Snow = "snow";

    public static readonly IReadOnlyList<string> All = [Road, Kerb, Grass, Dirt, Sand, Snow];

    public static bool IsGrounded(string tag) => tag is Grass or Dirt or Sand or Snow;
}
