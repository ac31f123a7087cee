namespace Skidora.Engine;

/// <summary>A notification for immediate display on a registered channel.</summary>
public sealed record LocalNotification(string Title, string Text, string ChannelId, string SmallIcon = "", string LargeIcon = "", DateTime? FireTime = null);
