namespace Skidora.Engine.Raylib;

/// <summary>The window could not be opened (no display, or no OpenGL 3.3): the game cannot be drawn.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
