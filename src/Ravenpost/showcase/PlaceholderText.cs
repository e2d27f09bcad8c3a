using Engine;
using Engine.UI;

namespace Ravenpost.Showcase;

/// <summary>Gives a text input's placeholder the text of a localisation key, again after each change of language.</summary>
internal sealed class PlaceholderText : Component
{
    public TextInput? _input;
    public string _key = "";

    protected override void OnEnable()
    {
        Refresh();
        Localization.LanguageChanged += Refresh;
    }

    protected override void OnDisable() => Localization.LanguageChanged -= Refresh;

    private void Refresh()
    {
        if (_input is not null) _input.Placeholder.Text = Localization.Get(_key);
    }
}
