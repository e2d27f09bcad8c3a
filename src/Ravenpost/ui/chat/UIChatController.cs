using Engine;

namespace Ravenpost.UI.Chat;

/// <summary>Turns the running story into the chat the player sees.</summary>
public sealed class UIChatController : Component
{
    /// <summary>Raised once per story start when the chat is ready.</summary>
    public event Action? OnLoadingFinish;

    internal void RaiseLoadingFinish() => OnLoadingFinish?.Invoke();
}
