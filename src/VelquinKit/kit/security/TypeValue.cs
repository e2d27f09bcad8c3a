namespace VelquinKit;

/// <summary>What the text handed to a protected value's constructor is.</summary>
public enum TypeValue
{
    /// <summary>The plain text of the value.</summary>
    Normal = 0,
    /// <summary>A text encoded with this run's <see cref="Cryptographer.EncodeKey"/>.</summary>
    Encoded = 1,
    /// <summary>A text encrypted with the fixed <see cref="Cryptographer.EncryptKey"/>.</summary>
    Encrypted = 2,
}
