using Ravenpost.Art;
using System.Numerics;
using Engine;
using Engine.UI;
using Ravenpost.Audio;
using Ravenpost.Device;
using Ravenpost.Save;
using Ravenpost.UI.Forms;
using Ravenpost.UI.Forms.Buttons;

namespace Ravenpost.Composition;

/// <summary>Builds the settings and achievements forms and binds the buttons that open them.</summary>
public static class SettingsFormsBuilder
{
    /// <summary>The chat backgrounds offered, in the order shown, with the keys of their names.</summary>
    public static readonly (string Sprite, string NameKey)[] Backgrounds =
    [
        ("background.night", "settings_background_night"),
        ("background.parchment", "settings_background_parchment"),
        ("background.forest", "settings_background_forest"),
        ("background.castle", "settings_background_castle"),
    ];

    private const float PANEL_WIDTH = 480f;
    private const float SETTINGS_HEIGHT = 500f;
    private const float SIGN_OUT_HEIGHT = 330f;
    private const float INSET = 24f;
    private const float CONTROLS_LEFT = 172f;
    private const float ACHIEVEMENT_ROW_HEIGHT = 74f;

    /// <param name="speech">The speech program reading aloud uses; without one the settings say none is installed.</param>
    public static void Build(FormContext context, AudioManager audio, SpeechOutput? speech = null)
    {
        var settings = BuildSettingsForm(context, speech?.IsAvailable == true);
        settings._audio = audio;
        if (context.Notifications is { } notifications)
            NotificationsFormBuilder.Build(context, notifications, settings, settings.GameObject.Children.First(c => c.Name == "SettingsPanel"));
        var achievements = BuildAchievementsForm(context);

        var buttons = context.Screens.LobbyButtons;
        buttons.Settings.Widget<Button>().OnClick.Add(settings.Open);
        buttons.Settings.AddComponent<ButtonVibration>();
        // The achievements button replaces the click callbacks it finds, so it is added before the vibration.
        buttons.Achievements.AddComponent<AchievementsButton>(b => b._achievementsForm = achievements);
        buttons.Achievements.AddComponent<ButtonVibration>();
    }

    // ---- settings ----

