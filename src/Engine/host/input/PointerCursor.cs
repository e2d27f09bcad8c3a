namespace Engine.Host;

/// <summary>The pointer's look: the arrow, a hand over what can be pressed, a text cursor over a text field.</summary>
public enum PointerCursor { Default, Hand, Text }
