namespace StuntBus.Engine.Ads;

/// <summary>What a rewarded ad says the player earned: a type (text) and an amount.</summary>
public sealed record Reward(string Type, double Amount);
