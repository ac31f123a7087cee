namespace Skidora.Game.State;

/// <summary>Why the game clock runs slower than real time. Each reason is held and released by its own owner.</summary>
public enum TimeScaleReason
{
    /// <summary>The first race's control chooser: the race waits until the player has picked.</summary>
    ControlChooser,

    /// <summary>The play mode's tip before the countdown: the race waits until it is read.</summary>
    ModeTip,

    /// <summary>An advert left over from the menu covers the race before its start: the countdown waits under it.</summary>
    Advert,

    /// <summary>The pause panel.</summary>
    Pause,

    /// <summary>The slow motion after the player wrecks a car.</summary>
    SlowMotion,
}
