using Engine;
using Engine.UI;

namespace Ravenpost.UI.Forms;

/// <summary>
/// A form of one story's slot cards under the story's icon, a set of cards for each orientation, with a cloud button in
/// its footer that can be tapped only while the cloud can be used.
/// </summary>
public abstract class SlotsForm<TView> : UIForm where TView : StorySaveDataView
{
    public StoryIcon? _storyIcon;
    /// <summary>The cards, for portrait and for landscape.</summary>
    public TView[] _portraitViews = [];
    public TView[] _albomViews = [];

    protected IEnumerable<TView[]> ViewSets => [_portraitViews, _albomViews];

    protected IEnumerable<TView> AllViews => _portraitViews.Concat(_albomViews);

    /// <summary>Lets the cloud button be tapped or not; the hint beside it says why not.</summary>
    protected static void OfferCloud(GameObject? hint, Button? button, bool available)
    {
        hint?.SetActive(!available);
        if (button is null) return;
        button.TapAreaEnabled = available;
        button.SetState(available ? ButtonState.Normal : ButtonState.Disabled, immediate: true);
    }
}
