using Engine;
using Engine.UI;
using Ravenpost.Story;
using Ravenpost.UI.Screens;

namespace Ravenpost.UI.Forms;

/// <summary>
/// The small menu the chat's quill opens: Save opens the save form over the chat; Load opens the lobby with the
/// load form of the story being played, which goes back to the chat when left without loading. A tap beside the
/// menu, or the back key, closes it. It hangs under the quill, laid out as a form is (<see cref="FormLayout"/>): it grows
/// with the text size and follows the quill when the window changes while it is open.
/// </summary>
public sealed class QuillMenu : UIForm
{
    public StoryEngine? _storyEngine;
    public UIForm? _saveForm;
    public LobbyScreen? _lobbyScreen;
    public LoadForm? _loadForm;

    public override void Enable() { }

    public override void Disable() { }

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
}
