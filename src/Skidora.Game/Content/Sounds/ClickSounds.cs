using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>
/// Gives every button and toggle under an interface root a click: one interface-bus source on the root
/// plays <see cref="SoundKit.Click"/> when any of them is pressed, also while the game is paused.
/// </summary>
public static class ClickSounds
{
    public static AudioSource Attach(SceneObject root)
    {
        AudioSource voice = new SceneObject("Click sound", root.Node).AddComponent<AudioSource>();
        voice.SpatialBlend = 0f;
        voice.IgnoreListenerPause = true;
        SoundBuses.Route(voice, SoundBuses.Interface);
        AudioClip click = SoundKit.Click;
        foreach (UiButton button in root.GetComponentsInChildren<UiButton>(includeInactive: true))
        {
            button.OnClick.Add(() => voice.PlayOneShot(click));
        }

        foreach (UiToggle toggle in root.GetComponentsInChildren<UiToggle>(includeInactive: true))
        {
            toggle.OnValueChanged.Add(_ => voice.PlayOneShot(click));
        }

        return voice;
    }
}
