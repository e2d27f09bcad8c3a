using System.Numerics;
using Engine;
using Engine.UI;
using Ravenpost.Art;
using Ravenpost.Notifications;
using Ravenpost.UI.Forms;

namespace Ravenpost.Composition;

/// <summary>Builds the notification settings form and the bell on the settings panel that opens it.</summary>
public static class NotificationsFormBuilder
{
    public const string BELL = "icon.bell";

    public static NotificationsForm Build(FormFrames frames, SettingsStyle style, NotificationSettings settings, UIForm settingsForm, GameObject settingsPanel)
    {
        if (!Sprites.Has(BELL)) Sprites.Register(new SpriteDefinition(BELL, 32, 32, default, Bell));
        var frame = SettingsFormsBuilder.Frame(frames, style, "NotificationsForm", "notifications_title", style.NotificationsHeight);
        var rowStep = style.RowHeight + style.RowGap;
        var top = frame.ContentTop;
        var (enabled, enabledLabel) = Toggle(frame, style, "NotificationsToggle", top);
        var (quiet, quietLabel) = Toggle(frame, style, "QuietHoursToggle", top + rowStep);
        var hoursTop = top + 2 * rowStep;
        var (fromEarlier, fromLater, fromLabel) = Stepper(frame, style, "QuietFrom", "notifications_from", 0, hoursTop);
        var (toEarlier, toLater, toLabel) = Stepper(frame, style, "QuietTo", "notifications_to", 1, hoursTop);
        var hint = UIKit.Line(frame.Panel, new LocalizedLabel("Hint", "notifications_quiet_hint")
        {
            FontSize = frame.Style.HintSize, Color = frame.Style.Muted,
        }, hoursTop + style.RowHeight + style.QuietHintGap, style.QuietHintHeight, inset: style.Inset);
        hint.MaxWidth = style.PanelWidth - 2 * style.Inset;

        var notificationsForm = frame.Attach<NotificationsForm>(f =>
        {
            f._settings = settings;
            f._enabledLabel = enabledLabel;
            f._quietLabel = quietLabel;
            f._fromLabel = fromLabel;
            f._toLabel = toLabel;
            f._returnTo = settingsForm;
        });
        enabled.OnClick.Add(notificationsForm.ToggleEnabled);
        quiet.OnClick.Add(notificationsForm.ToggleQuietHours);
        fromEarlier.OnClick.Add(() => notificationsForm.StepFrom(-1));
        fromLater.OnClick.Add(() => notificationsForm.StepFrom(1));
        toEarlier.OnClick.Add(() => notificationsForm.StepTo(-1));
        toLater.OnClick.Add(() => notificationsForm.StepTo(1));

        var bell = UIKit.CornerButton(frames.Scene, "NotificationsButton", settingsPanel, BELL, frames.Style, left: true);
        bell.Widget<Button>().OnClick.Add(notificationsForm.Open);
        return notificationsForm;
    }

    /// <summary>A button across the panel whose caption tells the setting's state.</summary>
    private static (Button Button, Label Caption) Toggle(FormFrame frame, SettingsStyle style, string name, float top)
    {
        var button = OutlinedButton(frame, frame.PanelObject, name, new Label("Caption") { FontSize = style.ToggleSize }, frame.Style.ButtonCaptionInset);
        button.Button.AnchorTo(frame.Panel, AnchorSpan.Inset(style.Inset, style.Inset), AnchorSpan.Length(top, style.RowHeight));
        return button;
    }

    /// <summary>
    /// A caption over an hour with a button either side that moves it an hour earlier or later, in half
    /// <paramref name="half"/> of the panel (0 the left, 1 the right).
    /// </summary>
    private static (Button Earlier, Button Later, Label Hour) Stepper(FormFrame frame, SettingsStyle style, string name, string captionKey, int half, float top)
    {
        var columnObject = UIElement.Create(frame.Scene, name, frame.PanelObject, new Widget());
        var column = columnObject.Widget()!;
        column.AnchorTo(frame.Panel, AnchorSpan.Part(half, 2, style.StepperGap, style.Inset), AnchorSpan.Length(top, style.StepperCaptionHeight + style.StepperCaptionGap + style.RowHeight));
        UIKit.Line(column, new LocalizedLabel(name + "Caption", captionKey)
        {
            FontSize = style.StepperCaptionSize, Color = frame.Style.Muted,
        }, 0, style.StepperCaptionHeight, inset: 0);
        var row = AnchorSpan.FromFar(0, style.RowHeight);
        var earlier = Arrow(frame, columnObject, name + "Earlier", "<", style, AnchorSpan.Length(0, style.RowHeight), row);
        var later = Arrow(frame, columnObject, name + "Later", ">", style, AnchorSpan.FromFar(0, style.RowHeight), row);
        var hour = column.Add(new Label(name + "Hour")
        {
            AutoSize = false, Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
            Font = FontFace.Serif, FontSize = style.HourSize, Color = frame.Style.Title,
        });
        hour.AnchorTo(column, AnchorSpan.Inset(style.RowHeight, style.RowHeight), row);
        return (earlier, later, hour);
    }

    private static Button Arrow(FormFrame frame, GameObject column, string name, string text, SettingsStyle style, AnchorSpan across, AnchorSpan down)
    {
        var (button, _) = OutlinedButton(frame, column, name, new Label("Caption", text) { FontSize = style.ArrowCaptionSize }, 0);
        button.AnchorTo(column.Widget()!, across, down);
        return button;
    }

    /// <summary>An outlined button with a caption the form writes.</summary>
    private static (Button Button, Label Caption) OutlinedButton(FormFrame frame, GameObject parent, string name, Label caption, float inset)
    {
        var button = new Button(name);
        UIElement.Create(frame.Scene, name, parent, button);
        UIKit.Face(button, filled: false, frame.Style);
        caption.AutoSize = false;
        caption.Alignment = TextAlignment.Center;
        caption.VerticalAlignment = VerticalAlignment.Middle;
        caption.Font = FontFace.Serif;
        caption.Color = frame.Style.ButtonOutlineText;
        button.Add(caption).AnchorTo(button, inset, 0, -inset, 0);
        return (button, caption);
    }

    private static void Bell(PixelCanvas c)
    {
        var dome = Shapes.Union(
            Shapes.Circle(new Vector2(16, 13), 7.5f),
            Shapes.Polygon(new(8.5f, 13), new(23.5f, 13), new(26, 23), new(6, 23)));
        c.Fill(dome, SpriteArt.Parchment);
        c.Fill(Shapes.Segment(new Vector2(5, 23.5f), new Vector2(27, 23.5f), 2.2f), SpriteArt.Parchment);
        c.Fill(Shapes.Circle(new Vector2(16, 27), 2.6f), SpriteArt.Parchment);
        c.Fill(Shapes.Segment(new Vector2(16, 3.5f), new Vector2(16, 6), 1.6f), SpriteArt.Parchment);
    }
}
