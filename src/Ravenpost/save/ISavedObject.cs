namespace Ravenpost.Save;

/// <summary>A record kept under one key of the key-value store.</summary>
public interface ISavedObject
{
    /// <summary>Replaces the object's content with the stored record, if there is one.</summary>
    void Read();

    /// <summary>Replaces the stored record with the object's content.</summary>
    void Write();
}
