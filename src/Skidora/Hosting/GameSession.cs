using Skidora.Engine;
using Skidora.Game.Boot;

namespace Skidora;

/// <summary>
/// One run of the game: the engine with its store, log and scene table. Opening fails (null) with a clear
/// message when the save is in use by another running copy.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private GameSession(GameEngine engine) => Engine = engine;

    public GameEngine Engine { get; }

    public static GameSession? Open(HostSettings settings, bool logToConsole = true, bool usesDefaultSave = false)
    {
        IPersistentStore store = SaveLocation.OpenStore(settings, usesDefaultSave, out string? error);
        if (error is not null)
        {
            Console.Error.WriteLine(error);
            return null;
        }

        var engine = new GameEngine(new EngineOptions
        {
            Platform = settings.Phone ? PlatformKind.Phone : PlatformKind.Desktop,
            Store = store,
            Headless = settings.Headless,
            Unwatched = settings.Unwatched,
            LogToConsole = logToConsole,
            DataDirectory = settings.SaveDirectory,
            Version = typeof(GameSession).Assembly.GetName().Version?.ToString(3) ?? "0.1.0",
        });
        if (settings.SaveDirectory is not null)
        {
            engine.Log.AttachFile(Path.Combine(settings.SaveDirectory, "skidora.log"));
        }

        if (store is FileStore file)
        {
            file.AttachLog(engine.Log.Warn);
        }

        if (settings.StartTime is DateTime start)
        {
            engine.App.Clock = () => start + TimeSpan.FromSeconds(engine.Time.UnscaledTime);
        }

        // The same desktop service headless too, so a scripted run posts what a played one would.
        engine.App.Notifications = FreedesktopNotifications.ForSession(engine.Log);
        GameScenes.Register(engine);
        SaveNotices.Attach(engine);
        return new GameSession(engine);
    }

    public void Dispose()
    {
        (Engine.App.Notifications as IDisposable)?.Dispose();
        Engine.Dispose();
    }
}
