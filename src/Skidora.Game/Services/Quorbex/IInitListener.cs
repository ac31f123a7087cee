namespace Skidora.Game.Services.Quorbex;

/// <summary>Hears how the SDK's start went. Its callbacks may come from a worker thread: keep them to a flag or a log line.</summary>
public sealed class IInitListener
{
    private readonly Action<string>? _succeeded;
    private readonly Action<string>? _failed;

    public IInitListener(Action<string>? succeeded, Action<string>? failed)
    {
        _succeeded = succeeded;
        _failed = failed;
    }

    public void onInitialized(string result) => _succeeded?.Invoke(result);

    public void onInitializeFailed(string message) => _failed?.Invoke(message);
}
