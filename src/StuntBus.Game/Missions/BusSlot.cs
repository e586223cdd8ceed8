namespace StuntBus.Game.Missions;

/// <summary>
/// Picks a mission script's reference for the bus chosen in the garage ("SelectedBus", 1..12).
/// The scripts keep four named fields for buses 1 to 4 and a list for all twelve; a named field
/// that is set wins, so levels wired only for the first four buses behave as they always did.
/// </summary>
internal static class BusSlot
{
    public const int Count = 12;

    /// <summary>The reference of bus <paramref name="number"/>, or null when it has none (or the number is out of range).</summary>
    public static T? Of<T>(int number, T? one, T? two, T? three, T? four, T?[]? all) where T : class
    {
        var named = number switch { 1 => one, 2 => two, 3 => three, 4 => four, _ => null };
        if (named != null) return named;
        return all != null && number >= 1 && number <= all.Length ? all[number - 1] : null;
    }
}
