using Ravenpost.Art;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Ravenpost.Composition;

/// <summary>The game's styled widgets, so every screen draws its titles and buttons alike.</summary>
public static class UIKit
{
    public static readonly UIColor TitleColor = SpriteArt.GoldLight;
    public static readonly UIColor TextColor = SpriteArt.Parchment;
    public static readonly UIColor MutedText = SpriteArt.Parchment.WithAlpha(0.65f);

    /// <summary>
    /// A vertical scroll view inside the panel, its edges inset from the panel's, and the widget its rows go in. The rows'
    /// widget is anchored across the view only: a vertical anchor to a scroll view would hold it still against the scroll.
    /// </summary>
    public static (ScrollView View, Widget Rows) ScrollList(Scene scene, GameObject panel, string name, float left, float top, float right, float bottom)
    {
        var panelWidget = panel.Widget()!;
        var view = new ScrollView(name) { Movement = ScrollMovement.Vertical };
        UIElement.Create(scene, name, panel, view);
        view.LeftAnchor = EdgeAnchor.Left(panelWidget, left);
        view.RightAnchor = EdgeAnchor.Right(panelWidget, -right);
        view.TopAnchor = EdgeAnchor.Top(panelWidget, top);
        view.BottomAnchor = EdgeAnchor.Bottom(panelWidget, -bottom);
        var rows = view.Add(new Widget("Rows"));
        rows.LeftAnchor = EdgeAnchor.Left(view);
        rows.RightAnchor = EdgeAnchor.Right(view);
        return (view, rows);
    }

    /// <summary>A full-size widget anchored to all edges of its parent widget.</summary>
    public static GameObject Layer(Scene scene, string name, GameObject parent)
    {
        var layer = UIElement.Create(scene, name, parent, new Widget());
        layer.Widget()!.AnchorTo(parent.Widget()!);
        return layer;
    }

    /// <summary>A painted picture covering its parent in its own proportions, centred.</summary>
    public static CoverSprite Picture(Widget parent, string sprite) => parent.Add(new CoverSprite("Picture", sprite));

    /// <summary>A sprite stretched over its parent.</summary>
    public static SpriteWidget Backdrop(Widget parent, string sprite, UIColor? tint = null)
    {
        var backdrop = parent.Add(new SpriteWidget("Backdrop", sprite) { Color = tint ?? UIColor.White });
        backdrop.AnchorTo(parent);
        return backdrop;
    }

    /// <summary>A centred text line across the parent at a vertical offset from the parent's top or middle.</summary>
    public static T Line<T>(Widget parent, T label, float top, float height, float relative = 0f, float inset = 24f) where T : Label
    {
        label.AutoSize = false;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.Size = new Vector2(0, height);
        parent.Add(label);
        label.LeftAnchor = EdgeAnchor.Left(parent, inset);
        label.RightAnchor = EdgeAnchor.Right(parent, -inset);
        label.TopAnchor = new EdgeAnchor(parent, relative, top);
        label.BottomAnchor = new EdgeAnchor(parent, relative, top + height);
        return label;
    }

    /// <summary>A rounded button with a localised caption, centred horizontally at a vertical place of the parent.</summary>
    public static GameObject Button(Scene scene, string name, GameObject parent, string captionKey, float width, float height,
        float top, float relative, bool filled = true)
    {
        var button = new Button { Size = new Vector2(width, height) };
        var created = UIElement.Create(scene, name, parent, button);
        var parentWidget = parent.Widget()!;
        button.LeftAnchor = new EdgeAnchor(parentWidget, 0.5f, -width / 2);
        button.RightAnchor = new EdgeAnchor(parentWidget, 0.5f, width / 2);
        button.TopAnchor = new EdgeAnchor(parentWidget, relative, top);
        button.BottomAnchor = new EdgeAnchor(parentWidget, relative, top + height);
        Dress(button, captionKey, filled);
        return created;
    }

    /// <summary>Gives a button its face: a rounded plate tinted by the button's state and a caption.</summary>
    public static void Dress(Button button, string captionKey, bool filled = true)
    {
        var face = Backdrop(button, filled ? "button.rounded.filled" : "button.rounded.outline");
        button.TintTarget = face;
        button.NormalColor = filled ? SpriteArt.Gold : SpriteArt.GoldLight.WithAlpha(0.85f);
        button.HoverColor = SpriteArt.GoldLight;
        button.PressedColor = SpriteArt.GoldDark;
        button.DisabledColor = new UIColor(0.45f, 0.45f, 0.48f, 0.6f);
        button.SetState(button.State, immediate: true);
        var caption = button.Add(new LocalizedLabel("Caption", captionKey)
        {
            AutoSize = false,
            Alignment = TextAlignment.Center,
            VerticalAlignment = VerticalAlignment.Middle,
            FontSize = 20f,
            Font = FontFace.Serif,
            Color = filled ? SpriteArt.InkDeep : SpriteArt.GoldLight,
        });
        caption.AnchorTo(button, 8, 0, -8, 0);
    }

    /// <summary>The close cross in the top right corner of a form's panel, tinted by its state.</summary>
    public static GameObject CloseButton(Scene scene, GameObject panel)
    {
        var close = new Button("CloseButton")
        {
            NormalColor = SpriteArt.GoldLight, HoverColor = UIColor.White, PressedColor = SpriteArt.GoldDark,
        };
        var created = UIElement.Create(scene, "CloseButton", panel, close);
        var panelWidget = panel.Widget()!;
        close.LeftAnchor = EdgeAnchor.Right(panelWidget, -54);
        close.RightAnchor = EdgeAnchor.Right(panelWidget, -14);
        close.TopAnchor = EdgeAnchor.Top(panelWidget, 14);
        close.BottomAnchor = EdgeAnchor.Top(panelWidget, 54);
        var icon = close.Add(new SpriteWidget("Icon", "icon.close"));
        icon.AnchorTo(close, 5, 5, -5, -5);
        close.TintTarget = icon;
        close.SetState(close.State, immediate: true);
        return created;
    }
}
