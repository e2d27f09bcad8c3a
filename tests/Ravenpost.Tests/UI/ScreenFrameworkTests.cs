/*
 * Tests how screens and forms open, close and answer the back key, using small test classes in a
 * headless scene. Screens made by MakeScreen share the opened and closed events: opening one
 * raises opened, on which another open screen closes itself and raises closed with itself as
 * sender. Forms report to a UILobbyFormsContainer through a pair of events in the same way, and
 * the container hides the logo while one of its forms is open. Frame passes the key presses to the
 * scene for a single tick.
 */
using Engine;
using Engine.Host;
using Ravenpost.UI.Forms;
using Ravenpost.UI.Screens;
using VelquinKit;

namespace Ravenpost.Tests.UI;

public class ScreenFrameworkTests
{
    private sealed class Screen : UIScreen
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Opened from within Disable, that is, while this screen is still closing.
        /// </summary>
        public Screen? OpenOnDisable;
        public override void Enable() => Log.Add(Name + ".Enable");
        public override void Disable()
        {
            Log.Add(Name + ".Disable");
            OpenOnDisable?.Open();
        }
    }

    private sealed class Form : UIForm
    {
        public int Disables;
        public override void Enable() { }
        public override void Disable() => Disables++;
    }

    /// <summary>A screen that leaves on the back key unless one of its forms is open, as the lobby does.</summary>
    private sealed class BackScreen : UIScreen
    {
        public UILobbyFormsContainer? Forms;
        public override void Enable() { }
        public override void Disable() { }
        protected override void Update()
        {
            // The lobby must ignore the key while a form is open, or one press would close both.
            // Forms has to be set before the first frame in which this screen is active.
            if (!Forms!.HasActiveForm && Input.WasPressed(Key.Escape)) Close();
        }
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the scene, the events and the
    /// list of senders start fresh.
    /// </summary>
    private readonly Scene scene = new(Platform.ForTests());
    private readonly EmptyEvent opened = new EmptyEvent();
    private readonly EmptyEvent closed = new EmptyEvent();
    private readonly List<object?> closedSenders = new();

    public ScreenFrameworkTests()
    {
        closed.Subscribe((sender, _) => closedSenders.Add(sender));
    }

    private T MakeScreen<T>(string name) where T : UIScreen, new()
    {
        var go = scene.CreateObject(name);
        // The object is inactive before the component is added, so Enable does not run until the
        // test calls Open and the log starts with that call.
        go.SetActive(false);
        return go.AddComponent<T>(s => { s._onScreenOpen = opened; s._onScreenClose = closed; });
    }

    /// <summary>
    /// Without an input the frame is idle. The input is set back to idle afterwards, so a press
    /// lasts one frame and a second press needs a second call.
    /// </summary>
    private void Frame(FrameInput? input = null)
    {
        scene.Input = input ?? FrameInput.Idle;
        scene.Tick(1.0 / 30);
        scene.EndFrame();
        scene.Input = FrameInput.Idle;
    }

    private static FrameInput Back => new() { KeysPressed = [new KeyPress(Key.Escape)] };

    [Fact]
    public void Opening_a_screen_closes_the_open_one_and_reports_it_closed()
    {
        var story = MakeScreen<Screen>("story");
        var lobby = MakeScreen<Screen>("lobby");
        story.Open();
        lobby.Open();
        Assert.False(story.GameObject.ActiveSelf);
        Assert.True(lobby.GameObject.ActiveSelf);
        Assert.Equal(new[] { "story.Enable", "story.Disable" }, story.Log);
        // Only the screen that was closed is reported; opening the lobby adds no entry for the
        // lobby.
        Assert.Equal(new object?[] { story }, closedSenders);
    }

    [Fact]
    public void A_screen_opened_from_another_screens_disable_does_not_close_it_twice()
    {
        var story = MakeScreen<Screen>("story");
        var lobby = MakeScreen<Screen>("lobby");
        // The two screens point at each other, so a wrong extra close would open the other one
        // again and show in the active states.
        lobby.OpenOnDisable = story;
        story.OpenOnDisable = lobby;
        story.Open();
        // Closing the story runs its Disable, which opens the lobby, which raises opened while the
        // story is still closing. The story must not take that as a reason to close again, hence
        // one Disable and one closed event.
        story.Close();
        Assert.True(lobby.GameObject.ActiveSelf);
        Assert.False(story.GameObject.ActiveSelf);
        Assert.Equal(new[] { "story.Enable", "story.Disable" }, story.Log);
        Assert.Equal(new object?[] { story }, closedSenders);
    }

    [Fact]
    public void Opening_with_a_sender_that_is_not_a_screen_is_a_cast_error()
    {
        // A screen has to exist to listen to the event; its handler casts the sender, and the
        // exception reaches whoever raised the event.
        MakeScreen<Screen>("story").Open();
        Assert.Throws<InvalidCastException>(() => opened.Invoke("not a screen"));
    }

    [Fact]
    public void Back_closes_the_lobby_form_first_and_the_lobby_on_the_next_press()
    {
        var lobby = MakeScreen<BackScreen>("lobby");
        var logo = scene.CreateObject("logo", lobby.GameObject);
        var container = scene.CreateObject("forms", lobby.GameObject);
        var formOpened = new EmptyEvent();
        var formClosed = new EmptyEvent();
        var formObject = scene.CreateObject("settings", container);
        formObject.SetActive(false);
        var form = formObject.AddComponent<Form>(f => { f._onOpen = formOpened; f._onClose = formClosed; });
        var forms = container.AddComponent<UILobbyFormsContainer>(c =>
        {
            c._onFormOpen = formOpened;
            c._onFormClose = formClosed;
            c._gameLogo = logo;
        });
        lobby.Forms = forms;
        lobby.Open();
        Frame();
        form.Open();
        Assert.False(logo.ActiveSelf);

        // The first press goes to the form: it closes, the logo returns and the lobby stays. On
        // the second press no form is active, so the lobby closes itself.
        Frame(Back);
        Assert.False(form.IsActive);
        Assert.True(lobby.GameObject.ActiveSelf);
        Assert.True(logo.ActiveSelf);
        Frame(Back);
        Assert.False(lobby.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_locked_form_ignores_the_back_key()
    {
        // The object is not deactivated first, so the form is active without a call to Open, and
        // no open or close event is assigned to it.
        var formObject = scene.CreateObject("transfer");
        var form = formObject.AddComponent<Form>(f => f.Status = UIForm.Statuses.Locked);
        Frame(Back);
        Assert.True(form.IsActive);
        form.Status = UIForm.Statuses.Normal;
        Frame(Back);
        Assert.False(form.IsActive);
        // One call in all shows that the press on the locked form did not run Disable either.
        Assert.Equal(1, form.Disables);
    }

    [Fact]
    public void Closing_one_of_two_open_lobby_forms_keeps_the_logo_hidden_until_the_last_closes()
    {
        var lobby = scene.CreateObject("lobby");
        var logo = scene.CreateObject("logo", lobby);
        var container = scene.CreateObject("forms", lobby);
        var formOpened = new EmptyEvent();
        var formClosed = new EmptyEvent();
        Form MakeForm(string name, GameObject parent)
        {
            var go = scene.CreateObject(name, parent);
            go.SetActive(false);
            return go.AddComponent<Form>(f => { f._onOpen = formOpened; f._onClose = formClosed; });
        }
        var a = MakeForm("a", container);
        var b = MakeForm("b", container);
        // It raises the same events as a and b but lies outside the container, so the container
        // has to tell its own forms from others; opening this one must leave the logo visible.
        var outsider = MakeForm("outsider", lobby);
        container.AddComponent<UILobbyFormsContainer>(c => { c._onFormOpen = formOpened; c._onFormClose = formClosed; c._gameLogo = logo; });
        Frame();
        a.Open();
        b.Open();
        // b is still open, so a close event alone is not enough to bring the logo back.
        a.Close();
        Assert.False(logo.ActiveSelf);
        b.Close();
        Assert.True(logo.ActiveSelf);
        outsider.Open();
        Assert.True(logo.ActiveSelf);
    }
}
