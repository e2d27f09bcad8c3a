using Engine;
using Engine.Host;
using Engine.UI;
using Ravenpost.Story;
using Ravenpost.UI.Forms;

namespace Ravenpost.UI.Screens;

/// <summary>The main menu, shown with game time stopped; back (with no lobby form open) returns to the story.</summary>
public sealed class LobbyScreen : UIScreen
{
    public const string YEAR_NOTICE_KEY = "lobby_year_notice";

    public UILobbyFormsContainer? _formsCointainer;
    public StorytellingScreen? _storytellingScreen;
    public StoryEngine? _storyEngine;
    public GameManager? _gameManager;
    public Label[] _yearNoticeLabels = [];
    /// <summary>Any form open over the lobby takes the back key instead of the lobby.</summary>
    public OpenForms? _openForms;

    // The back press that brought the lobby up must not also take it down.
    private int openedFrame = -1;

    public override void Enable()
    {
        openedFrame = Clock.FrameCount;
        _gameManager?.Pause();
        var notice = Localization.Format(YEAR_NOTICE_KEY, Platform.WallClock.UtcNow.Year);
        foreach (var label in _yearNoticeLabels) label.Text = notice;
    }

    public override void Disable()
    {
        _gameManager?.Unpause();
        _storytellingScreen?.Open();
    }

    /// <summary>The continue button: goes on with the story held by the engine.</summary>
    public void Continue()
    {
        _storyEngine?.Continue();
        Close();
    }

    protected override void Update()
    {
        if (Clock.FrameCount == openedFrame) return;
        if (_formsCointainer is { HasActiveForm: true } || _openForms?.Any == true) return;
        if (Input.WasPressed(UIForm.ReturnKey)) Close();
    }
}
