namespace StuntBus.Engine.Input;

/// <summary>The bindings in force for the whole run (the settings file loads and saves them). Main thread.</summary>
public static class KeyBindings
{
    public static BindingTable Current { get; } = new();
}
