namespace StuntBus.Engine.Input;

/// <summary>What a bind attempt did: bound, refused for a reserved key, or refused because another action holds the key.</summary>
public readonly record struct BindResult(BindOutcome Outcome, InputAction Holder, int HolderSlot)
{
    public static readonly BindResult Bound = new(BindOutcome.Bound, default, -1);
    public static readonly BindResult Reserved = new(BindOutcome.Reserved, default, -1);

    /// <summary>Held by <paramref name="holder"/> in <paramref name="slot"/> (0, 1 keys; 2 the pad).</summary>
    public static BindResult Clash(InputAction holder, int slot) => new(BindOutcome.Clash, holder, slot);
}

public enum BindOutcome
{
    Bound,
    Reserved,
    Clash,
}
