/*
 * Lays out the notification settings form from top to bottom: two full-width toggles, a pair of
 * hour steppers side by side, and a hint. Build creates the form component first, because each
 * row's button calls one of its methods, and then stores the row labels in the form's fields so
 * that it can write their texts. Toggle, Stepper and Arrow place their controls and attach the
 * callbacks, and all three get their buttons from OutlinedButton. The bell goes on the settings
 * panel instead, and opens the finished form.
 */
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

    public static NotificationsForm Build(FormFrames frames, SettingsStyle style, NotificationSettings settings, NotificationManager? manager, UIForm settingsForm, FormFrame settingsFrame)
    {
        // The sprite registry outlives a single call, so the check keeps a repeated Build from
        // registering the bell twice.
        if (!Sprites.Has(BELL)) Sprites.Register(new SpriteDefinition(BELL, 32, 32, default, Bell));
        var frame = SettingsFormsBuilder.Frame(frames, style, "NotificationsForm", "notifications_title", style.NotificationsHeight);
        // The manager may be null and is handed on as it is. The settings form is passed as the
        // one to return to.
        var form = frame.Attach<NotificationsForm>(f =>
        {
            f._settings = settings;
            f._manager = manager;
            f._returnTo = settingsForm;
        });
        // Each row starts one step below the last. With a row height of 40 and a gap of 10, the
        // three rows start at 0, 50 and 100 below the content top.
        var rowStep = style.RowHeight + style.RowGap;
        var top = frame.ContentTop;
        (form._enabledToggle, form._enabledLabel) = Toggle(frame, style, "NotificationsToggle", top, form.ToggleEnabled);
        // Only the caption is kept for quiet hours, whereas the toggle above also hands its button
        // to the form.
        form._quietLabel = Toggle(frame, style, "QuietHoursToggle", top + rowStep, form.ToggleQuietHours).Caption;
        var hoursTop = top + 2 * rowStep;
        form._fromLabel = Stepper(frame, style, "QuietFrom", "notifications_from", 0, hoursTop, form.StepFrom);
        form._toLabel = Stepper(frame, style, "QuietTo", "notifications_to", 1, hoursTop, form.StepTo);
        // The offset counts one row height, but a stepper is taller by its caption and caption
        // gap. QuietHintGap must therefore cover both of those, or the hint overlaps the hour row.
        var hint = UIKit.Line(frame.Panel, form._hint = new LocalizedLabel("Hint", NotificationsForm.QUIET_HINT_KEY)
        {
            FontSize = frame.Style.HintSize, Color = frame.Style.Muted,
        }, hoursTop + style.RowHeight + style.QuietHintGap, style.QuietHintHeight, inset: style.Inset);
        // The limit equals the width left between the insets: a panel 300 wide with insets of 20
        // leaves 260.
        hint.MaxWidth = style.PanelWidth - 2 * style.Inset;

        var bell = settingsFrame.Corner("NotificationsButton", BELL, left: true);
        bell.Widget<Button>().OnClick.Add(form.Open);
        return form;
    }

    /// <summary>A button across the panel that changes a setting; its caption, handed back with it, tells the setting's state.</summary>
    private static (Button Button, Label Caption) Toggle(FormFrame frame, SettingsStyle style, string name, float top, Action toggle)
    {
        // The caption is created without text; it stays blank until the form writes the setting's
        // state into it.
        var (button, caption) = OutlinedButton(frame, frame.PanelObject, name, new Label("Caption") { FontSize = style.ToggleSize }, frame.Style.ButtonCaptionInset);
        button.AnchorTo(frame.Panel, AnchorSpan.Inset(style.Inset, style.Inset), AnchorSpan.Length(top, style.RowHeight));
        button.OnClick.Add(toggle);
        return (button, caption);
    }

    /// <summary>
    /// A caption over an hour with a button either side that moves it (<paramref name="step"/> by -1 or 1 hour), in half
    /// <paramref name="half"/> of the panel (0 the left, 1 the right); the hour's label is handed back.
    /// </summary>
    private static Label Stepper(FormFrame frame, SettingsStyle style, string name, string captionKey, int half, float top, Action<int> step)
    {
        var columnObject = UIElement.Create(frame.Scene, name, frame.PanelObject, new Widget());
        var column = columnObject.Widget()!;
        // The height is exactly caption, gap and row. The row is placed from the far edge below,
        // so changing this sum also changes the space between caption and row.
        column.AnchorTo(frame.Panel, AnchorSpan.Part(half, 2, style.StepperGap, style.Inset), AnchorSpan.Length(top, style.StepperCaptionHeight + style.StepperCaptionGap + style.RowHeight));
        UIKit.Line(column, new LocalizedLabel(name + "Caption", captionKey)
        {
            FontSize = style.StepperCaptionSize, Color = frame.Style.Muted,
        }, 0, style.StepperCaptionHeight, inset: 0);
        var row = AnchorSpan.FromFar(0, style.RowHeight);
        // Each arrow is a square as wide as the row is high, one at either end of the row. The
        // step callback receives the direction only; this builder does not limit or wrap the hour.
        Arrow(frame, columnObject, name + "Earlier", "<", style, AnchorSpan.Length(0, style.RowHeight), row).OnClick.Add(() => step(-1));
        Arrow(frame, columnObject, name + "Later", ">", style, AnchorSpan.FromFar(0, style.RowHeight), row).OnClick.Add(() => step(1));
        var hour = column.Add(new Label(name + "Hour")
        {
            AutoSize = false, Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
            Font = FontFace.Serif, FontSize = style.HourSize, Color = frame.Style.Title,
        });
        // Insets of one row height on both sides match the arrows' width, which keeps the hour
        // centred between them and off their tap areas.
        hour.AnchorTo(column, AnchorSpan.Inset(style.RowHeight, style.RowHeight), row);
        return hour;
    }

    /// <summary>
    /// The column object must already carry a widget, since the arrow is anchored to it. The zero
    /// inset gives the single character the button's full width.
    /// </summary>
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
        // With automatic sizing off, the label takes the size of the anchored box, so the centring
        // below works across the whole button.
        caption.AutoSize = false;
        caption.Alignment = TextAlignment.Center;
        caption.VerticalAlignment = VerticalAlignment.Middle;
        caption.Font = FontFace.Serif;
        caption.Color = frame.Style.Outline.Caption;
        // The right offset is negative to move that edge inwards: an inset of 12 leaves 12 free on
        // both the left and the right.
        button.Add(caption).AnchorTo(button, inset, 0, -inset, 0);
        return (button, caption);
    }

    /// <summary>
    /// Coordinates belong to the 32 by 32 canvas given at registration, with y growing downwards.
    /// Changing that size means changing the numbers here too.
    /// </summary>
    private static void Bell(PixelCanvas c)
    {
        // The circle spans x from 8.5 to 23.5 at its centre line, y 13, exactly where the flaring
        // lower part begins, so the two join without a step.
        var dome = Shapes.Union(
            Shapes.Circle(new Vector2(16, 13), 7.5f),
            Shapes.Polygon(new(8.5f, 13), new(23.5f, 13), new(26, 23), new(6, 23)));
        c.Fill(dome, SpriteArt.Parchment);
        c.Fill(Shapes.Segment(new Vector2(5, 23.5f), new Vector2(27, 23.5f), 2.2f), SpriteArt.Parchment);
        c.Fill(Shapes.Circle(new Vector2(16, 27), 2.6f), SpriteArt.Parchment);
        // The stem ends at y 6, just inside the dome, whose top is at 13 - 7.5 = 5.5, so no gap
        // shows between them.
        c.Fill(Shapes.Segment(new Vector2(16, 3.5f), new Vector2(16, 6), 1.6f), SpriteArt.Parchment);
    }
}