    private static SettingsForm BuildSettingsForm(FormContext context, bool speechAvailable)
    {
        var scene = context.Scene;
        var (form, panel) = ModalFrame(context, "SettingsForm", "settings_title", verticalMargin: null, SETTINGS_HEIGHT);
        var panelWidget = panel.Widget()!;

        var sound = VolumeRow(scene, panel, "SoundSlider", "settings_sound", 76f);
        var music = VolumeRow(scene, panel, "MusicSlider", "settings_music", 124f);

        Caption(panelWidget, "BackgroundCaption", "settings_background", INSET, 176f, -INSET, 200f, fromRight: 1);
        var backgrounds = BackgroundPreviews(scene, panel, 204f);

        Caption(panelWidget, "LanguageCaption", "settings_language", INSET, 322f, CONTROLS_LEFT - 8, 366f);
        var previous = OptionButton(scene, "PreviousLanguageButton", panel, "<", 22f);
        Pin(previous.Button, panelWidget, CONTROLS_LEFT, 324f, CONTROLS_LEFT + 40, 364f);
        var next = OptionButton(scene, "NextLanguageButton", panel, ">", 22f);
        Pin(next.Button, panelWidget, -INSET - 40, 324f, -INSET, 364f, fromLeft: 1, fromRight: 1);
        var languageName = panelWidget.Add(new LocalizedLabel("LanguageName", "settings_language_name")
        {
            AutoSize = false, Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
            Font = FontFace.Serif, FontSize = 20f, Color = UIKit.TitleColor,
        });
        Pin(languageName, panelWidget, CONTROLS_LEFT + 44, 324f, -INSET - 44, 364f, fromRight: 1);

        // Vibration is offered only where the machine can vibrate; without it the sign-in button takes the whole row.
        var halfWidth = (PANEL_WIDTH - 2 * INSET - 12) / 2;
        var vibration = OptionButton(scene, "VibrationButton", panel, "", 17f);
        Pin(vibration.Button, panelWidget, INSET, 380f, INSET + halfWidth, 424f);
        vibration.Object.SetActive(DeviceVibration.IsAvailable);
        var login = OptionButton(scene, "LoginButton", panel, "", 17f, iconSprite: LoginButton.ICON);
        var loginWidth = DeviceVibration.IsAvailable ? halfWidth : PANEL_WIDTH - 2 * INSET;
        Pin(login.Button, panelWidget, -INSET - loginWidth, 380f, -INSET, 424f, fromLeft: 1, fromRight: 1);
        var loginButton = login.Object.AddComponent<LoginButton>(l => { l._image = login.Icon; l._label = login.Caption; l._button = login.Button; });

        var readAloud = OptionButton(scene, "ReadAloudButton", panel, "", 16f);
        Pin(readAloud.Button, panelWidget, INSET, 436f, -INSET, 480f, fromRight: 1);

        var settingsForm = form.AddComponent<SettingsForm>(f =>
        {
            f._readAloudLabel = readAloud.Caption;
            f._readAloudButton = readAloud.Button;
            f._speechAvailable = speechAvailable;
            f._onOpen = context.Channels.FormOpened;
            f._onClose = context.Channels.FormClosed;
            f._backgrounds = [.. backgrounds.Select(b => b.Entry)];
            f._soundSlider = sound;
            f._musicSlider = music;
            f._vibrationLabel = vibration.Caption;
            f._buttonContainer = context.Screens.LobbyButtons.Settings.Parent;
            f._chatController = context.Screens.Chat.Controller;
        });
        foreach (var (entry, button) in backgrounds)
            button.OnClick.Add(() => settingsForm.SelectBackround(entry.Sprite!.SpriteName!));
        previous.Button.OnClick.Add(settingsForm.PreviousLanguage);
        next.Button.OnClick.Add(settingsForm.NextLanguage);
        vibration.Button.OnClick.Add(settingsForm.ChangeVibration);
        readAloud.Button.OnClick.Add(settingsForm.ChangeReadAloud);
        BindCloseAndVibration(form, settingsForm);
        loginButton._signOutForm = BuildSignOutForm(context, settingsForm);
        return settingsForm;
    }

    /// <summary>The form that asks before signing out, in the settings form's place while open.</summary>
    private static SignOutForm BuildSignOutForm(FormContext context, UIForm settings)
    {
        var scene = context.Scene;
        var (form, panel) = ModalFrame(context, "SignOutForm", "signout_title", verticalMargin: null, SIGN_OUT_HEIGHT);
        var panelWidget = panel.Widget()!;
        var text = panelWidget.Add(new LocalizedLabel("Text", "signout_text")
        {
            AutoSize = false, Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
            FontSize = 18f, Color = UIKit.TextColor, LineSpacing = 4f,
        });
        Pin(text, panelWidget, INSET + 8, 76f, -INSET - 8, -92f, fromRight: 1, fromBottom: 1);
        var halfWidth = (PANEL_WIDTH - 2 * INSET - 12) / 2;
        var confirm = new Button();
        UIElement.Create(scene, "ConfirmSignOutButton", panel, confirm);
        Pin(confirm, panelWidget, INSET, -72f, INSET + halfWidth, -24f, fromTop: 1, fromBottom: 1);
        UIKit.Dress(confirm, "signout_confirm", filled: true);
        var stay = new Button();
        UIElement.Create(scene, "StaySignedInButton", panel, stay);
        Pin(stay, panelWidget, -INSET - halfWidth, -72f, -INSET, -24f, fromLeft: 1, fromTop: 1, fromRight: 1, fromBottom: 1);
        UIKit.Dress(stay, "signout_cancel", filled: false);
        var signOut = form.AddComponent<SignOutForm>(f =>
        {
            f._onOpen = context.Channels.FormOpened;
            f._onClose = context.Channels.FormClosed;
            f._returnTo = settings;
        });
        confirm.OnClick.Add(signOut.Confirm);
        stay.OnClick.Add(signOut.Close);
        BindCloseAndVibration(form, signOut);
        return signOut;
    }

