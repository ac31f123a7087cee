namespace Skidora.Engine;

/// <summary>No notification service (tests, a host without one): every post is answered 0 at once.</summary>
public sealed class NoNotifications : INotificationService
{
    public static readonly NoNotifications Instance = new();

    public void RemoveDisplayed()
    {
    }

    public void RegisterChannel(NotificationChannel channel)
    {
    }

    public int StatusOf(int id) => 0;

    public void CancelAll()
    {
    }

    public Task<int> Post(LocalNotification notification) => Task.FromResult(0);
}
