/*
 * Puts the current act's title on the label, rewinds and plays its reveal tween, and starts a
 * routine that closes the form after SHOW_DURATION. With no label or story the text stays as it
 * was, but the timer and blur still start.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Ravenpost.Story;
using Ravenpost.Story.Files;

namespace Ravenpost.UI.Forms;

/// <summary>Shows the title of the act the story has entered, letter by letter, for a few seconds of game time.</summary>
public sealed class NewActForm : UIForm
{
    public const float SHOW_DURATION = 4f;

    public Label? _label;
    public RevealTween? tweener;
    public StoryEngine? _storyEngine;

    public override void Enable()
    {
        var engine = _storyEngine;
        if (_label is not null && engine?.Story is { } story)
        {
            var key = StoryFile.ActTitleKey(story.Name, engine.Act.Name);
            string Title() => "[b]" + Localization.Get(key) + "[/b]";
            // A localized label gets the function, which looks the text up whenever called; a
            // plain label gets one finished string. The key is fixed here, so a later act change
            // doesn't alter it.
            if (_label is LocalizedLabel localized) localized.Compose = Title;
            else _label.Text = Title();
        }
        tweener ??= _label?.Tweens.OfType<RevealTween>().FirstOrDefault();
        if (tweener is not null)
        {
            tweener.ResetToBeginning();
            tweener.Enabled = true;
            tweener.PlayForward();
        }
        StartRoutine(CloseLater());
        UIBlur.Enable();
    }

    public override void Disable()
    {
        UIBlur.Disable();
        StopAllRoutines();
    }

    private IEnumerator CloseLater()
    {
        yield return new WaitForSeconds(SHOW_DURATION);
        Close();
    }
}