    private static Slider VolumeRow(Scene scene, GameObject panel, string name, string captionKey, float top)
    {
        var panelWidget = panel.Widget()!;
        Caption(panelWidget, name + "Caption", captionKey, INSET, top, CONTROLS_LEFT - 8, top + 40);
        var slider = new Slider();
        UIElement.Create(scene, name, panel, slider);
        Pin(slider, panelWidget, CONTROLS_LEFT, top + 6, -INSET, top + 34, fromRight: 1);
        return slider;
    }

    private const float PREVIEW_WIDTH = 48f;
    private const float PREVIEW_HEIGHT = 84f;

    /// <summary>A row of tappable thumbnails of the chat backgrounds, each with its name under it and a gold frame while chosen.</summary>
    private static List<(SettingsForm.Background Entry, Button Button)> BackgroundPreviews(Scene scene, GameObject panel, float top)
    {
        var panelWidget = panel.Widget()!;
        var cellWidth = (PANEL_WIDTH - 2 * INSET) / Backgrounds.Length;
        var previews = new List<(SettingsForm.Background, Button)>();
        for (var i = 0; i < Backgrounds.Length; i++)
        {
            var (sprite, nameKey) = Backgrounds[i];
            var button = new Button
            {
                NormalColor = UIColor.White, HoverColor = UIColor.White, PressedColor = new UIColor(0.78f, 0.78f, 0.78f),
            };
            var cell = UIElement.Create(scene, "Background_" + sprite["background.".Length..], panel, button);
            var left = INSET + i * cellWidth;
            Pin(button, panelWidget, left, top, left + cellWidth, top + PREVIEW_HEIGHT + 24);

            var selector = UIElement.Create(scene, "Selector", cell, new SpriteWidget("Selector", "white") { Color = SpriteArt.GoldLight });
            Pin(selector.Widget()!, button, -PREVIEW_WIDTH / 2 - 3, -3, PREVIEW_WIDTH / 2 + 3, PREVIEW_HEIGHT + 3, fromLeft: 0.5f, fromRight: 0.5f);
            var thumbnail = button.Add(new SpriteWidget("Thumbnail", sprite));
            Pin(thumbnail, button, -PREVIEW_WIDTH / 2, 0, PREVIEW_WIDTH / 2, PREVIEW_HEIGHT, fromLeft: 0.5f, fromRight: 0.5f);
            button.TintTarget = thumbnail;
            button.SetState(button.State, immediate: true);
            var name = button.Add(new LocalizedLabel("Name", nameKey)
            {
                AutoSize = false, Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
                FontSize = 14f, Color = UIKit.MutedText,
            });
            Pin(name, button, 0, PREVIEW_HEIGHT + 4, 0, PREVIEW_HEIGHT + 24, fromRight: 1);
            previews.Add((new SettingsForm.Background { _sprite = thumbnail, _selector = selector }, button));
        }
        return previews;
    }

    // ---- achievements ----

    private static AchievementsForm BuildAchievementsForm(FormContext context)
    {
        var scene = context.Scene;
        var (form, panel) = ModalFrame(context, "AchievementsForm", "achievements_title", verticalMargin: 24f, 0);
        var panelWidget = panel.Widget()!;
        var progress = panelWidget.Add(new Label("Progress") { FontSize = 15f, Color = UIKit.MutedText });
        UIKit.Line(panelWidget, progress, 60f, 22f);

        var view = new ScrollView { Movement = ScrollMovement.Vertical };
        UIElement.Create(scene, "AchievementsList", panel, view);
        Pin(view, panelWidget, 16, 92, -16, -18, fromRight: 1, fromBottom: 1);

        var achievements = AchievementCatalogue.Load(Path.Combine(scene.Platform.ContentFolder, AchievementCatalogue.FILE_NAME));
        // Anchored across the view only: a vertical anchor to a scroll view would hold the list still against the scroll.
        var list = view.Add(new Widget("Rows") { Size = new Vector2(0, achievements.Count * ACHIEVEMENT_ROW_HEIGHT) });
        list.LeftAnchor = EdgeAnchor.Left(view);
        list.RightAnchor = EdgeAnchor.Right(view);
        var rows = achievements.Select((a, i) => BuildAchievementRow(list, view, a.Id, i * ACHIEVEMENT_ROW_HEIGHT)).ToList();

        var achievementsForm = form.AddComponent<AchievementsForm>(f =>
        {
            f._onOpen = context.Channels.FormOpened;
            f._onClose = context.Channels.FormClosed;
            f._achievements = achievements;
            f._rows = rows;
            f._progressLabel = progress;
            f._scrollView = view;
        });
        BindCloseAndVibration(form, achievementsForm);
        return achievementsForm;
    }

