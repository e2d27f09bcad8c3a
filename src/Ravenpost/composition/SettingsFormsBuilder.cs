/*
 * Assembles the settings, sign-out and achievements forms and connects them to the lobby's
 * buttons. Build runs it all and needs the finished screens, because it takes the lobby's buttons
 * and the chat's controller from the context. Each form begins as a FormFrame, gets its component
 * through Attach, is filled with rows placed by the measures in SettingsStyle, and ends with a
 * pass that makes its buttons vibrate. The row helpers hand back the labels and sliders they make,
 * and the caller stores those the form has to update in its fields.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Ravenpost.Audio;
using Ravenpost.Device;
using Ravenpost.Save;
using Ravenpost.UI.Forms;
using Ravenpost.UI.Forms.Buttons;
using Ravenpost.UI.Theming;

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

    /// <param name="speech">The speech program reading aloud uses; without one the settings say none is installed.</param>
    /// <param name="look">The theme and motion choices; without them the settings offer neither.</param>
    public static void Build(FormContext context, AudioManager audio, SpeechOutput? speech = null, ComfortLook? look = null)
    {
        // The same style object goes to all the forms built here, so their widths and insets
        // agree.
        var style = SettingsStyle.Default;
        // Comparing with true turns a missing speech program into false: null?.IsAvailable is
        // null, and null == true is false. The frame is handed back as well, because the
        // notifications builder needs it.
        var (settings, settingsFrame) = BuildSettingsForm(context, style, speech?.IsAvailable == true, look);
        settings._audio = audio;
        // Without notifications in the context this step is skipped and the settings form stays as
        // it is. Otherwise the builder gets the settings form and its frame to work on.
        if (context.Notifications is { } notifications)
            NotificationsFormBuilder.Build(context.Frames, style, notifications, context.NotificationManager, settings, settingsFrame);
        var achievements = BuildAchievementsForm(context, style);

        // The screens' builder leaves these two buttons without a click callback, so what a tap on
        // them does is decided here.
        var buttons = context.Screens.LobbyButtons;
        buttons.Settings.Widget<Button>().OnClick.Add(settings.Open);
        buttons.Settings.AddComponent<ButtonVibration>();
        // The achievements button replaces the click callbacks it finds, so it is added before the vibration.
        buttons.Achievements.AddComponent<AchievementsButton>(b => b._achievementsForm = achievements);
        buttons.Achievements.AddComponent<ButtonVibration>();
    }

    /// <summary>The frame of one of the settings' forms: its panel is named after the form, at the settings' width.</summary>
    internal static FormFrame Frame(FormFrames frames, SettingsStyle style, string name, string titleKey, float? height) =>
        frames.Build(new FramePlan(name, titleKey, new PanelSize(style.PanelWidth, height)) { PanelName = name.Replace("Form", "Panel") });

    // ---- settings ----

    private static (SettingsForm Form, FormFrame Frame) BuildSettingsForm(FormContext context, SettingsStyle style, bool speechAvailable, ComfortLook? look)
    {
        // Frame derives the panel's name from the form's, so this one is called "SettingsPanel". A
        // name without "Form" in it would give the panel the same name as the form.
        var frame = Frame(context.Frames, style, "SettingsForm", "settings_title", style.SettingsHeight);
        var panelWidget = frame.Panel;
        // The component is attached before the rows are made, because the rows take its methods as
        // their click callbacks. Fields for widgets are therefore filled in one by one below.
        var form = frame.Attach<SettingsForm>(f =>
        {
            f._look = look;
            f._speechAvailable = speechAvailable;
            f._buttonContainer = context.Screens.LobbyButtons.Settings.Parent;
            f._chatController = context.Screens.Chat.Controller;
        });

        // The sliders get no value or callback here; the form holds them in its fields.
        form._soundSlider = VolumeRow(frame, style, "SoundSlider", "settings_sound", style.SoundTop);
        form._musicSlider = VolumeRow(frame, style, "MusicSlider", "settings_music", style.MusicTop);

        Caption(frame, style, "BackgroundCaption", "settings_background", AnchorSpan.Inset(style.Inset, style.Inset),
            AnchorSpan.Length(style.BackgroundCaptionTop, style.BackgroundCaptionHeight));
        // The thumbnails call SelectBackround with a sprite's name, and the returned array keeps
        // the order of Backgrounds.
        form._backgrounds = BackgroundPreviews(frame, style, form.SelectBackround);

        // The value's label needs no field in the form: it is given a fixed key here, under which
        // each language can hold its own name.
        ChoiceRow(frame, style, "settings_language", ("LanguageCaption", "PreviousLanguageButton", "LanguageName", "NextLanguageButton"), style.LanguageTop,
            form.PreviousLanguage, form.NextLanguage).Key = "settings_language_name";

        // Vibration is offered only where the machine can vibrate; without it the sign-in button takes the whole row.
        var optionsRow = AnchorSpan.Length(style.OptionsTop, style.RowHeight);
        // The caption starts empty, and the form gets the label to write the present state into.
        // The same goes for the read-aloud, contrast and less-motion buttons below.
        var vibration = OptionButton(frame, style, "VibrationButton", "", style.OptionSize, form.ChangeVibration);
        vibration.Button.AnchorTo(panelWidget, AnchorSpan.Part(0, 2, style.RowGap, style.Inset), optionsRow);
        // The button is hidden rather than left out, so _vibrationLabel is set on machines that
        // cannot vibrate too.
        vibration.Object.SetActive(DeviceVibration.IsAvailable);
        form._vibrationLabel = vibration.Caption;
        // No callback is passed, so OptionButton adds none; the LoginButton component receives the
        // button, icon and caption and takes care of the rest.
        var login = OptionButton(frame, style, "LoginButton", "", style.OptionSize, onClick: null, iconSprite: LoginButton.ICON);
        login.Button.AnchorTo(panelWidget, DeviceVibration.IsAvailable ? AnchorSpan.Part(1, 2, style.RowGap, style.Inset) : AnchorSpan.Inset(style.Inset, style.Inset),
            optionsRow);
        var loginButton = login.Object.AddComponent<LoginButton>(l => { l._image = login.Icon; l._label = login.Caption; l._button = login.Button; });

        // This button has a row to itself. Besides the label, the form also keeps the button,
        // which it does not for the other options.
        var readAloud = OptionButton(frame, style, "ReadAloudButton", "", style.ReadAloudSize, form.ChangeReadAloud);
        readAloud.Button.AnchorTo(panelWidget, AnchorSpan.Inset(style.Inset, style.Inset), AnchorSpan.Length(style.ReadAloudTop, style.RowHeight));
        (form._readAloudLabel, form._readAloudButton) = (readAloud.Caption, readAloud.Button);

        var lookRow = AnchorSpan.Length(style.LookTop, style.RowHeight);
        // Contrast and less motion share one row in two equal parts. Both are built even without a
        // look, so their labels exist, and are then hidden.
        var contrast = OptionButton(frame, style, "ContrastButton", "", style.LookSize, form.ChangeContrast);
        contrast.Button.AnchorTo(panelWidget, AnchorSpan.Part(0, 2, style.RowGap, style.Inset), lookRow);
        var lessMotion = OptionButton(frame, style, "LessMotionButton", "", style.LookSize, form.ChangeLessMotion);
        lessMotion.Button.AnchorTo(panelWidget, AnchorSpan.Part(1, 2, style.RowGap, style.Inset), lookRow);
        contrast.Object.SetActive(look is not null);
        lessMotion.Object.SetActive(look is not null);
        (form._contrastLabel, form._lessMotionLabel) = (contrast.Caption, lessMotion.Caption);

        // Unlike the language's label, this one is kept by the form, since the value shown depends
        // on the size chosen.
        form._textSizeLabel = ChoiceRow(frame, style, "settings_text_size",
            ("TextSizeCaption", "SmallerTextButton", "TextSizeValue", "LargerTextButton"), style.TextSizeTop, form.SmallerText, form.LargerText);

        // Comes after the settings form because the sign-out form needs it to return to; the login
        // button in turn gets the finished sign-out form.
        loginButton._signOutForm = BuildSignOutForm(context, style, form);
        // Has to come after the last row, because a button added later would be missed by this
        // pass.
        AddVibration(frame.Form);
        return (form, frame);
    }

    /// <summary>The form that asks before signing out, in the settings form's place while open.</summary>
    private static SignOutForm BuildSignOutForm(FormContext context, SettingsStyle style, UIForm settings)
    {
        var frame = Frame(context.Frames, style, "SignOutForm", "signout_title", style.SignOutHeight);
        frame.Panel.Add(new LocalizedLabel("Text", "signout_text")
        {
            AutoSize = false, Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
            FontSize = style.SignOutTextSize, Color = frame.Style.Text, LineSpacing = style.SignOutSpacing,
        }).AnchorTo(frame.Panel, AnchorSpan.Inset(frame.Style.TextInset, frame.Style.TextInset), AnchorSpan.ToFar(style.SignOutTextTop, style.SignOutTextBottom));
        // Two buttons and the gap between them fill the panel inside its insets. With a panel 400
        // wide, insets of 20 and a gap of 10, each is (400 - 40 - 10) / 2 = 175 wide.
        var (confirm, stay) = UIKit.ButtonPair(frame.Scene, frame.PanelObject, frame.Style, ("ConfirmSignOutButton", "signout_confirm"),
            ("StaySignedInButton", "signout_cancel"), (style.PanelWidth - 2 * style.Inset - style.RowGap) / 2, style.RowGap);
        // The form returns to the settings and treats the confirming button as its default. The
        // callbacks follow below, since they need the form this call hands back.
        var signOut = frame.Attach<SignOutForm>(f =>
        {
            f._returnTo = settings;
            f._defaultButton = confirm;
        });
        confirm.OnClick.Add(signOut.Confirm);
        // Staying signed in is simply closing the form; the confirming button is the one that
        // calls Confirm.
        stay.OnClick.Add(signOut.Close);
        AddVibration(frame.Form);
        return signOut;
    }

    /// <summary>
    /// A captioned row that steps through choices: "&lt;", the value chosen, "&gt;" (the language, the text size); the
    /// value's label is handed back.
    /// </summary>
    private static LocalizedLabel ChoiceRow(FormFrame frame, SettingsStyle style, string captionKey,
        (string Caption, string Previous, string Value, string Next) names, float top, Action toPrevious, Action toNext)
    {
        var panelWidget = frame.Panel;
        // The caption starts at the panel's inset and ends CaptionGap short of the controls'
        // column, so a long caption cannot run under the first arrow's place.
        Caption(frame, style, names.Caption, captionKey, CaptionSpan(style), AnchorSpan.Length(top, style.RowHeight));
        // Centres the arrows in the row's height. For a row 48 high at 100 with arrows of 32, they
        // start at 100 + (48 - 32) / 2 = 108 and end at 140.
        var arrowDown = AnchorSpan.Length(top + (style.RowHeight - style.ArrowSize) / 2, style.ArrowSize);
        // The first arrow starts at the controls' column, and the second ends at the panel's right
        // inset, so rows of this kind line up with the sliders.
        OptionButton(frame, style, names.Previous, "<", style.ArrowCaptionSize, toPrevious)
            .Button.AnchorTo(panelWidget, AnchorSpan.Length(style.ControlsLeft, style.ArrowSize), arrowDown);
        OptionButton(frame, style, names.Next, ">", style.ArrowCaptionSize, toNext)
            .Button.AnchorTo(panelWidget, AnchorSpan.FromFar(style.Inset, style.ArrowSize), arrowDown);
        // The label has no key yet; the caller either sets one or gives the label to the form.
        var value = panelWidget.Add(new LocalizedLabel(names.Value)
        {
            AutoSize = false, Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
            Font = FontFace.Serif, FontSize = style.LanguageNameSize, Color = frame.Style.Title,
        });
        // The value fills the space between the arrows, keeping the same gap to both. With the
        // column at 150, arrows of 32, a gap of 8 and an inset of 20, it runs from 190 to 60 short
        // of the right edge.
        value.AnchorTo(panelWidget, AnchorSpan.ToFar(style.ControlsLeft + style.ArrowSize + style.OptionIconGap, style.Inset + style.ArrowSize + style.OptionIconGap), arrowDown);
        return value;
    }

    /// <summary>A caption on the left and a slider from the controls' column to the right.</summary>
    private static Slider VolumeRow(FormFrame frame, SettingsStyle style, string name, string captionKey, float top)
    {
        Caption(frame, style, name + "Caption", captionKey, CaptionSpan(style), AnchorSpan.Length(top, style.CaptionHeight));
        var slider = new Slider();
        UIElement.Create(frame.Scene, name, frame.PanelObject, slider);
        // The slider is centred on its caption's height: a caption of 30 and a slider of 20 put it
        // 5 below the row's top.
        slider.AnchorTo(frame.Panel, AnchorSpan.ToFar(style.ControlsLeft, style.Inset),
            AnchorSpan.Length(top + (style.CaptionHeight - style.SliderHeight) / 2, style.SliderHeight));
        return slider;
    }

    /// <summary>A row's caption, from the panel's inset to the controls' column.</summary>
    private static AnchorSpan CaptionSpan(SettingsStyle style) => AnchorSpan.Length(style.Inset, style.ControlsLeft - style.CaptionGap - style.Inset);

    /// <summary>A row of tappable thumbnails of the chat backgrounds, each with its name under it and a gold frame while chosen.</summary>
    /// <param name="select">Chooses the background of a sprite's name.</param>
    private static SettingsForm.Background[] BackgroundPreviews(FormFrame frame, SettingsStyle style, Action<string> select)
    {
        var previews = new List<SettingsForm.Background>();
        var (width, height) = (style.PreviewWidth, style.PreviewHeight);
        // The cells follow the Backgrounds array, so adding an entry there adds a thumbnail and
        // makes all of them narrower, as the row is divided by the array's length.
        for (var i = 0; i < Backgrounds.Length; i++)
        {
            var (sprite, nameKey) = Backgrounds[i];
            // Hovering keeps the picture's own colours, since white leaves them unchanged; a press
            // is the state that tints it.
            var button = new Button
            {
                NormalColor = UIColor.White, HoverColor = UIColor.White, PressedColor = frame.Style.PicturePressed,
            };
            // The object is named after the part behind the prefix: "background.night" gives
            // "Background_night". Sprite names in Backgrounds must begin with "background.", or
            // the cut falls in the wrong place, and a name shorter than the prefix throws.
            var cell = UIElement.Create(frame.Scene, "Background_" + sprite["background.".Length..], frame.PanelObject, button);
            // The cells touch, with no gap between them, and each is high enough for the picture,
            // the space under it and the name, so a tap on the name counts too.
            button.AnchorTo(frame.Panel, AnchorSpan.Part(i, Backgrounds.Length, 0, style.Inset),
                AnchorSpan.Length(style.PreviewsTop, height + style.PreviewNameGap + style.PreviewNameHeight));

            var border = style.SelectorBorder;
            // An object of its own, so the form can show or hide it without touching the
            // thumbnail. It is made before the thumbnail, which covers its middle and leaves just
            // the edge to be seen as a frame.
            var selector = UIElement.Create(frame.Scene, "Selector", cell, new SpriteWidget("Selector", "white") { Color = frame.Style.Title });
            // Larger than the picture by the border on each side: for a picture 60 wide and a
            // border of 2 it is 64 wide and starts 2 above the cell's top.
            selector.Widget()!.AnchorTo(button, AnchorSpan.Centred(width + 2 * border), AnchorSpan.Length(-border, height + 2 * border));
            var thumbnail = button.Add(new SpriteWidget("Thumbnail", sprite));
            thumbnail.AnchorTo(button, AnchorSpan.Centred(width), AnchorSpan.Length(0, height));
            // The button's state colours go to the picture. The state is then applied again at
            // once, so the new target takes its colour now and not at the next change of state.
            button.TintTarget = thumbnail;
            button.SetState(button.State, immediate: true);
            button.Add(new LocalizedLabel("Name", nameKey)
            {
                AutoSize = false, Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
                FontSize = frame.Style.HintSize, Color = frame.Style.Muted,
            }).AnchorTo(button, AnchorSpan.Inset(), AnchorSpan.Length(height + style.PreviewNameGap, style.PreviewNameHeight));
            previews.Add(new SettingsForm.Background { _sprite = thumbnail, _selector = selector });
            // Each pass has its own thumbnail variable, so each callback keeps its own picture.
            // The name is read from the widget at the time of the tap.
            button.OnClick.Add(() => select(thumbnail.SpriteName!));
        }
        return [.. previews];
    }

    // ---- achievements ----

    private static AchievementsForm BuildAchievementsForm(FormContext context, SettingsStyle style)
    {
        // No fixed height is asked for here; the list is placed by its distances from the panel's
        // edges, so it takes up what the panel leaves between the progress line and the bottom.
        var frame = Frame(context.Frames, style, "AchievementsForm", "achievements_title", height: null);
        var progress = UIKit.Line(frame.Panel, new Label("Progress") { FontSize = style.AchievementTextSize, Color = frame.Style.Muted },
            style.ProgressTop, style.ProgressHeight);

        var (view, list) = UIKit.ScrollList(frame.Scene, frame.PanelObject, "AchievementsList", style.ListInset, style.ListTop, style.ListInset, style.ListBottom);
        // The catalogue is read from the content folder once, while the form is built. Its order
        // is the order of the rows.
        var achievements = AchievementCatalogue.Load(Path.Combine(frame.Scene.Platform.ContentFolder, AchievementCatalogue.FILE_NAME));
        // The height of the whole list has to match the places of the rows: 10 achievements at 64
        // make 640, with the last row starting at 576.
        list.RowsHeight = achievements.Count * style.AchievementHeight;
        // ToList builds the rows now and once. Left as a query, they would be built when first
        // read and again at each further reading.
        var rows = achievements.Select((a, i) => BuildAchievementRow(frame.Style, style, list, view, a.Id, i * style.AchievementHeight)).ToList();

        // The achievements and the rows are parallel lists: the row at an index belongs to the
        // achievement at the same index, so neither may be sorted or filtered alone.
        var achievementsForm = frame.Attach<AchievementsForm>(f =>
        {
            f._achievements = achievements;
            f._rows = rows;
            f._progressLabel = progress;
            f._scrollView = view;
        });
        AddVibration(frame.Form);
        return achievementsForm;
    }

    private static AchievementRow BuildAchievementRow(FormStyle formStyle, SettingsStyle style, ListRows list, ScrollView view, string id, float top)
    {
        var height = style.AchievementHeight;
        // The row is tied to the scroll view, so a drag that begins on it moves the list.
        var row = list.Add(new Widget("Achievement_" + id) { DragScrollView = view });
        row.AnchorTo(list, AnchorSpan.Inset(), AnchorSpan.Length(top, height));
        // A row starts out with the locked seal; AchievementRow gets the sprite and can change it.
        var seal = row.Add(new SpriteWidget("Seal", AchievementRow.LOCKED_SEAL) { Size = new Vector2(style.SealSize, style.SealSize) });
        seal.AnchorTo(row, AnchorSpan.Length(style.SealLeft, style.SealSize), AnchorSpan.Length(style.SealTop, style.SealSize));
        // The name and the description use the same span across, which keeps their edges in line.
        // Both start empty and are handed to AchievementRow.
        var text = AnchorSpan.ToFar(style.AchievementTextLeft, style.AchievementTextRight);
        var name = row.Add(new Label("Name")
        {
            AutoSize = false, Font = FontFace.Serif, FontSize = style.AchievementNameSize, Color = formStyle.Title,
            VerticalAlignment = VerticalAlignment.Middle,
        });
        name.AnchorTo(row, text, AnchorSpan.Length(style.AchievementNameTop, style.AchievementNameHeight));
        var description = row.Add(new Label("Description") { AutoSize = false, FontSize = style.AchievementTextSize, Color = formStyle.Text, LineSpacing = style.AchievementSpacing });
        description.AnchorTo(row, text, AnchorSpan.Inset(style.AchievementTextTop, style.AchievementTextBottom));
        row.Add(new SpriteWidget("Rule", "white") { Color = formStyle.RowRule })
            .AnchorTo(row, AnchorSpan.Inset(style.AchievementTextRight, style.AchievementTextRight), AnchorSpan.FromFar(0, 1));
        return new AchievementRow(row, seal, name, description, height);
    }

    // ---- shared parts ----

    /// <summary>Makes every button of the form vibrate on a tap.</summary>
    private static void AddVibration(GameObject form)
    {
        // The list is completed before the first component is added, so the walk over the form's
        // objects is not disturbed by the changes. Objects whose widget is not a Button are passed
        // over.
        foreach (var button in form.SelfAndDescendants().Where(o => o.Widget() is Button).ToList()) button.AddComponent<ButtonVibration>();
    }

    /// <summary>
    /// The pieces of a finished button, for callers to place, hide or pass on. Icon is null when no
    /// sprite was asked for.
    /// </summary>
    internal sealed record OptionParts(GameObject Object, Button Button, Label Caption, SpriteWidget? Icon);

    /// <summary>An outlined button whose caption is its own object, tinted with the button's state; a tap does <paramref name="onClick"/>.</summary>
    internal static OptionParts OptionButton(FormFrame frame, SettingsStyle style, string name, string caption, float fontSize, Action? onClick,
        string? iconSprite = null)
    {
        var formStyle = frame.Style;
        var button = new Button();
        var created = UIElement.Create(frame.Scene, name, frame.PanelObject, button);
        // Draws the outlined face; the label and icon below take their colour from the same
        // Outline style.
        UIKit.Face(button, filled: false, formStyle);

        SpriteWidget? icon = null;
        if (iconSprite is not null)
        {
            icon = button.Add(new SpriteWidget("Icon", iconSprite) { Color = formStyle.Outline.Caption });
            icon.AnchorTo(button, AnchorSpan.Length(style.OptionIconLeft, style.OptionIconSize), AnchorSpan.Centred(style.OptionIconSize));
        }
        var label = new Label("Caption", caption)
        {
            AutoSize = false, Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
            Font = FontFace.Serif, FontSize = fontSize, Color = formStyle.Outline.Caption,
        };
        var captionObject = UIElement.Create(frame.Scene, "Caption", created, label);
        // With an icon the caption starts after it: an icon at 12 that is 20 wide with a gap of 8
        // gives 40. Without one the plain inset is used.
        var left = icon is null ? style.OptionCaptionInset : style.OptionIconLeft + style.OptionIconSize + style.OptionIconGap;
        // The right offset is negative because it counts from the button's right edge inwards; the
        // two zeros leave the caption the button's full height.
        label.AnchorTo(button, left, 0, -style.OptionCaptionInset, 0);
        // The button's own tint does not reach the caption, so this component colours it by state.
        // Its normal colour equals the one the label was made with, so nothing jumps at the start.
        captionObject.AddComponent<ButtonLabelColorer>(c =>
        {
            c._normal = formStyle.Outline.Caption;
            c._hover = formStyle.ButtonHoverText;
            c._pressed = formStyle.Outline.Pressed;
            c._disabled = formStyle.Muted;
        });
        // Callers that wire the button themselves pass null, as the sign-in button does.
        if (onClick is not null) button.OnClick.Add(onClick);
        return new OptionParts(created, button, label, icon);
    }

    /// <summary>A left-aligned caption of a row.</summary>
    private static void Caption(FormFrame frame, SettingsStyle style, string name, string key, AnchorSpan across, AnchorSpan down) =>
        frame.Panel.Add(new LocalizedLabel(name, key)
        {
            AutoSize = false, Alignment = TextAlignment.Left, VerticalAlignment = VerticalAlignment.Middle,
            Font = FontFace.Serif, FontSize = style.CaptionSize, Color = frame.Style.Text,
        }).AnchorTo(frame.Panel, across, down);
}
