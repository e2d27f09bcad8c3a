using Engine;
using Engine.Services;
using Engine.UI;

namespace Ravenpost.UI.Forms;

/// <summary>The platforms a build of the game runs on; the desktop ones are what <see cref="URLButton.GetPlatform"/> returns.</summary>
public enum Platfroms
{
    Android = 0,
    iOS = 1,
    Windows = 2,
    MacOSX = 3,
    Linux = 4,
}

/// <summary>A web address of the build for one platform.</summary>
public sealed record PlatformURL(Platfroms _platform, string _url);

/// <summary>
/// A button that opens the web page of the platform the game runs on. Without a real page for this platform (no
/// address, or a placeholder one) the button is hidden.
/// </summary>
public sealed class URLButton : Component
{
    public List<PlatformURL> _urls = [];

    protected override void Awake() => GameObject.SetActive(UrlOpener.IsRealPage(AddressForPlatform()));

    protected override void Start() => GameObject.Widget<Button>().OnClick.Add(OpenURL);

    public void OpenURL()
    {
        var address = AddressForPlatform();
        if (!UrlOpener.IsRealPage(address))
        {
            Log.Warning($"The button '{Name}' has no real web address for {GetPlatform()} ('{address}'); nothing is opened.");
            return;
        }
        Platform.App.OpenUrl(address);
    }

    /// <summary>The platform the running game was built for.</summary>
    public static Platfroms GetPlatform() =>
        OperatingSystem.IsWindows() ? Platfroms.Windows
        : OperatingSystem.IsMacOS() ? Platfroms.MacOSX
        : OperatingSystem.IsAndroid() ? Platfroms.Android
        : OperatingSystem.IsIOS() ? Platfroms.iOS
        : Platfroms.Linux;

    private string? AddressForPlatform()
    {
        var platform = GetPlatform();
        return _urls.FirstOrDefault(u => u._platform == platform)?._url;
    }
}
