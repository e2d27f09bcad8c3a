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
    private const float PANEL_WIDTH = 480f;
    private const float PANEL_HEIGHT = 352f;
    private const float INSET = 24f;
    private const float ROW_HEIGHT = 44f;

    public static NotificationsForm Build(FormContext context, NotificationSettings settings, UIForm settingsForm, GameObject settingsPanel)
    {
        if (!Sprites.Has(BELL)) Sprites.Register(new SpriteDefinition(BELL, 32, 32, default, Bell));
        var scene = context.Scene;
        var form = UIKit.Layer(scene, "NotificationsForm", context.LobbyForms);
        var root = form.Widget()!;
        UIKit.Backdrop(root, "white", SpriteArt.InkDeep.WithAlpha(0.6f)).BlocksPointer = true;
        var panel = UIElement.Create(scene, "NotificationsPanel", form, new SpriteWidget(null, "panel"));
        var panelWidget = panel.Widget()!;
        panelWidget.LeftAnchor = new EdgeAnchor(root, 0.5f, -PANEL_WIDTH / 2);
        panelWidget.RightAnchor = new EdgeAnchor(root, 0.5f, PANEL_WIDTH / 2);
        panelWidget.TopAnchor = new EdgeAnchor(root, 0.5f, -PANEL_HEIGHT / 2);
        panelWidget.BottomAnchor = new EdgeAnchor(root, 0.5f, PANEL_HEIGHT / 2);
        UIKit.Line(panelWidget, new LocalizedLabel("Title", "notifications_title")
        {
            Font = FontFace.Serif, FontSize = 24f, Color = UIKit.TitleColor, Alignment = TextAlignment.Center,
        }, 20f, 36f);

        var (enabled, enabledLabel) = Toggle(scene, panel, "NotificationsToggle", 76f);
        var (quiet, quietLabel) = Toggle(scene, panel, "QuietHoursToggle", 76f + ROW_HEIGHT + 12);
        var hoursTop = 76f + 2 * (ROW_HEIGHT + 12);
        var half = (PANEL_WIDTH - 2 * INSET - 16) / 2;
        var (fromEarlier, fromLater, fromLabel) = Stepper(scene, panel, "QuietFrom", "notifications_from", INSET, half, hoursTop);
        var (toEarlier, toLater, toLabel) = Stepper(scene, panel, "QuietTo", "notifications_to", INSET + half + 16, half, hoursTop);
        var hint = UIKit.Line(panelWidget, new LocalizedLabel("Hint", "notifications_quiet_hint")
        {
            FontSize = 14f, Color = UIKit.MutedText, Alignment = TextAlignment.Center, AutoSize = false,
        }, hoursTop + ROW_HEIGHT + 36, 44f);
        hint.MaxWidth = PANEL_WIDTH - 2 * INSET;

        var close = UIKit.CloseButton(scene, panel);
        form.SetActive(false);
        var notificationsForm = form.AddComponent<NotificationsForm>(f =>
        {
            f._onOpen = context.Channels.FormOpened;
            f._onClose = context.Channels.FormClosed;
            f._settings = settings;
            f._enabledLabel = enabledLabel;
            f._quietLabel = quietLabel;
            f._fromLabel = fromLabel;
            f._toLabel = toLabel;
            f._returnTo = settingsForm;
        });
        close.Widget<Button>().OnClick.Add(notificationsForm.Close);
        enabled.OnClick.Add(notificationsForm.ToggleEnabled);
        quiet.OnClick.Add(notificationsForm.ToggleQuietHours);
        fromEarlier.OnClick.Add(() => notificationsForm.StepFrom(-1));
        fromLater.OnClick.Add(() => notificationsForm.StepFrom(1));
        toEarlier.OnClick.Add(() => notificationsForm.StepTo(-1));
        toLater.OnClick.Add(() => notificationsForm.StepTo(1));

        var bell = new Button("NotificationsButton") { NormalColor = SpriteArt.GoldLight, HoverColor = UIColor.White, PressedColor = SpriteArt.GoldDark };
        UIElement.Create(scene, "NotificationsButton", settingsPanel, bell);
        var settingsWidget = settingsPanel.Widget()!;
        bell.LeftAnchor = EdgeAnchor.Left(settingsWidget, 14);
        bell.RightAnchor = EdgeAnchor.Left(settingsWidget, 54);
        bell.TopAnchor = EdgeAnchor.Top(settingsWidget, 14);
        bell.BottomAnchor = EdgeAnchor.Top(settingsWidget, 54);
        var icon = bell.Add(new SpriteWidget("Icon", BELL));
        icon.AnchorTo(bell, 5, 5, -5, -5);
        bell.TintTarget = icon;
        bell.SetState(bell.State, immediate: true);
        bell.OnClick.Add(notificationsForm.Open);
        return notificationsForm;
    }

    private static (Button Button, Label Caption) Toggle(Scene scene, GameObject panel, string name, float top)
    {
        var panelWidget = panel.Widget()!;
        var button = new Button(name);
        UIElement.Create(scene, name, panel, button);
        button.LeftAnchor = EdgeAnchor.Left(panelWidget, INSET);
        button.RightAnchor = EdgeAnchor.Right(panelWidget, -INSET);
        button.TopAnchor = EdgeAnchor.Top(panelWidget, top);
        button.BottomAnchor = EdgeAnchor.Top(panelWidget, top + ROW_HEIGHT);
        Face(button);
        var caption = button.Add(new Label("Caption")
        {
            AutoSize = false, Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
            Font = FontFace.Serif, FontSize = 18f, Color = SpriteArt.GoldLight,
        });
        caption.AnchorTo(button, 8, 0, -8, 0);
        return (button, caption);
    }

    /// <summary>A caption over an hour with a button either side that moves it an hour earlier or later.</summary>
    private static (Button Earlier, Button Later, Label Hour) Stepper(Scene scene, GameObject panel, string name, string captionKey,
        float left, float width, float top)
    {
        var panelWidget = panel.Widget()!;
        var caption = panelWidget.Add(new LocalizedLabel(name + "Caption", captionKey)
        {
            AutoSize = false, Alignment = TextAlignment.Center, FontSize = 15f, Color = UIKit.MutedText,
        });
        caption.LeftAnchor = EdgeAnchor.Left(panelWidget, left);
        caption.RightAnchor = EdgeAnchor.Left(panelWidget, left + width);
        caption.TopAnchor = EdgeAnchor.Top(panelWidget, top);
        caption.BottomAnchor = EdgeAnchor.Top(panelWidget, top + 22);
        var rowTop = top + 26;
        var earlier = Arrow(scene, panel, name + "Earlier", "<", left, rowTop);
        var later = Arrow(scene, panel, name + "Later", ">", left + width - ROW_HEIGHT, rowTop);
        var hour = panelWidget.Add(new Label(name + "Hour")
        {
            AutoSize = false, Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
            Font = FontFace.Serif, FontSize = 20f, Color = UIKit.TitleColor,
        });
        hour.LeftAnchor = EdgeAnchor.Left(panelWidget, left + ROW_HEIGHT);
        hour.RightAnchor = EdgeAnchor.Left(panelWidget, left + width - ROW_HEIGHT);
        hour.TopAnchor = EdgeAnchor.Top(panelWidget, rowTop);
        hour.BottomAnchor = EdgeAnchor.Top(panelWidget, rowTop + ROW_HEIGHT);
        return (earlier, later, hour);
    }

    private static Button Arrow(Scene scene, GameObject panel, string name, string text, float left, float top)
    {
        var panelWidget = panel.Widget()!;
        var button = new Button(name);
        UIElement.Create(scene, name, panel, button);
        button.LeftAnchor = EdgeAnchor.Left(panelWidget, left);
        button.RightAnchor = EdgeAnchor.Left(panelWidget, left + ROW_HEIGHT);
        button.TopAnchor = EdgeAnchor.Top(panelWidget, top);
        button.BottomAnchor = EdgeAnchor.Top(panelWidget, top + ROW_HEIGHT);
        Face(button);
        button.Add(new Label("Caption", text)
        {
            AutoSize = false, Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
            Font = FontFace.Serif, FontSize = 22f, Color = SpriteArt.GoldLight,
        }).AnchorTo(button);
        return button;
    }

    private static void Face(Button button)
    {
        var face = UIKit.Backdrop(button, "button.rounded.outline");
        button.TintTarget = face;
        button.NormalColor = SpriteArt.GoldLight.WithAlpha(0.85f);
        button.HoverColor = SpriteArt.GoldLight;
        button.PressedColor = SpriteArt.GoldDark;
        button.SetState(button.State, immediate: true);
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
