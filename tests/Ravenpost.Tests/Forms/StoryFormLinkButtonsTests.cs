/*
 * Checks which addresses the platform link button and the social link button open, and when they
 * hide for lack of a usable one. Each test builds a bare button in a small scene with ButtonWith,
 * then clicks it or calls its component directly. The scene's platform is given a RecordingOpener,
 * so an opened address lands in a list and no browser starts. The interface language is static and
 * shared with other tests, so it is saved when the test object is created and restored in Dispose.
 */
using Engine;
using Engine.Services;
using Engine.UI;
using Ravenpost.UI.Forms;

namespace Ravenpost.Tests.Forms;

/// <summary>The buttons that open a web page: the page of the running platform, the social page of the language.</summary>
public sealed class StoryFormLinkButtonsTests : IDisposable
{
    private readonly Scene scene;
    private readonly RecordingOpener opener = new();
    /// <summary>
    /// Field initialisers run before the constructor body and the test, so this holds the language
    /// as it was before a test changed it.
    /// </summary>
    private readonly string language = Localization.Language;
    private readonly LogCapture log = Log.Capture();

    public StoryFormLinkButtonsTests()
    {
        scene = new Scene(Platform.ForTests(app: new ApplicationServices(opener)));
    }

    public void Dispose()
    {
        // Walks a copy, so that destroying a root cannot disturb the loop. The objects go before
        // the language is put back because the social buttons react to a change of language.
        foreach (var root in scene.Roots.ToArray()) Scene.Destroy(root);
        scene.EndFrame();
        Localization.Language = language;
        log.Dispose();
    }

    /// <summary>
    /// Overrides only the launching step, so the base class still decides which addresses get that
    /// far. An address missing from the list was refused before launch.
    /// </summary>
    private sealed class RecordingOpener : UrlOpener
    {
        public readonly List<string> Opened = [];
        protected override void Launch(string address) => Opened.Add(address);
    }

    /// <summary>
    /// The setup fills the component's fields as it is added, before the frame that lets it show or
    /// hide itself. Both the object and the button are returned, as some tests look at visibility
    /// and others click.
    /// </summary>
    private (GameObject Object, Button Button) ButtonWith<T>(Action<T> setup) where T : Component, new()
    {
        var button = new Button();
        var created = UIElement.Create(scene, "LinkButton", null, new Widget(), button);
        created.AddComponent(setup);
        scene.Tick(0.02);
        return (created, button);
    }

    /// <summary>
    /// The second row needs a platform that is not the running one: Android, or iOS when the tests
    /// run on Android.
    /// </summary>
    public static TheoryData<Platfroms, string, bool> PlatformCases => new()
    {
        // An address for the running platform is opened; one for another platform, or one that is not a web address, is not.
        { URLButton.GetPlatform(), "https://ravenpost.itch.io/", true },
        { URLButton.GetPlatform() == Platfroms.Android ? Platfroms.iOS : Platfroms.Android, "https://ravenpost.itch.io/", false },
        { URLButton.GetPlatform(), "file:///etc/passwd", false },
    };

    [Theory]
    [MemberData(nameof(PlatformCases))]
    public void The_url_button_opens_only_the_web_address_of_the_running_platform(Platfroms platform, string address, bool opened)
    {
        var (_, button) = ButtonWith<URLButton>(u => u._urls = [new PlatformURL(platform, address)]);
        button.Click();
        Assert.Equal(opened ? [address] : [], opener.Opened);
    }

    [Fact]
    public void The_url_button_without_an_address_for_this_platform_is_hidden_and_opens_nothing()
    {
        var (created, _) = ButtonWith<URLButton>(u => u._urls = [new PlatformURL(Platfroms.iOS, "https://ravenpost.itch.io/")]);
        // On iOS the address would match the running platform, so there is nothing to check there.
        if (URLButton.GetPlatform() == Platfroms.iOS) return;
        Assert.False(created.ActiveSelf);
        // A hidden button cannot be tapped, so the method is called directly to show that it
        // refuses by itself and does not rely on being hidden.
        created.GetComponent<URLButton>()!.OpenURL();
        Assert.Empty(opener.Opened);
        Assert.Contains(log.Texts(LogLevel.Warning), w => w.Contains("no real web address"));
    }

    /// <summary>
    /// The rows cover reserved example and test domains, the local machine and an empty address; a
    /// well-formed https address alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("https://ravenpost.example/store")]
    [InlineData("https://example.com/game")]
    [InlineData("http://www.example.org/")]
    [InlineData("https://shop.test/ravenpost")]
    [InlineData("https://localhost:8080/")]
    [InlineData("https://nowhere.invalid/")]
    [InlineData("")]
    public void A_link_button_with_a_placeholder_address_is_hidden_and_opens_nothing(string address)
    {
        var (page, _) = ButtonWith<URLButton>(u => u._urls = [new PlatformURL(URLButton.GetPlatform(), address)]);
        // Both languages get the same address, so the result does not depend on the current
        // interface language.
        var (social, _) = ButtonWith<SocialMediaButton>(s => { s.VK_URL = address; s.FB_URL = address; });
        Assert.False(page.ActiveSelf);
        Assert.False(social.ActiveSelf);
        page.GetComponent<URLButton>()!.OpenURL();
        social.GetComponent<SocialMediaButton>()!.OpenPage();
        Assert.Empty(opener.Opened);
    }

    /// <summary>
    /// In the last row English has no page of its own while the Russian one is set. The button must
    /// hide and not fall back to the other language's page.
    /// </summary>
    [Theory]
    [InlineData(Localization.Russian, "https://vk.com/ravenpost", "https://facebook.com/ravenpost", "https://vk.com/ravenpost")]
    [InlineData(Localization.English, "https://vk.com/ravenpost", "https://facebook.com/ravenpost", "https://facebook.com/ravenpost")]
    [InlineData(Localization.English, "https://vk.com/ravenpost", "", null)]
    public void The_social_button_opens_the_page_of_the_interface_language_and_hides_without_one(string language, string vk, string fb, string? opened)
    {
        Localization.Language = language;
        var (created, button) = ButtonWith<SocialMediaButton>(s => { s.VK_URL = vk; s.FB_URL = fb; });
        Assert.Equal(opened is not null, created.ActiveSelf);
        created.GetComponent<SocialMediaButton>()!.OpenPage();
        Assert.Equal(opened is null ? [] : [opened], opener.Opened);
    }

    [Fact]
    public void The_social_button_follows_a_change_of_language()
    {
        Localization.Language = Localization.English;
        var (created, _) = ButtonWith<SocialMediaButton>(s => { s.VK_URL = "https://vk.com/ravenpost"; s.FB_URL = ""; });
        Assert.False(created.ActiveSelf);
        // No frame is run between the change and the check, so the button has to react at once,
        // and while it is hidden.
        Localization.Language = Localization.Russian;
        Assert.True(created.ActiveSelf);
    }
}
