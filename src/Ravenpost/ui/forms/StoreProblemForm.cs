using Engine;
using Engine.Storage;
using Engine.UI;

namespace Ravenpost.UI.Forms;

/// <summary>
/// Tells the player, over everything, that the saves cannot be kept: why, and in which folder. The player can quit,
/// or, when the store could still be read, play on from it without saving. The back key does not dismiss it.
/// </summary>
public sealed class StoreProblemForm : UIForm
{
    public const string TEXT_KEY = "store_problem_text";

    public StoreProblem? _problem;
    public LocalizedLabel? _text;
    public GameObject? _playButton;

    public override void Enable()
    {
        Status = Statuses.Locked;
        if (_problem is not { } problem) return;
        var key = problem.CanPlayWithoutSaving ? TEXT_KEY + "_readable" : TEXT_KEY;
        if (_text is not null) _text.Compose = () => Localization.Format(key, problem.Reason, problem.Folder);
        _playButton?.SetActive(problem.CanPlayWithoutSaving);
    }

    public override void Disable() => Status = Statuses.Normal;
}
