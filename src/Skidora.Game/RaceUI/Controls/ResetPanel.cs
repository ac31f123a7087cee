using Skidora.Engine;
using Skidora.Game.RaceUI;

namespace Skidora.Game.RaceUI;

/// <summary>
/// Closes the race screen's reset panel. On the panel itself it plays the panel's short show: the panel
/// fades in when a reset shows it and closes itself after <see cref="showSeconds"/> of game time (so a
/// pause holds it on screen).
/// </summary>
public sealed class ResetPanel : Behaviour
{
    public const string ShowState = "Show";

    /// <summary>How long "Back on the road..." stays up after a reset.</summary>
    public float showSeconds = 1.5f;

    private float _shownFor;

    public void PanelDisable() => GameUI.manage?.ResetPanel?.SetActive(false);

    protected override void OnEnable()
    {
        _shownFor = 0f;
        GetComponent<UiAnimator>()?.Play(ShowState);
    }

    protected override void OnFrame()
    {
        _shownFor += Time.DeltaTime;
        if (_shownFor >= showSeconds)
        {
            PanelDisable();
        }
    }
}
