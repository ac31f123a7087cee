namespace Skidora.Game.Content;

/// <summary>The look of a track: its ground, scenery, barrier colours and sky.</summary>
public enum TrackTheme
{
    City,
    Coast,
    Forest,
    Mountain,
    Canyon,
    NightCity,
    Desert,
    Snow,
    WetCountry,
    Countryside,
}
