/*
 * Tests small button components on a bare scene instead of the whole game. ButtonStage supplies
 * the scene, the widget root and test platform services, and its Tick runs the scene, the widgets
 * and the end of the frame in that order. The test classes build a button with the component under
 * test, replace outside effects such as vibrating or opening a form by recorders, and then click
 * or change state. Settings, logging and localization are reached statically, so a stage sets them
 * up again in its constructor and has to exist before a test changes them.
 */
using Engine;
using Engine.Host;
using Engine.UI;
using Ravenpost.Save;
using Ravenpost.UI.Forms;
using Ravenpost.UI.Forms.Buttons;

namespace Ravenpost.Tests.Forms;

/// <summary>A scene with a widget root, over fresh platform services, for the small button components.</summary>
internal sealed class ButtonStage : IDisposable
{
    public readonly Scene Scene = new(Platform.ForTests());
    public readonly UIRoot Root = new(540, 960);

    public ButtonStage()
    {
        // Points the static settings at this stage's platform, so values set by a test go to its
        // own store. The texts are loaded from the shipped files, which the expected captions
        // below rely on.
        Settings.Use(Scene.Platform);
        Log.WriteToStandardError = false;
        Localization.Clear();
        Localization.LoadFolder(Path.Combine(Platform.ShippedContentFolder, "localization"));
    }

    public GameObject Button(string name = "Button", GameObject? parent = null) => Create(name, new Button(), parent);

    /// <summary>
    /// Without a parent the widget hangs directly under Root; with one it is placed under the
    /// parent object.
    /// </summary>
    public GameObject Create(string name, Widget widget, GameObject? parent = null) =>
        parent is null ? UIElement.Create(Scene, name, null, Root, widget) : UIElement.Create(Scene, name, parent, widget);

    /// <summary>One frame: scene components, then the widgets' animations.</summary>
    public void Tick(double seconds = 1.0 / 30)
    {
        // Components run before the widgets, so a state they set in this frame is already animated
        // in the same frame. EndFrame comes last, once both passes are done.
        Scene.Tick(seconds);
        Root.Update(FrameInput.Idle, seconds);
        Scene.EndFrame();
    }

    public void Dispose()
    {
        // ToArray copies the list first, so destroying a root cannot disturb the loop. EndFrame
        // then finishes the frame in which they were destroyed.
        foreach (var root in Scene.Roots.ToArray()) Scene.Destroy(root);
        Scene.EndFrame();
    }
}

public class ButtonLabelColorerTests
{
    /// <summary>
    /// The four colours differ clearly, so a mix-up of states cannot slip under the tolerance in
    /// Near.
    /// </summary>
    private static readonly UIColor Normal = new(0.1f, 0.2f, 0.3f);
    private static readonly UIColor Hover = new(0.9f, 0.8f, 0.7f);
    private static readonly UIColor Pressed = new(0.4f, 0.4f, 0.4f);
    private static readonly UIColor Disabled = new(0.5f, 0.5f, 0.5f, 0.5f);

    private static void Near(UIColor expected, UIColor actual)
    {
        const float tolerance = 1e-4f;
        Assert.True(Math.Abs(expected.R - actual.R) < tolerance && Math.Abs(expected.G - actual.G) < tolerance
            && Math.Abs(expected.B - actual.B) < tolerance && Math.Abs(expected.A - actual.A) < tolerance, $"expected {expected}, found {actual}");
    }

    /// <summary>
    /// The colorer sits on the caption and finds its button on the parent object, so the caption
    /// must be created under the button. The colours are set in the callback of AddComponent, and
    /// the label has the normal colour without any tick.
    /// </summary>
    private static (Button Button, Label Label) TintedCaption(ButtonStage stage)
    {
        var button = stage.Button();
        var caption = stage.Create("Caption", new Label("Caption", "Go"), button);
        caption.AddComponent<ButtonLabelColorer>(c => { c._normal = Normal; c._hover = Hover; c._pressed = Pressed; c._disabled = Disabled; });
        return (button.Widget<Button>(), caption.Widget<Label>());
    }

    [Fact]
    public void The_caption_takes_the_colour_of_its_state_at_once_when_shown_and_on_an_immediate_change()
    {
        using var stage = new ButtonStage();
        var (button, label) = TintedCaption(stage);
        Near(Normal, label.Color);

        button.SetState(ButtonState.Hover, immediate: true);
        Near(Hover, label.Color);
        button.SetState(ButtonState.Disabled, immediate: true);
        Near(Disabled, label.Color);
    }

