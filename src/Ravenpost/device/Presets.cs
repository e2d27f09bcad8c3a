namespace Ravenpost.Device;

/// <summary>The vibrations the game asks for by name.</summary>
public enum Presets
{
    /// <summary>The device's standard short vibration.</summary>
    Once = 0,
    /// <summary>One vibration of 50 ms.</summary>
    Pop = 1,
    /// <summary>One vibration of 100 ms.</summary>
    Peek = 2,
    /// <summary>50 ms on, 50 ms off, 50 ms on.</summary>
    Nope = 3,
}
