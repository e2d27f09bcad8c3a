using Engine;
using Ravenpost.Device;

namespace Ravenpost.UI.Chat;

/// <summary>
/// On the storytelling view: each time the view is shown again, the chat shows the answers still on offer or the
/// end buttons, which closing the screen hid.
/// </summary>
public sealed class ChatViewRestorer : Component
{
    public UIChatController? _controller;

    protected override void OnEnable() => _controller?.SetOrientation(DeviceOrientation.CurrentOrientation);
}
