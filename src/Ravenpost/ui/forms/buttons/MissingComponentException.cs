namespace Ravenpost.UI.Forms.Buttons;

/// <summary>A component needs another one on its own or its parent object, and the scene did not give it one.</summary>
public sealed class MissingComponentException(string message) : Exception(message);
