namespace Skidora.Engine.Raylib;

/// <summary>How much of the sky's detail a pass draws: clouds, stars and moon or only the gradient and sun; the time that drifts the clouds.</summary>
internal readonly record struct SkyLook(bool Clouds, double Time);
