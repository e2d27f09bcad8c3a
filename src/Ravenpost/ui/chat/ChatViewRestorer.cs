using Engine;
using Ravenpost.Device;

namespace Ravenpost.UI.Chat;

/// <summary>
/// On the storytelling view: each time the view is shown again, the chat shows the newest message and the answers
/// still on offer or the end buttons, which closing the screen hid.
/// </summary>
public sealed class ChatViewRestorer : Component
{
    public UIChatController? _controller;
    public ChatScrollView? _scroll;

    protected override void OnEnable()
    {
        _scroll?.FollowNewest();
        _controller?.SetOrientation(DeviceOrientation.CurrentOrientation);
    }
}
