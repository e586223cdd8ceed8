namespace StuntBus.Engine.Services;

/// <summary>Nothing can be written in this data folder, so no progress could be saved.</summary>
public sealed class DataFolderNotWritableException(string folder, Exception inner)
    : IOException($"the data folder '{folder}' cannot be written ({inner.Message})", inner)
{
    public string Folder { get; } = folder;
}
