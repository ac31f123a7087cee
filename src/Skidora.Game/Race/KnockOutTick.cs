namespace Skidora.Game.Race;

/// <summary>What one frame of the knock-out clock asks the ranking to do.</summary>
public enum KnockOutTick
{
    /// <summary>Grace period or more than five seconds left: nothing to show.</summary>
    Quiet,

    /// <summary>Counting the last five seconds: show the countdown.</summary>
    Countdown,

    /// <summary>Counting, and a whole second was crossed: show it and sound it.</summary>
    CountdownSound,

    /// <summary>The time is up: take out the car in the threatened position now.</summary>
    Eliminate,
}
