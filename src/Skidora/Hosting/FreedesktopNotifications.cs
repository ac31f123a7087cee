using System.Collections.Concurrent;
using Skidora.Engine;
using Tmds.DBus.Protocol;

namespace Skidora;

/// <summary>
/// The game's notifications on the desktop: the freedesktop notification service on the session bus. Every
/// call is sent from a worker with a time-out, so a missing bus or a hung service never holds a frame up;
/// the first failure is logged once and the game goes on without notifications. A channel becomes the
/// application name, icon and urgency of the notifications posted on it.
/// </summary>
internal sealed class FreedesktopNotifications : INotificationService, IDisposable
{
    public const string AppName = "Skidora";
    public const string Icon = "skidora";
    public static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(3);

    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";

    private readonly Log _log;
    private readonly string? _address;
    private readonly ConcurrentDictionary<string, NotificationChannel> _channels = new();
    private readonly ConcurrentDictionary<uint, byte> _shown = new();
    private readonly SemaphoreSlim _order = new(1, 1);
    private Task<DBusConnection?>? _connection;
    private int _failureLogged;

    /// <param name="address">The session bus address; null takes the session's own (none: notifications are off).</param>
    public FreedesktopNotifications(Log log, string? address)
    {
        _log = log;
        _address = string.IsNullOrEmpty(address) ? null : address;
    }

    /// <summary>For the session the game runs in: the bus named by DBUS_SESSION_BUS_ADDRESS.</summary>
    public static FreedesktopNotifications ForSession(Log log) => new(log, Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"));

    public void RegisterChannel(NotificationChannel channel) => _channels[channel.Id] = channel;

    public void RemoveDisplayed()
    {
        foreach (uint id in _shown.Keys)
        {
            _ = Close(id);
        }
    }

    /// <summary>Nothing is ever waiting here: every notification is shown at once.</summary>
    public int StatusOf(int id) => 0;

    public void CancelAll() => RemoveDisplayed();

    public Task<int> Post(LocalNotification notification)
    {
        NotificationChannel? channel = _channels.GetValueOrDefault(notification.ChannelId);
        return Run(async connection =>
        {
            uint id = await connection.CallMethodAsync(Notify(connection, notification, channel), static (m, _) => m.GetBodyReader().ReadUInt32(), null)
                .WaitAsync(CallTimeout).ConfigureAwait(false);
            _shown[id] = 0;
            return (int)id;
        });
    }

    public void Dispose()
    {
        if (_connection is { IsCompletedSuccessfully: true, Result: DBusConnection connection })
        {
            connection.Dispose();
        }
    }

    private Task<int> Close(uint id) => Run(async connection =>
    {
        _shown.TryRemove(id, out _);
        await connection.CallMethodAsync(CloseMessage(connection, id)).WaitAsync(CallTimeout).ConfigureAwait(false);
        return 0;
    });

    /// <summary>Runs a call on a worker, one at a time (so a clear comes before the post after it); a failure answers 0.</summary>
    private Task<int> Run(Func<DBusConnection, Task<int>> call) => Task.Run(async () =>
    {
        await _order.WaitAsync().ConfigureAwait(false);
        try
        {
            DBusConnection? connection = await Connect().ConfigureAwait(false);
            return connection is null ? 0 : await call(connection).ConfigureAwait(false);
        }
        catch (Exception e) when (e is DBusConnectionException or DBusErrorReplyException or DBusMessageException or TimeoutException or IOException or InvalidOperationException or ObjectDisposedException)
        {
            Fail(e.Message);
            return 0;
        }
        finally
        {
            _order.Release();
        }
    });

    private Task<DBusConnection?> Connect() => _connection ??= ConnectOnce();

    private async Task<DBusConnection?> ConnectOnce()
    {
        if (_address is null)
        {
            Fail("no session bus");
            return null;
        }

        var connection = new DBusConnection(_address);
        try
        {
            await connection.ConnectAsync().AsTask().WaitAsync(CallTimeout).ConfigureAwait(false);
            return connection;
        }
        catch (Exception e) when (e is DBusConnectionException or DBusConnectFailedException or TimeoutException or IOException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            connection.Dispose();
            Fail(e.Message);
            return null;
        }
    }

    private void Fail(string why)
    {
        if (Interlocked.Exchange(ref _failureLogged, 1) == 0)
        {
            _log.Info($"Notifications are off: the desktop notification service did not answer ({why}).");
        }
    }

    /// <summary>Notify(app_name, replaces_id, app_icon, summary, body, actions, hints, expire_timeout).</summary>
    private static MessageBuffer Notify(DBusConnection connection, LocalNotification notification, NotificationChannel? channel)
    {
        using MessageWriter writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i");
        writer.WriteString(AppName);
        writer.WriteUInt32(0);
        writer.WriteString(Icon);
        writer.WriteString(notification.Title);
        writer.WriteString(notification.Text);
        writer.WriteArray(Array.Empty<string>());
        ArrayStart hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("urgency");
        writer.WriteVariantByte(Urgency(channel));
        writer.WriteDictionaryEntryStart();
        writer.WriteString("desktop-entry");
        writer.WriteVariantString(Icon);
        if (channel is not null)
        {
            writer.WriteDictionaryEntryStart();
            writer.WriteString("category");
            writer.WriteVariantString("x-skidora." + channel.Id);
        }

        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    private static MessageBuffer CloseMessage(DBusConnection connection, uint id)
    {
        using MessageWriter writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Service, "CloseNotification", "u");
        writer.WriteUInt32(id);
        return writer.CreateMessage();
    }

    /// <summary>The channel's importance as the service's urgency: 0 low, 1 normal, 2 critical.</summary>
    internal static byte Urgency(NotificationChannel? channel) => channel?.Importance switch
    {
        null => 1,
        <= NotificationChannel.LowImportance => 0,
        >= NotificationChannel.HighImportance + 1 => 2,
        _ => 1,
    };
}