    private static AchievementRow BuildAchievementRow(Widget list, ScrollView view, string id, float top)
    {
        var row = list.Add(new Widget("Achievement_" + id) { DragScrollView = view });
        Pin(row, list, 0, top, 0, top + ACHIEVEMENT_ROW_HEIGHT, fromRight: 1);
        var seal = row.Add(new SpriteWidget("Seal", AchievementRow.LOCKED_SEAL) { Size = new Vector2(26, 26) });
        Pin(seal, row, 6, 12, 32, 38);
        var name = row.Add(new Label("Name")
        {
            AutoSize = false, Font = FontFace.Serif, FontSize = 18f, Color = UIKit.TitleColor, VerticalAlignment = VerticalAlignment.Middle,
        });
        Pin(name, row, 44, 8, -8, 32, fromRight: 1);
        var description = row.Add(new Label("Description") { AutoSize = false, FontSize = 15f, Color = UIKit.TextColor, LineSpacing = 1f });
        Pin(description, row, 44, 34, -8, ACHIEVEMENT_ROW_HEIGHT - 4, fromRight: 1);
        var rule = row.Add(new SpriteWidget("Rule", "white") { Color = SpriteArt.Gold.WithAlpha(0.22f) });
        Pin(rule, row, 8, ACHIEVEMENT_ROW_HEIGHT - 1, -8, ACHIEVEMENT_ROW_HEIGHT, fromRight: 1);
        return new AchievementRow(row, seal, name, description);
    }

    // ---- shared parts ----

    /// <summary>
    /// An inactive full-window form under the lobby's forms: a shade that takes the pointer, and a gold-edged panel
    /// with a title and a close button. The panel is centred with a fixed height, or (with <paramref name="verticalMargin"/>)
    /// reaches to that margin from the window's top and bottom.
    /// </summary>
    private static (GameObject Form, GameObject Panel) ModalFrame(FormContext context, string name, string titleKey,
        float? verticalMargin, float height)
    {
        var scene = context.Scene;
        var form = UIKit.Layer(scene, name, context.LobbyForms);
        var root = form.Widget()!;
        var shade = UIKit.Backdrop(root, "white", SpriteArt.InkDeep.WithAlpha(0.6f));
        shade.BlocksPointer = true;

        var panel = UIElement.Create(scene, name.Replace("Form", "Panel"), form, new SpriteWidget(null, "panel"));
        var panelWidget = panel.Widget()!;
        panelWidget.LeftAnchor = new EdgeAnchor(root, 0.5f, -PANEL_WIDTH / 2);
        panelWidget.RightAnchor = new EdgeAnchor(root, 0.5f, PANEL_WIDTH / 2);
        panelWidget.TopAnchor = verticalMargin is { } top ? EdgeAnchor.Top(root, top) : new EdgeAnchor(root, 0.5f, -height / 2);
        panelWidget.BottomAnchor = verticalMargin is { } bottom ? EdgeAnchor.Bottom(root, -bottom) : new EdgeAnchor(root, 0.5f, height / 2);
        panelWidget.BlocksPointer = true;

        UIKit.Line(panelWidget, new LocalizedLabel("Title", titleKey)
        {
            Font = FontFace.Serif, FontSize = 28f, Color = UIKit.TitleColor,
        }, 14f, 40f, inset: 56f);
        var rule = panelWidget.Add(new SpriteWidget("TitleRule", "white") { Color = SpriteArt.Gold.WithAlpha(0.5f) });
        Pin(rule, panelWidget, -70, 56, 70, 57.5f, fromLeft: 0.5f, fromRight: 0.5f);

        UIKit.CloseButton(scene, panel);
        form.SetActive(false);
        return (form, panel);
    }

