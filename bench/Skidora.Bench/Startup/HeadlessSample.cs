namespace Skidora.Bench;

/// <summary>One headless race: its report's memory figures and speed, and the whole process's wall and processor time.</summary>
internal readonly record struct HeadlessSample(
    double ResidentAtStartMB,
    double ResidentAtEndMB,
    double PeakResidentMB,
    double ManagedHeapMB,
    double SimSpeed,
    double WallSeconds,
    double CpuSeconds);
