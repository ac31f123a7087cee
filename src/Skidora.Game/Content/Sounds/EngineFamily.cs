namespace Skidora.Game.Content;

/// <summary>
/// The kind of engine a car class has, which sets how it sounds: a buzzy small four for the first
/// classes, a smoother six, a deep burbling V8, and a screaming twelve for the fastest cars.
/// </summary>
public enum EngineFamily
{
    Four = 0,
    Six = 1,
    V8 = 2,
    Twelve = 3,
}
