namespace VelquinKit;

/// <summary>A service with a one-time start-up.</summary>
public interface IManager
{
    bool IsInitialized { get; }
    void Initialize();
}
