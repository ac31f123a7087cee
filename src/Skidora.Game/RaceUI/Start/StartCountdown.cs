using Skidora.Engine;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.RaceUI;

/// <summary>
/// The start countdown: one second per step, 3, 2, 1 with a beep each, then the start word, the race music
/// and the cars go. Its state (<see cref="GameUI.startTimer"/>, <see cref="GameUI.startCont"/>,
/// <see cref="GameUI.gameStarted"/>) stays on the race screen, where the cars and the race read it.
/// </summary>
internal sealed class StartCountdown
{
    private readonly GameUI _ui;

    public StartCountdown(GameUI ui) => _ui = ui;

    public void Step()
    {
        GameUI ui = _ui;
        UiText? label = ui.panels.gameStart.startTimeUI;
        if (ui.gameStarted && ui.startTimer == 0f)
        {
            label?.SceneObject.SetActive(false);
            return;
        }

        float dt = ui.Time.DeltaTime;
        ui.startTimer = MathX.MoveTowards(ui.startTimer, 0f, dt);
        if (ui.startTimer != 0f || ui.gameStarted)
        {
            if (label is not null)
            {
                // Each step lands big and settles, but stays large enough to read from across the room.
                label.FontSize = (int)(label.FontSize + (GameUI.CountdownSettledSize - label.FontSize) * MathF.Min(1f, 2f * dt));
            }
        }
        else
        {
            ui.startTimer = 1f;
            NextStep(label);
            ui.startCont--;
        }

        if (ui.startCont <= 1)
        {
            VehicleCamera.manage?.initCameraPosition();
        }

        if (ui.startCont <= 0)
        {
            ui.panels.gamePlay.root?.SetActive(true);
        }
    }

    /// <summary>A new step lands: the next number with a beep, or after 1 the start word and the race music.</summary>
    private void NextStep(UiText? label)
    {
        GameUI ui = _ui;
        if (label is not null)
        {
            label.FontSize = GameUI.CountdownStepSize;
        }

        AudioSource? voice = label?.GetComponent<AudioSource>();
        if (ui.startCont != 0)
        {
            voice?.PlayOneShot(ui.sounds.countDown);
            if (label is not null)
            {
                label.Text = ui.startCont.ToString("F0", System.Globalization.CultureInfo.InvariantCulture);
            }

            return;
        }

        ui.gameStarted = true;
        PlayMode mode = ui.Race.Mode;
        if (mode != PlayMode.FreeRide)
        {
            bool second = mode is PlayMode.RaceToWinCar or PlayMode.BossRace;
            ui.sounds.music[second ? 1 : 0]?.Play();
        }

        voice?.PlayOneShot(ui.sounds.countStart);
        int language = ui.Engine.Store.GetInt(Keys.Language);
        if (label is not null && language is 0 or 1)
        {
            label.Text = language == 1 ? "开始" : "Start";
        }
    }
}
