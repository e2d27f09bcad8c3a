using System.Runtime.CompilerServices;
using Engine;
using Engine.UI;

namespace Ravenpost.UI.Theming;

/// <summary>
/// Shows every widget that no view paints from the theme (the forms, the counters' log, the date dividers and the
/// like) through the theme's <see cref="ColourSwap"/>, each frame before it is drawn, so rows made later and colours
/// set later follow too. What a widget was built with is kept, so the standard theme shows it again; a colour its own
/// code sets afterwards is taken as built.
/// </summary>
public sealed class SwappedColours : Component
{
    public UIRoot? _root;
    public ThemeSwitch? _theme;

    private readonly ConditionalWeakTable<Widget, Built> built = new();
    // The widgets a button tints this pass: their colour is the button's (whose tints are swapped), not their own.
    private readonly HashSet<Widget> tinted = [];
    private bool swapping;

    protected override void LateUpdate()
    {
        if (_root is null || _theme is null) return;
        var swap = _theme.Current.Swap;
        // After a swap back to the standard theme one more pass puts back what was built; then nothing is done.
        if (swap is null && !swapping) return;
        tinted.Clear();
        Walk(_root, swap);
        swapping = swap is not null;
    }

    private void Walk(Widget widget, ColourSwap? swap)
    {
        if (!widget.ActiveSelf) return;
        if (!_theme!.Paints(widget)) Show(widget, swap);
        var children = widget.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], swap);
    }

    private void Show(Widget widget, ColourSwap? swap)
    {
        var look = built.GetValue(widget, w => new Built(w));
        if (widget is Button tinting) tinted.Add(tinting.TintTarget ?? tinting);
        else if (!tinted.Contains(widget)) look.Colour = Swapped(look.Colour, widget.Color, swap, c => widget.Color = c);
        if (widget is SpriteWidget sprite and not SpriteAnimation)
        {
            if (sprite.SpriteName != look.ShownSprite) look.Sprite = sprite.SpriteName;
            look.ShownSprite = swap?.Sprite(look.Sprite) ?? look.Sprite;
            sprite.SpriteName = look.ShownSprite;
        }
        if (widget is Button button && look.States is { } states)
        {
            var shown = new[] { button.NormalColor, button.HoverColor, button.PressedColor, button.DisabledColor };
            for (var i = 0; i < 4; i++)
            {
                if (shown[i] != states.Shown[i]) states.Built[i] = shown[i];
                states.Shown[i] = swap?.Colour(states.Built[i], tint: true) ?? states.Built[i];
            }
            if (states.Shown.SequenceEqual(shown)) return;
            (button.NormalColor, button.HoverColor, button.PressedColor, button.DisabledColor) = (states.Shown[0], states.Shown[1], states.Shown[2], states.Shown[3]);
            button.SetState(button.State, immediate: true);
        }
    }

    // The colour shown now: the built one swapped; a colour set since the last pass is the new built one.
    private static (UIColor Built, UIColor Shown) Swapped((UIColor Built, UIColor Shown) look, UIColor current, ColourSwap? swap, Action<UIColor> show)
    {
        var builtColour = current != look.Shown ? current : look.Built;
        var shown = swap?.Colour(builtColour) ?? builtColour;
        if (shown != current) show(shown);
        return (builtColour, shown);
    }

    /// <summary>What a widget was built with, and what the last pass showed.</summary>
    private sealed class Built
    {
        public Built(Widget widget)
        {
            Colour = (widget.Color, widget.Color);
            if (widget is SpriteWidget sprite) Sprite = ShownSprite = sprite.SpriteName;
            if (widget is Button button)
            {
                UIColor[] colours = [button.NormalColor, button.HoverColor, button.PressedColor, button.DisabledColor];
                States = ([.. colours], [.. colours]);
            }
        }

        public (UIColor Built, UIColor Shown) Colour;
        public string? Sprite;
        public string? ShownSprite;
        public (UIColor[] Built, UIColor[] Shown)? States;
    }
}
