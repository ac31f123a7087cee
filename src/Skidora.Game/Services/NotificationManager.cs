using Skidora.Engine;
using Skidora.Game.Menu;
using Skidora.Game.State;

namespace Skidora.Game.Services;

/// <summary>
/// The menu's notifications on the desktop: one when the countdown gives a fuel unit back, and one asking the
/// player to come back when the menu starts (after clearing the old ones) and when the game quits. Posts
/// never wait for the service; the identifier it returns is kept once it arrives.
/// </summary>
public sealed class NotificationManager : Behaviour
{
    public const string StaticKey = "NotificationManager._manager";
    public const string ObjectName = "Notification Manager";
    public const string ChannelId = "default_Channel";
    public const string SmallIcon = "icon_tarmavel_small";
    public const string LargeIcon = "icon_tarmavel_large";

    /// <summary>How long quitting waits for the last notification to be handed over (the process ends after).</summary>
    public static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(1);

    /// <summary>The identifier the service gave the last notification posted; 0 before the first.</summary>
    public int id;

    public NotificationChannel? defaultChannel;

    private readonly List<Task<int>> _pending = new();
    private MainMenu? _menu;

    public static NotificationManager? _manager => GameEngine.HasCurrent ? GameEngine.Current.GetStatic<NotificationManager>(StaticKey) : null;

    /// <summary>Adds the manager to the menu scene being built.</summary>
    public static NotificationManager AddTo() => new SceneObject(ObjectName).AddComponent(new NotificationManager());

    protected override void OnCreate() => Engine.SetStatic(StaticKey, this);

    protected override void OnStart()
    {
        INotificationService service = Service;
        service.RemoveDisplayed();
        defaultChannel = new NotificationChannel(ChannelId, "default Name", "Energy Description", NotificationChannel.DefaultImportance);
        service.RegisterChannel(defaultChannel);
        if (service.StatusOf(id) == INotificationService.Scheduled)
        {
            service.CancelAll();
        }

        _menu = MainMenu._mainMenu;
        if (_menu is not null)
        {
            _menu.Refuelled += SendNotification;
        }

        Post(NotificationTexts.ComeBack(Language));
    }

    /// <summary>The car has one more fuel unit.</summary>
    public void SendNotification() => Post(NotificationTexts.Refuelled(Language));

    protected override void OnFrame()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].IsCompleted)
            {
                TakeId(_pending[i]);
                _pending.RemoveAt(i--);
            }
        }
    }

    protected override void OnApplicationQuit()
    {
        Task<int> last = Post(NotificationTexts.ComeBack(Language));
        if (last.Wait(QuitWait))
        {
            TakeId(last);
        }
    }

    protected override void OnDestroy()
    {
        if (_menu is not null)
        {
            _menu.Refuelled -= SendNotification;
        }
    }

    private INotificationService Service => Engine.App.Notifications;

    private int Language => Engine.Store.GetInt(Keys.Language);

    private Task<int> Post(string text)
    {
        Task<int> posted = Service.Post(new LocalNotification(NotificationTexts.Title(Language), text, ChannelId, SmallIcon, LargeIcon, Engine.App.LocalNow));
        _pending.Add(posted);
        return posted;
    }

    private void TakeId(Task<int> posted)
    {
        if (posted.IsCompletedSuccessfully)
        {
            id = posted.Result;
        }
    }
}
