using Engine;
using Engine.UI;
using Ravenpost.Story;
using Ravenpost.UI.Screens;

namespace Ravenpost.UI.Forms;

/// <summary>
/// The small menu the chat's quill opens: Save opens the save form over the chat; Load opens the lobby with the
/// load form of the story being played, which goes back to the chat when left without loading. A tap beside the
/// menu, or the back key, closes it.
/// </summary>
public sealed class QuillMenu : UIForm
{
    /// <summary>The gap between the quill and the menu under it.</summary>
    public const float GAP = 6f;

    public Widget? _anchor;
    public Widget? _panel;
    /// <summary>The whole-window widget the panel is placed in.</summary>
    public Widget? _area;
    public System.Numerics.Vector2 _size;
    public StoryEngine? _storyEngine;
    public UIForm? _saveForm;
    public LobbyScreen? _lobbyScreen;
    public LoadForm? _loadForm;

    public override void Enable() => PlaceUnderAnchor();

    public override void Disable() { }

    // Placed again every frame, so the menu follows the quill when the window changes size while it is open.
    protected override void Update()
    {
        PlaceUnderAnchor();
        base.Update();
    }

    public void Save()
    {
        Close();
        _saveForm?.Open();
    }

    public void Load()
    {
        Close();
        if (_storyEngine?.Story is not { } story || _loadForm is null)
        {
            Log.Warning("No story is being played; the load form is not opened.");
            return;
        }
        _lobbyScreen?.Open();
        _loadForm.Open(story, back: () => _lobbyScreen?.Close());
    }

    /// <summary>The menu's right edge under the quill's (the area covers the window from its corner), never past the window's left.</summary>
    private void PlaceUnderAnchor()
    {
        if (_anchor is null || _panel is null || _area is not { } area) return;
        var quill = _anchor.WorldRect;
        var (width, height) = (_size.X, _size.Y);
        var left = Math.Max(GAP, quill.Right - width);
        var top = quill.Bottom + GAP;
        _panel.LeftAnchor = EdgeAnchor.Left(area, left);
        _panel.RightAnchor = EdgeAnchor.Left(area, left + width);
        _panel.TopAnchor = EdgeAnchor.Top(area, top);
        _panel.BottomAnchor = EdgeAnchor.Top(area, top + height);
    }
}
