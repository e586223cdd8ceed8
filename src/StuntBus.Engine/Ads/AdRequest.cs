namespace StuntBus.Engine.Ads;

/// <summary>What one ad load asks for: only the test devices on which ads are served as test ads.</summary>
public sealed class AdRequest
{
    private readonly List<string> _testDevices = new(1);

    public IReadOnlyList<string> TestDevices => _testDevices;

    /// <summary>Names a device on which the network serves test ads.</summary>
    public AdRequest WithTestDevice(string deviceId)
    {
        ArgumentException.ThrowIfNullOrEmpty(deviceId);
        _testDevices.Add(deviceId);
        return this;
    }
}
