using Skidora.Game.Content;
using Skidora.Game.State;

namespace Skidora.Game.Tests.RaceUI;

/// <summary>The race reads the desktop settings: pausing when the window loses focus only when asked, and the volume sliders.</summary>
public sealed class FocusPauseTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Losing_focus_pauses_a_running_race_only_when_the_player_asked_for_it(bool asked, bool paused)
    {
        using RaceScreen screen = RaceScreen.Open(store: s =>
        {
            s.SetInt(Keys.PauseOnFocusLoss, asked ? 1 : 0);
            s.SetFloat(Keys.MusicVolume, 0.5f);
        });
        screen.StartRace();
        screen.Engine.SetApplicationPaused(true);
        Assert.Equal(paused, screen.Ui.gamePaused);
        Assert.Equal(paused ? 0f : 1f, screen.Engine.Time.TimeScale);

        // Coming back leaves the pause for the player to end.
        screen.Engine.SetApplicationPaused(false);
        Assert.Equal(paused, screen.Ui.gamePaused);
        Assert.Equal(0.4f * 0.5f, SoundBuses.Get(screen.Engine.Audio, SoundBuses.Music).Volume, 4);
    }
}
