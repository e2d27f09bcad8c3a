namespace VelquinKit.Tests;

/// <summary>
/// Test classes run side by side. Those of the kit's process-wide registries — the singletons' instances, the
/// managers and their assets — are in this collection and run one after another (beside the others).
/// </summary>
internal static class SharedState
{
    public const string Collection = "Singletons and managers";
}
