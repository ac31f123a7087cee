namespace Skidora.Engine;

/// <summary>A group of the game's notifications with one importance (3 is the service's default, 2 low, 4 high).</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance = NotificationChannel.DefaultImportance)
{
    public const int LowImportance = 2;
    public const int DefaultImportance = 3;
    public const int HighImportance = 4;
}
