namespace Skidora.Engine;

/// <summary>
/// The desktop's notification service as the game uses it. Calls return at once and never wait for the
/// service: a post's identifier arrives later through its task (0 when the service refused or is absent).
/// </summary>
public interface INotificationService
{
    /// <summary>The status value of a notification waiting to be shown at a later time.</summary>
    const int Scheduled = 1;

    /// <summary>Takes the game's notifications that are on screen away.</summary>
    void RemoveDisplayed();

    void RegisterChannel(NotificationChannel channel);

    /// <summary>The status of a notification by identifier; 0 when it is not known or not waiting.</summary>
    int StatusOf(int id);

    /// <summary>Cancels every notification of the game, shown or waiting.</summary>
    void CancelAll();

    Task<int> Post(LocalNotification notification);
}
