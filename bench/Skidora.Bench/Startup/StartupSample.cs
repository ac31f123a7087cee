namespace Skidora.Bench;

/// <summary>When a window run first showed a picture (ms after launch), and the resident memory then.</summary>
internal readonly record struct StartupSample(double FirstVisibleMs, double ResidentMB);
