namespace Ravenpost.UI.Forms;

/// <summary>The lobby's list of stories, one <see cref="StoryView"/> each; the views do the work.</summary>
public sealed class SelectStoryForm : UIForm
{
    public override void Enable() { }

    public override void Disable() { }
}
