namespace StuntBus.Game.Effects.Vehicle;

/// <summary>What a particle is, which sets how it moves and how it is drawn.</summary>
public enum ParticleKind : byte
{
    /// <summary>Grey-white tyre smoke: rises, grows, fades.</summary>
    Smoke,
    /// <summary>Sandy dust kicked up by wheels and landings: low, spreads, fades.</summary>
    Dust,
    /// <summary>Bright sparks of the body scraping: fast, falling, short-lived, drawn as streaks.</summary>
    Spark,
}
