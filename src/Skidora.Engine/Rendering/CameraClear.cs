namespace Skidora.Engine;

/// <summary>What a camera shows behind the scene.</summary>
public enum CameraClear
{
    /// <summary>The scene's sky material.</summary>
    Sky,

    /// <summary>The camera's background colour.</summary>
    SolidColour,
}