    /// <summary>Binds the close button, and makes every button of the form vibrate on a tap.</summary>
    private static void BindCloseAndVibration(GameObject form, UIForm component)
    {
        form.SelfAndDescendants().First(o => o.Name == "CloseButton").Widget<Button>().OnClick.Add(component.Close);
        foreach (var button in form.SelfAndDescendants().Where(o => o.Widget() is Button).ToList()) button.AddComponent<ButtonVibration>();
    }

    private sealed record OptionParts(GameObject Object, Button Button, Label Caption, SpriteWidget? Icon);

    /// <summary>An outlined button whose caption is its own object, tinted with the button's state.</summary>
    private static OptionParts OptionButton(Scene scene, string name, GameObject parent, string caption, float fontSize,
        string? iconSprite = null)
    {
        var button = new Button();
        var created = UIElement.Create(scene, name, parent, button);
        var face = UIKit.Backdrop(button, "button.rounded.outline");
        button.TintTarget = face;
        button.NormalColor = SpriteArt.GoldLight.WithAlpha(0.85f);
        button.HoverColor = SpriteArt.GoldLight;
        button.PressedColor = SpriteArt.GoldDark;
        button.DisabledColor = new UIColor(0.45f, 0.45f, 0.48f, 0.6f);
        button.SetState(button.State, immediate: true);

        SpriteWidget? icon = null;
        if (iconSprite is not null)
        {
            icon = button.Add(new SpriteWidget("Icon", iconSprite) { Color = SpriteArt.GoldLight });
            Pin(icon, button, 10, -13, 36, 13, fromTop: 0.5f, fromBottom: 0.5f);
        }
        var label = new Label("Caption", caption)
        {
            AutoSize = false, Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
            Font = FontFace.Serif, FontSize = fontSize, Color = SpriteArt.GoldLight,
        };
        var captionObject = UIElement.Create(scene, "Caption", created, label);
        label.AnchorTo(button, icon is null ? 6 : 40, 0, -6, 0);
        captionObject.AddComponent<ButtonLabelColorer>(c =>
        {
            c._normal = SpriteArt.GoldLight;
            c._hover = SpriteArt.Parchment;
            c._pressed = SpriteArt.GoldDark;
            c._disabled = UIKit.MutedText;
        });
        return new OptionParts(created, button, label, icon);
    }

    /// <summary>A left-aligned caption of a row; its right edge is measured from the parent's left, or its right with <paramref name="fromRight"/>.</summary>
    private static void Caption(Widget parent, string name, string key, float left, float top, float right, float bottom, float fromRight = 0)
    {
        var caption = parent.Add(new LocalizedLabel(name, key)
        {
            AutoSize = false, Alignment = TextAlignment.Left, VerticalAlignment = VerticalAlignment.Middle,
            Font = FontFace.Serif, FontSize = 19f, Color = UIKit.TextColor,
        });
        Pin(caption, parent, left, top, right, bottom, fromRight: fromRight);
    }

    /// <summary>Anchors each edge to a relative place of the parent (0 left/top, 1 right/bottom) moved by an offset.</summary>
    private static void Pin(Widget widget, Widget parent, float left, float top, float right, float bottom,
        float fromLeft = 0, float fromTop = 0, float fromRight = 0, float fromBottom = 0)
    {
        widget.LeftAnchor = new EdgeAnchor(parent, fromLeft, left);
        widget.TopAnchor = new EdgeAnchor(parent, fromTop, top);
        widget.RightAnchor = new EdgeAnchor(parent, fromRight, right);
        widget.BottomAnchor = new EdgeAnchor(parent, fromBottom, bottom);
    }
}
