namespace VelquinKit;

/// <summary>
/// The state shared by every protected value type: the encoded text in two halves, the optional encrypted text,
/// the auto-encrypt flag and the stored form of the plain value. Equality is member-wise over all five.
/// </summary>
/// <typeparam name="T">The plain type.</typeparam>
/// <typeparam name="TStored">The form kept for storage: the plain type itself, or text for a date and time.</typeparam>
internal struct ProtectedCore<T, TStored> : IEquatable<ProtectedCore<T, TStored>> where T : IParsable<T>
{
    public string? A { readonly get; private set; }
    public string? B { readonly get; private set; }
    public string? EncryptedValue { readonly get; set; }
    public bool AutoEncrypt { readonly get; set; }
    public TStored SerializeValue { readonly get; set; }

    /// <summary>A value as a constructor makes it: stored form, flag and encrypted text first, then <see cref="Set"/>.</summary>
    public static ProtectedCore<T, TStored> Create(T value, TStored stored, bool autoEncrypt = false, string? encryptedValue = null)
    {
        var core = new ProtectedCore<T, TStored> { SerializeValue = stored, AutoEncrypt = autoEncrypt, EncryptedValue = encryptedValue };
        core.Set(value);
        return core;
    }

    /// <summary>Encodes the value into the two halves (the second one character longer for an odd length) and,
    /// with auto-encrypt on, renews the encrypted text. The stored form stays.</summary>
    public void Set(T value)
    {
        var encoded = Cryptographer.Encode(value);
        var half = encoded.Length / 2;
        A = encoded[..half];
        B = encoded[half..];
        if (AutoEncrypt) EncryptedValue = Cryptographer.Encrypt(value);
    }

    /// <summary>The encrypted text when there is one, else the encoded halves, else the default of T.</summary>
    public readonly T Get()
    {
        if (!string.IsNullOrEmpty(EncryptedValue)) return Cryptographer.Decrypt<T>(EncryptedValue);
        if (string.IsNullOrEmpty(A)) return default!;
        return Cryptographer.Decode<T>(A + B);
    }

    /// <summary>Replaces the encrypted text with that of <paramref name="value"/>; the encoded halves stay.</summary>
    public void Encrypt(T value) => EncryptedValue = Cryptographer.Encrypt(value);

    public readonly bool Equals(ProtectedCore<T, TStored> other) =>
        string.Equals(A, other.A) && string.Equals(B, other.B) && string.Equals(EncryptedValue, other.EncryptedValue)
        && AutoEncrypt == other.AutoEncrypt && EqualityComparer<TStored>.Default.Equals(SerializeValue, other.SerializeValue);

    public override readonly bool Equals(object? obj) => obj is ProtectedCore<T, TStored> other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(A, B, EncryptedValue, AutoEncrypt, SerializeValue);
}
