namespace StuntBus.Game.Progress.Records;

/// <summary>What recording one completed run did: its time, the best before it, and whether it is the new best.</summary>
public readonly record struct RecordResult(bool Accepted, bool IsNewBest, float Time, float PreviousBest)
{
    /// <summary>True when the level had a best time before this run.</summary>
    public bool HadBest => PreviousBest > 0f;
}
