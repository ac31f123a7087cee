namespace Skidora.Game.Services.Quorbex;

/// <summary>Hears a rewarded video: loaded, and watched to the end (the only moment a reward is due).</summary>
public sealed class IAdsListener
{
    private readonly Action? _loaded;
    private readonly Action? _completed;

    public IAdsListener(Action? onAdsLoadedAction, Action? onAdsCompleteAction)
    {
        _loaded = onAdsLoadedAction;
        _completed = onAdsCompleteAction;
    }

    public void onAdsLoaded() => _loaded?.Invoke();

    public void onAdsComplete() => _completed?.Invoke();
}
