/*
 * Shows a small letter above the showcase and blurs what lies behind it for as long as it is open.
 * Build makes the whole tree once, leaves it inactive and returns the component; callers then use
 * Open, and the letter's own button calls Close. The Enable and Disable overrides switch the blur
 * on and off, so they must stay a pair.
 */
using Ravenpost.Art;
using System.Numerics;
using Engine;
using Engine.UI;
using Ravenpost.Composition;
using Ravenpost.UI.Forms;

namespace Ravenpost.Showcase;

/// <summary>A small letter over the showcase; while it is open everything behind it is blurred.</summary>
internal sealed class ShowcaseForm : UIForm
{
    public override void Enable() => UIBlur.Enable();

    public override void Disable() => UIBlur.Disable();

    /// <summary>Builds the form, hidden, over the whole screen: a dimmed backdrop that takes the pointer, and the letter.</summary>
    public static ShowcaseForm Build(Scene scene, GameObject layer)
    {
        var form = UIElement.Create(scene, "LetterForm", layer, new Widget());
        var root = form.Widget()!;
        // The root covers the whole layer, so the backdrop anchored to it dims the full screen and
        // catches clicks meant for what lies behind.
        root.AnchorTo(layer.Widget()!);
        // Without this the letter itself would be blurred along with the showcase.
        root.DrawsOverBlur = true;
        var backdrop = root.Add(new SpriteWidget("Backdrop", "white") { Color = SpriteArt.InkDeep.WithAlpha(0.35f), BlocksPointer = true });
        backdrop.AnchorTo(root);

        var letter = root.Add(new SpriteWidget("Letter", "panel"));
        // All edges start from the middle of the root, which gives a fixed letter of 340 by 250 in
        // the centre of any screen.
        ShowcaseCards.Pin(letter, root, -170, -125, 170, 125, 0.5f, 0.5f, 0.5f, 0.5f);
        var title = letter.Add(new LocalizedLabel("Title", "showcase_form_title")
        {
            AutoSize = false, Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
            Font = FontFace.Serif, FontSize = 24f, Color = UIKit.TitleColor,
        });
        ShowcaseCards.Pin(title, letter, 20, 18, -20, 52, fromBottom: 0);
        var rule = letter.Add(new SpriteWidget("Rule", "white") { Color = SpriteArt.Gold.WithAlpha(0.5f) });
        ShowcaseCards.Pin(rule, letter, -70, 58, 70, 59, 0.5f, 0, 0.5f, 0);
        var text = letter.Add(new LocalizedLabel("Text", "showcase_form_text")
        {
            AutoSize = false, Alignment = TextAlignment.Center, FontSize = 16f, Color = UIKit.TextColor, LineSpacing = 3f,
        });
        // In the letter's height of 250 the text takes 72 to 174, and the button below takes 186
        // to 230.
        ShowcaseCards.Pin(text, letter, 28, 72, -28, -76);

        var close = new Button();
        // The letter is a plain widget without an object of its own, so the button's object goes
        // under the form and its widget into the letter.
        UIElement.Create(scene, "CloseFormButton", form, letter, close);
        ShowcaseCards.Pin(close, letter, -80, -64, 80, -20, 0.5f, 1, 0.5f, 1);
        UIKit.Dress(close, "showcase_form_close");

        // Hidden before the component is added, so building the form does not show it.
        form.SetActive(false);
        var component = form.AddComponent<ShowcaseForm>();
        close.OnClick.Add(component.Close);
        return component;
    }
}