    [Fact]
    public void A_change_that_is_not_immediate_blends_over_the_buttons_transition()
    {
        using var stage = new ButtonStage();
        var (button, label) = TintedCaption(stage);
        // With a transition of 0.2 s, a tick of 0.1 s is halfway: red goes from 0.1 to 0.25 on its
        // way to 0.4. The next 0.15 s brings the total to 0.25 s, past the end, and the colour
        // must stop at Pressed rather than overshoot.
        button.TransitionDuration = 0.2f;

        button.SetState(ButtonState.Pressed, immediate: false);
        Near(Normal, label.Color);
        stage.Tick(0.1);
        Near(UIColor.Lerp(Normal, Pressed, 0.5f), label.Color);
        stage.Tick(0.15);
        Near(Pressed, label.Color);
    }

    [Fact]
    public void A_caption_whose_parent_has_no_button_fails_naming_the_button_and_the_parent()
    {
        using var stage = new ButtonStage();
        using var log = Log.Capture();
        var parent = stage.Create("Plate", new Widget());
        var caption = stage.Create("Caption", new Label(), parent);
        var colorer = caption.AddComponent<ButtonLabelColorer>();

        // Reading the property is what throws. The parent's name must be in both the exception and
        // the log, so that the wrongly placed caption can be found.
        var error = Assert.Throws<MissingComponentException>(() => colorer.Button);
        Assert.Contains("'Button'", error.Message);
        Assert.Contains("\"Plate\"", error.Message);
        Assert.Contains(log.Lines, l => l.Text.Contains("\"Plate\""));
    }
}

public class ButtonVibrationTests
{
    /// <summary>
    /// One tap leads to one call with 150 when vibration is on and to no call when it is off.
    /// </summary>
    [Theory]
    [InlineData(true, new long[] { 150 })]
    [InlineData(false, new long[0])]
    public void A_tap_vibrates_only_while_vibration_is_on(bool vibration, long[] expected)
    {
        using var stage = new ButtonStage();
        // Set after the stage is built, because its constructor chooses the platform that Settings
        // works on.
        Settings.Vibration = vibration;
        var made = new List<long>();
        var button = stage.Button();
        // The list's Add takes the place of the real vibration, so the test sees each requested
        // value.
        button.AddComponent<ButtonVibration>(v => v._vibrate = made.Add);
        stage.Tick();

        button.Widget<Button>().Click();

        Assert.Equal(expected, made);
    }
}

public class LoginButtonTests
{
    /// <summary>
    /// The button, label and icon are handed over in the AddComponent callback, before the tick
    /// gives the component its first frame. Sign-in state that should show from the start must be
    /// set before this call.
    /// </summary>
    private static (LoginButton Login, Button Button, Label Label, SpriteWidget Icon) Login(ButtonStage stage)
    {
        var button = stage.Button("LoginButton");
        var icon = button.Widget()!.Add(new SpriteWidget("Icon"));
        var label = button.Widget()!.Add(new Label("Caption"));
        var login = button.AddComponent<LoginButton>(l => { l._button = button.Widget<Button>(); l._label = label; l._image = icon; });
        stage.Tick();
        return (login, button.Widget<Button>(), label, icon);
    }

    /// <summary>
    /// The expected captions take the name from the machine the test runs on, so they hold for any
    /// account.
    /// </summary>
    private static string UserName => Environment.UserName;

    [Fact]
    public void Signed_in_the_label_offers_to_sign_out_the_user_and_a_tap_signs_out_and_shows_the_sign_in_text()
    {
        using var stage = new ButtonStage();
        stage.Scene.Platform.GameServices.SignInAtLaunch();
        var (_, button, label, icon) = Login(stage);
        Assert.Equal("[b]Sign out (" + UserName + ")[/b]", label.Text);
        Assert.Equal(LoginButton.ICON, icon.SpriteName);

        // The same button works in both directions: a click signs out when signed in and signs in
        // when signed out. Service and caption have both changed when Click returns, as no tick
        // follows.
        button.Click();
        Assert.False(stage.Scene.Platform.GameServices.IsSignedIn);
        Assert.Equal("[b]Sign in[/b]", label.Text);

        button.Click();
        Assert.True(stage.Scene.Platform.GameServices.IsSignedIn);
        Assert.Equal("[b]Sign out (" + UserName + ")[/b]", label.Text);
    }

