namespace Skidora.Game.State;

/// <summary>The interface language, stored as the "language" integer.</summary>
public enum Language
{
    English = 0,
    Chinise = 1,
}
