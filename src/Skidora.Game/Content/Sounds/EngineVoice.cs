namespace Skidora.Game.Content;

/// <summary>The character of one engine layer: firing rate at pitch 1, loop length, roughness and load.</summary>
internal readonly record struct EngineVoice(
    string Name, float FiringHz, float LoopSeconds, float Unevenness, float Brightness, float Throttle, uint Seed);
