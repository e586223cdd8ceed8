namespace StuntBus.Engine.Services;

/// <summary>Another copy of the game runs with this data folder.</summary>
public sealed class DataFolderInUseException(string folder, Exception inner)
    : IOException($"the game is already running with the data folder '{folder}'", inner)
{
    public string Folder { get; } = folder;
}
