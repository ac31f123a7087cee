namespace Skidora.Game.Services.Quorbex;

/// <summary>Hears the customer-service contact text, or that there is none.</summary>
public sealed class ICSPhoneUiListener
{
    private readonly Action<string>? _succeeded;
    private readonly Action? _failed;

    public ICSPhoneUiListener(Action<string>? onSucceedAction, Action? onFailedAction)
    {
        _succeeded = onSucceedAction;
        _failed = onFailedAction;
    }

    public void onSucceed(string text) => _succeeded?.Invoke(text);

    public void onFailed() => _failed?.Invoke();
}
