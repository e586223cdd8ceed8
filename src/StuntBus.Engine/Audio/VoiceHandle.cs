namespace StuntBus.Engine.Audio;

/// <summary>
/// One playing sound of a backend. A slot is reused for later sounds, so the generation tells a
/// stale handle from the current one. <c>default</c> is no voice.
/// </summary>
public readonly record struct VoiceHandle(int Slot, int Generation)
{
    public bool IsValid => Generation != 0;
}
