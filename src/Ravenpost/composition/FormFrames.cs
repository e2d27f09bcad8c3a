using Engine;
using Engine.UI;
using Ravenpost.Device;
using Ravenpost.Story;
using Ravenpost.UI.Forms;
using VelquinKit;

namespace Ravenpost.Composition;

/// <summary>What a form's frame has: its object's name, its title, its panel's size in each orientation.</summary>
public sealed record FramePlan(string Name, string TitleKey, PanelSize Portrait, PanelSize Landscape)
{
    public FramePlan(string name, string titleKey, PanelSize size) : this(name, titleKey, size, size) { }

    /// <summary>Over every screen and drawn sharp over the blur; otherwise one of the lobby's forms.</summary>
    public bool OverPlay { get; init; }
    /// <summary>With the close cross in the panel's top right corner.</summary>
    public bool Closable { get; init; } = true;
    /// <summary>With the story's icon over the title.</summary>
    public bool ShowsStoryIcon { get; init; }
    public string PanelName { get; init; } = "Panel";
}

/// <summary>The channels every form reports its opening and closing on.</summary>
public sealed record FormChannels(EmptyEvent Opened, EmptyEvent Closed)
{
    public static FormChannels Of(GameChannels channels) => new(channels.FormOpened, channels.FormClosed);

    public void Bind(UIForm form)
    {
        form._onOpen = Opened;
        form._onClose = Closed;
    }
}

/// <summary>
/// Makes the frames of the game's forms (the shade, the panel laid out for the window's shape, the title, the close
/// cross) where they belong, and binds each form to the channels that report forms opening and closing.
/// </summary>
public sealed class FormFrames(Scene scene, GameObject lobbyForms, GameObject formLayer, FormChannels channels, FormStyle style)
{
    public Scene Scene => scene;
    public FormStyle Style => style;
    /// <summary>Forms shown over any screen go under it.</summary>
    public GameObject FormLayer => formLayer;

    /// <summary>An inactive form with its frame; the form's content goes on its panel.</summary>
    public FormFrame Build(FramePlan plan)
    {
        var form = UIKit.Layer(scene, plan.Name, plan.OverPlay ? formLayer : lobbyForms);
        var root = form.Widget()!;
        root.DrawsOverBlur = plan.OverPlay;
        UIKit.Backdrop(root, "white", style.Shade, "Shade").BlocksPointer = true;
        var panelObject = UIElement.Create(scene, plan.PanelName, form, new SpriteWidget(plan.PanelName, "panel") { BlocksPointer = true });
        var panel = panelObject.Widget()!;

        StoryIcon? icon = null;
        if (plan.ShowsStoryIcon)
        {
            var iconObject = UIElement.Create(scene, "StoryIcon", panelObject, new SpriteWidget("StoryIcon"));
            iconObject.Widget()!.AnchorTo(panel, AnchorSpan.Centred(style.IconSize), AnchorSpan.Length(style.IconTop, style.IconSize));
            icon = iconObject.AddComponent<StoryIcon>();
        }
        var titleTop = style.TitleTopUnder(plan.ShowsStoryIcon);
        var title = UIKit.Line(panel, new LocalizedLabel("Title", plan.TitleKey)
        {
            // A title too long for its line takes another (the layout makes room) rather than a smaller type.
            Font = FontFace.Serif, FontSize = style.TitleSize, Color = style.Title, ShrinksToFit = false,
        }, titleTop, style.TitleHeight, inset: style.TextInset);
        var ruleBottom = titleTop + style.TitleHeight + style.RuleGap + style.RuleThickness;
        var rule = panel.Add(new SpriteWidget("TitleRule", "white") { Color = style.Rule });
        rule.AnchorTo(panel, AnchorSpan.Centred(style.RuleWidth), AnchorSpan.Length(ruleBottom - style.RuleThickness, style.RuleThickness));
        var (content, pageObject) = Content(panelObject, ruleBottom);
        var layout = form.AddComponent<FormLayout>(l =>
        {
            (l._form, l._panel, l._content) = (root, panel, content);
            l._band = new FormTitleBand(title, rule, titleTop, style.TitleHeight, style.RuleGap, style.RuleThickness, style.RuleWidth) { Inset = style.TextInset };
            l._placement = new PanelPlacement(plan.Portrait, plan.Landscape, style.PanelMargin, style.PanelReach);
        });
        var frame = new FormFrame(this, form, panelObject, pageObject, title, null, icon, layout, style.ContentTop(plan.ShowsStoryIcon));
        frame = frame with { Close = plan.Closable ? frame.Corner("CloseButton", "icon.close", left: false).Widget<Button>() : null };

        form.SetActive(false);
        return frame;
    }

