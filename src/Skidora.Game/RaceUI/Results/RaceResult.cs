namespace Skidora.Game.RaceUI;

/// <summary>What the results panel shows. Texts are null when the language is neither English nor Chinese.</summary>
public sealed record RaceResult
{
    /// <summary>0 to 3, or null in a free ride (no stars, no prize).</summary>
    public int? Stars { get; init; }

    public int RacePrize { get; init; }

    public int TotalPrize { get; init; }

    public string? YourTime { get; init; }

    public string? PenaltyTime { get; init; }

    public string? BestTime { get; init; }

    public string? RacePrizeText { get; init; }

    public string? DriftPrizeText { get; init; }

    public string? TotalPrizeText { get; init; }

    /// <summary>True when a prize car was won for the first time, false when it was owned already, null otherwise.</summary>
    public bool? CarUnlocked { get; init; }

    public bool ChapterOpened { get; init; }
}
