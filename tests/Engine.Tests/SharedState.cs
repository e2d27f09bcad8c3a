namespace Engine.Tests;

/// <summary>
/// Test classes run side by side. Those of what the whole process shares — the font metrics, the sprite table, the
/// texts, the one window and the environment — are in this collection and run one after another (beside the others).
/// </summary>
internal static class SharedState
{
    public const string Collection = "Fonts, sprites, texts, window and environment";
}
