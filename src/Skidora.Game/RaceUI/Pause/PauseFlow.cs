using Skidora.Engine;
using Skidora.Game.Content;
using Skidora.Game.State;

namespace Skidora.Game.RaceUI;

/// <summary>
/// Pausing the race: the pause panel over a frozen clock and paused sound, Escape or the pad's start button
/// to pause and resume, pausing when the window loses focus (if the player asked for it), and the panel's
/// sound and music toggles.
/// </summary>
internal sealed class PauseFlow
{
    private readonly GameUI _ui;

    public PauseFlow(GameUI ui) => _ui = ui;

    private IPersistentStore Store => _ui.Engine.Store;

    /// <summary>Not over the control chooser, a tip or the results (those freeze or end the race themselves), nor while leaving or an advert covers the start.</summary>
    private bool CannotPause => _ui.gameRest || _ui.gameFinished || _ui.StarterUI is { ActiveInHierarchy: true } || TipShown() || _ui.IntroWaitsForAdvert;

    public void Pause()
    {
        GameUI ui = _ui;
        if (ui.gameRest)
        {
            return;
        }

        ui.gamePaused = true;
        AudioListener.Main.Pause = true;
        ui.panels.gamePuased.root?.SetActive(true);
        ui.panels.gameStart.root?.SetActive(false);
        ui.panels.gamePlay.root?.SetActive(false);
        TimeScaleOwner.Of(ui.Engine).Hold(TimeScaleReason.Pause, 0f);
    }

    public void Resume()
    {
        GameUI ui = _ui;
        if (ui.gameRest)
        {
            return;
        }

        ui.gamePaused = false;
        AudioListener.Main.Pause = false;
        AudioListener.Main.Volume = Store.GetInt(Keys.AudioActive) == 0 ? 1f : 0f;
        ui.panels.gamePuased.root?.SetActive(false);
        ui.panels.gameStart.root?.SetActive(true);
        ui.panels.gamePlay.root?.SetActive(true);
        TimeScaleOwner.Of(ui.Engine).Release(TimeScaleReason.Pause);
    }

    /// <summary>Escape and the gamepad's start button pause and resume the race on the desktop.</summary>
    public void PauseKeys()
    {
        Input input = _ui.Engine.Input;
        if (!input.GetKeyDown(Key.Escape) && !input.GetGamepadButtonDown(GamepadButtons.Start))
        {
            return;
        }

        if (CannotPause)
        {
            return;
        }

        if (_ui.gamePaused)
        {
            Resume();
        }
        else
        {
            Pause();
        }
    }

    /// <summary>The window lost focus: pause where Escape could, when the player's settings ask for it.</summary>
    public void FocusLost()
    {
        if (!DesktopSettings.PausesOnFocusLoss(Store) || _ui.gamePaused || CannotPause)
        {
            return;
        }

        Pause();
    }

    /// <summary>Sound toggle: off silences at once; on takes effect with the resume.</summary>
    public void Sound(bool on)
    {
        if (on)
        {
            Store.SetInt(Keys.AudioActive, 0);
        }
        else
        {
            AudioListener.Main.Volume = 0f;
            Store.SetInt(Keys.AudioActive, 1);
        }
    }

    public void Music(bool on)
    {
        MuteMusic(!on);
        Store.SetInt(Keys.MusicActive, on ? 0 : 1);
    }

    public void MuteMusic(bool mute)
    {
        foreach (AudioSource? music in _ui.sounds.music)
        {
            if (music is not null)
            {
                music.Mute = mute;
            }
        }
    }

    private bool TipShown()
    {
        foreach (SceneObject? tip in _ui.Tips)
        {
            if (tip is { ActiveInHierarchy: true })
            {
                return true;
            }
        }

        return false;
    }
}
