using System.Numerics;
using Engine;
using Engine.UI;
using Ravenpost.UI.Forms;

namespace Ravenpost.Composition;

/// <summary>The game's styled widgets, so every screen draws its titles and buttons alike.</summary>
public static class UIKit
{
    public static readonly UIColor TitleColor = FormStyle.Default.Title;
    public static readonly UIColor TextColor = FormStyle.Default.Text;
    public static readonly UIColor MutedText = FormStyle.Default.Muted;

    /// <summary>
    /// A vertical scroll view inside the panel, its edges inset from the panel's, and the widget its rows go in. The rows'
    /// widget is anchored across the view only: a vertical anchor to a scroll view would hold it still against the scroll.
    /// </summary>
    public static (ScrollView View, ListRows Rows) ScrollList(Scene scene, GameObject panel, string name, float left, float top, float right, float bottom)
    {
        var view = new ScrollView(name) { Movement = ScrollMovement.Vertical };
        UIElement.Create(scene, name, panel, view);
        view.AnchorTo(panel.Widget()!, left, top, -right, -bottom);
        var rows = view.Add(new ListRows());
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
    public static SpriteWidget Backdrop(Widget parent, string sprite, UIColor? tint = null, string name = "Backdrop")
    {
        var backdrop = parent.Add(new SpriteWidget(name, sprite) { Color = tint ?? UIColor.White });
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
        label.AnchorTo(parent, AnchorSpan.Inset(inset, inset), AnchorSpan.Length(top, height, relative));
        return label;
    }

    /// <summary>A rounded button with a localised caption, centred horizontally at a vertical place of the parent.</summary>
    public static GameObject Button(Scene scene, string name, GameObject parent, string captionKey, float width, float height,
        float top, float relative, bool filled = true) =>
        Button(scene, name, parent, captionKey, AnchorSpan.Centred(width), AnchorSpan.Length(top, height, relative), filled);

    /// <summary>A rounded button with a localised caption, placed across and down its parent.</summary>
    public static GameObject Button(Scene scene, string name, GameObject parent, string captionKey, AnchorSpan across, AnchorSpan down,
        bool filled = true)
    {
        var button = new Button { Size = new Vector2(across.FarOffset - across.NearOffset, down.FarOffset - down.NearOffset) };
        var created = UIElement.Create(scene, name, parent, button);
        button.AnchorTo(parent.Widget()!, across, down);
        Dress(button, captionKey, filled);
        return created;
    }

    /// <summary>
    /// Two answers side by side above the panel's foot, the filled one (which goes ahead) on the left and the outlined one
    /// (which holds back) on the right.
    /// </summary>
    public static (Button Filled, Button Outlined) ButtonPair(Scene scene, GameObject panel, FormStyle style, (string Name, string CaptionKey) filled,
        (string Name, string CaptionKey) outlined, float width, float gap)
    {
        var down = FooterRow(style, 0);
        var left = Button(scene, filled.Name, panel, filled.CaptionKey, AnchorSpan.Centred(width, -(width + gap) / 2), down);
        var right = Button(scene, outlined.Name, panel, outlined.CaptionKey, AnchorSpan.Centred(width, (width + gap) / 2), down, filled: false);
        return (left.Widget<Button>(), right.Widget<Button>());
    }

    /// <summary>A row of buttons above a panel's foot: row 0 the lowest.</summary>
    public static AnchorSpan FooterRow(FormStyle style, int row) =>
        AnchorSpan.FromFar(style.FooterMargin + row * (style.ButtonHeight + style.ButtonGap), style.ButtonHeight);

    /// <summary>Gives a button its face: a rounded plate tinted by the button's state and a caption.</summary>
    public static void Dress(Button button, string captionKey, bool filled = true) => Dress(button, captionKey, filled, FormStyle.Default);

    public static void Dress(Button button, string captionKey, bool filled, FormStyle style)
    {
        Face(button, filled, style);
        var caption = button.Add(new LocalizedLabel("Caption", captionKey)
        {
            AutoSize = false,
            Alignment = TextAlignment.Center,
            VerticalAlignment = VerticalAlignment.Middle,
            FontSize = style.ButtonSize,
            Font = FontFace.Serif,
            Color = (filled ? style.Filled : style.Outline).Caption,
        });
        caption.AnchorTo(button, style.ButtonCaptionInset, 0, -style.ButtonCaptionInset, 0);
    }

    /// <summary>The rounded plate of a button, filled or outlined, tinted by the button's state.</summary>
    public static SpriteWidget Face(Button button, bool filled, FormStyle style)
    {
        var colours = filled ? style.Filled : style.Outline;
        var face = Backdrop(button, colours.Face);
        button.TintTarget = face;
        colours.Apply(button, caption: null);
        return face;
    }

    /// <summary>The close cross in the top right corner of a form's panel, tinted by its state.</summary>
    public static GameObject CloseButton(Scene scene, GameObject panel) =>
        CornerButton(scene, "CloseButton", panel, "icon.close", FormStyle.Default, left: false);

    /// <summary>A small icon button in a top corner of a panel, tinted by its state.</summary>
    public static GameObject CornerButton(Scene scene, string name, GameObject panel, string sprite, FormStyle style, bool left)
    {
        var button = new Button(name) { NormalColor = style.CornerNormal, HoverColor = style.CornerHover, PressedColor = style.CornerPressed };
        var created = UIElement.Create(scene, name, panel, button);
        var across = left
            ? AnchorSpan.Length(style.CornerButtonMargin, style.CornerButtonSize)
            : AnchorSpan.FromFar(style.CornerButtonMargin, style.CornerButtonSize);
        button.AnchorTo(panel.Widget()!, across, AnchorSpan.Length(style.CornerButtonMargin, style.CornerButtonSize));
        var icon = button.Add(new SpriteWidget("Icon", sprite));
        var inset = style.CornerIconInset;
        icon.AnchorTo(button, inset, inset, -inset, -inset);
        button.TintTarget = icon;
        button.SetState(button.State, immediate: true);
        return created;
    }
}