    /// <summary>
    /// The view under the title where the form's content goes, on a page that scrolls when the panel is too short for
    /// it, with the bar that shows how far it is scrolled.
    /// </summary>
    private (FormContentView View, GameObject Page) Content(GameObject panelObject, float top)
    {
        var panel = panelObject.Widget()!;
        var view = new FormContentView(top);
        var viewObject = UIElement.Create(scene, "Content", panelObject, view);
        view.AnchorTo(panel, AnchorSpan.Inset(0, 0), AnchorSpan.Inset(top, 0));
        var page = UIElement.Create(scene, "Page", viewObject, new Widget("Page"));
        view.Page = page.Widget()!;
        var (inset, width, gap) = (style.ScrollBarInset, style.ScrollBarWidth, style.ScrollBarEndGap);
        panel.Add(new FormScrollBar(view, style.ScrollTrack, style.ScrollThumb, style.ScrollBarShortest))
            .AnchorTo(view, AnchorSpan.FromFar(inset, width), AnchorSpan.Inset(gap, gap));
        return (view, page);
    }

    /// <summary>Makes the form report its opening and closing on the forms' channels.</summary>
    public void Bind(UIForm form) => channels.Bind(form);
}

/// <summary>
/// A form's frame: the form's object, its panel (<see cref="FixedObject"/>: its backing, title and corner buttons) with
/// the page the form's content goes on (<see cref="PanelObject"/>, placed as on the whole panel; it scrolls under the
/// title when the window leaves the panel too little room), the frame's parts, and the way to add the form itself.
/// </summary>
public sealed record FormFrame(FormFrames Frames, GameObject Form, GameObject FixedObject, GameObject PanelObject, LocalizedLabel Title, Button? Close,
    StoryIcon? Icon, FormLayout Layout, float ContentTop)
{
    /// <summary>Where the form's content goes: anchored to it as to the whole panel.</summary>
    public Widget Panel => PanelObject.Widget()!;
    public Scene Scene => Frames.Scene;
    public FormStyle Style => Frames.Style;

    /// <summary>A small icon button in a top corner of the panel, which stays there while the content scrolls.</summary>
    public GameObject Corner(string name, string sprite, bool left)
    {
        // A title keeps clear of the corners on both sides, so it stays centred; without corner buttons it has the whole width.
        Layout._band!.Inset = Style.TitleInset;
        return UIKit.CornerButton(Scene, name, FixedObject, sprite, Style, left);
    }

    /// <summary>Lays out the content for the window's shape, each time the frame places the panel.</summary>
    public void OnPlace(Action<ScreenOrientations> place) => Layout.Placing += place;

    /// <summary>
    /// Adds the form, bound to the forms' channels, with its references set by <paramref name="setup"/>; the close cross
    /// closes it (or does what <paramref name="closeWith"/> picks, e.g. leaving as the back key does).
    /// </summary>
    public T Attach<T>(Action<T>? setup = null, Func<T, Action>? closeWith = null) where T : UIForm, new()
    {
        var form = Form.AddComponent<T>(f =>
        {
            Frames.Bind(f);
            setup?.Invoke(f);
        });
        Close?.OnClick.Add(closeWith?.Invoke(form) ?? form.Close);
        return form;
    }
}
