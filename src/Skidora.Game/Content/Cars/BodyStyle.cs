namespace Skidora.Game.Content;

/// <summary>The body shape family of a car; it changes with the class group.</summary>
public enum BodyStyle
{
    Hatchback,
    Saloon,
    Coupe,
    Muscle,
    Sports,
    Super,
    Hyper,
}