    [Fact]
    public void The_sign_in_text_follows_the_language_while_shown()
    {
        using var stage = new ButtonStage();
        var (_, _, label, _) = Login(stage);
        // The label must change as soon as the language is set, without a tick or a click.
        Localization.Language = "RU";
        Assert.Equal("[b]Войти[/b]", label.Text);
    }

    [Fact]
    public void A_finished_sign_in_attempt_stops_listening_so_a_later_sign_in_elsewhere_leaves_the_label_alone()
    {
        using var stage = new ButtonStage();
        var (login, button, label, _) = Login(stage);
        button.Click();
        Assert.True(stage.Scene.Platform.GameServices.IsSignedIn);
        // The marker text reveals any later write to the label. Signing out and in through the
        // services must leave it alone, and the explicit UpdateButton then proves that the label
        // can still be refreshed.
        label.Text = "untouched";
        stage.Scene.Platform.GameServices.SignOut();
        stage.Scene.Platform.GameServices.SignIn();
        Assert.Equal("untouched", label.Text);
        login.UpdateButton();
        Assert.Equal("[b]Sign out (" + UserName + ")[/b]", label.Text);
    }
}

public class AchievementsButtonTests
{
    /// <summary>
    /// Counts how often it is enabled, which stands for the form being opened.
    /// </summary>
    private sealed class RecordingForm : UIForm
    {
        public int Opened;
        public override void Enable() => Opened++;
        public override void Disable() { }
    }

    private static (GameObject Object, Button Button, RecordingForm Form) AchievementsButton(ButtonStage stage)
    {
        var formObject = stage.Create("Form", new Widget());
        // The object is switched off before the form is added, so creating the form does not count
        // as opening it.
        formObject.SetActive(false);
        var form = formObject.AddComponent<RecordingForm>();
        var button = stage.Button("AchievementsButton");
        // This callback is there before the component and throws if it runs. It shows whether
        // AchievementsButton clears earlier callbacks: a click must open the form once and leave
        // the log empty.
        button.Widget<Button>().OnClick.Add(() => throw new InvalidOperationException("an old callback"));
        button.AddComponent<AchievementsButton>(b => b._achievementsForm = form);
        stage.Tick();
        return (button, button.Widget<Button>(), form);
    }

    [Fact]
    public void Signed_in_a_tap_opens_only_the_achievements_view()
    {
        using var stage = new ButtonStage();
        stage.Scene.Platform.GameServices.SignInAtLaunch();
        var (_, button, form) = AchievementsButton(stage);
        Assert.True(button.Interactable);
        using var log = Log.Capture();
        button.Click();
        Assert.Equal(1, form.Opened);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Signed_out_the_button_cannot_be_tapped_until_it_is_shown_again_after_a_sign_in()
    {
        using var stage = new ButtonStage();
        // Signing in and out again leaves the services started but without a player, unlike the
        // next test, where they have not started at all.
        stage.Scene.Platform.GameServices.SignInAtLaunch();
        stage.Scene.Platform.GameServices.SignOut();
        var (buttonObject, button, _) = AchievementsButton(stage);
        Assert.False(button.TapAreaEnabled);

        stage.Scene.Platform.GameServices.SignIn();
        // Signing in does not wake the button by itself. It checks again when shown, so the object
        // has to be switched off and on before the tap area is enabled.
        Assert.False(button.TapAreaEnabled);
        buttonObject.SetActive(false);
        buttonObject.SetActive(true);
        Assert.True(button.TapAreaEnabled);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void Before_the_game_services_start_the_button_stays_untappable_even_once_they_have_started()
    {
        using var stage = new ButtonStage();
        var (buttonObject, button, _) = AchievementsButton(stage);
        Assert.False(button.TapAreaEnabled);
        // Even a tick after the services have started changes nothing; again it takes hiding and
        // showing the object.
        stage.Scene.Platform.GameServices.SignInAtLaunch();
        stage.Tick();
        Assert.False(button.TapAreaEnabled);
        buttonObject.SetActive(false);
        buttonObject.SetActive(true);
        Assert.True(button.TapAreaEnabled);
    }
}
