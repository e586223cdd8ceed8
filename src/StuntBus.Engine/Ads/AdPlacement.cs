namespace StuntBus.Engine.Ads;

/// <summary>A named place in the game where the second network shows its ads.</summary>
public sealed class AdPlacement
{
    /// <summary>The network's default placement, "Default".</summary>
    public static readonly AdPlacement Default = new("Default");

    public AdPlacement(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Label = "Placement " + name;
    }

    public string Name { get; }

    /// <summary>How the test ads print it ("Placement Default"), made once.</summary>
    public string Label { get; }

    public override string ToString() => Name;
}
