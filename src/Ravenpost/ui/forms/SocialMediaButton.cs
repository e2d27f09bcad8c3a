using Engine;
using Engine.Services;
using Engine.UI;

namespace Ravenpost.UI.Forms;

/// <summary>
/// Opens the game's social page for the interface language: <see cref="VK_URL"/> for Russian, <see cref="FB_URL"/>
/// otherwise. The button is shown only while the page of the current language has a real address (not a placeholder).
/// </summary>
public sealed class SocialMediaButton : Component
{
    public string VK_URL = "";
    public string FB_URL = "";

    protected override void Awake()
    {
        Localization.LanguageChanged += UpdateShown;
        UpdateShown();
    }

    protected override void Start() => GameObject.Widget<Button>().OnClick.Add(OpenPage);

    protected override void OnDestroy() => Localization.LanguageChanged -= UpdateShown;

    /// <summary>The page of the current language.</summary>
    public string Address => Localization.Language == Localization.Russian ? VK_URL : FB_URL;

    public void OpenPage()
    {
        if (!UrlOpener.IsRealPage(Address))
        {
            Log.Warning($"The social page for the language {Localization.Language} has no real address ('{Address}'); nothing is opened.");
            return;
        }
        Platform.App.OpenUrl(Address);
    }

    private void UpdateShown() => GameObject.SetActive(UrlOpener.IsRealPage(Address));
}
