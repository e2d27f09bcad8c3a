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
        if (widget is Button button)
        {
            tinted.Add(button.TintTarget ?? button);
            if (look.States is { } states) ShowStates(button, states, swap);
        }
        else if (!tinted.Contains(widget))
        {
            // A colour set since the last pass is the new built one.
            var builtColour = widget.Color != look.Colour.Shown ? widget.Color : look.Colour.Built;
            var shown = swap?.Colour(builtColour) ?? builtColour;
            look.Colour = (builtColour, shown);
            widget.Color = shown;
        }
        if (widget is SpriteWidget sprite and not SpriteAnimation)
        {
            if (sprite.SpriteName != look.ShownSprite) look.Sprite = sprite.SpriteName;
            look.ShownSprite = swap?.Sprite(look.Sprite) ?? look.Sprite;
            sprite.SpriteName = look.ShownSprite;
        }
    }

    private static void ShowStates(Button button, (UIColor[] Built, UIColor[] Shown) states, ColourSwap? swap)
    {
        Span<UIColor> current = [button.NormalColor, button.HoverColor, button.PressedColor, button.DisabledColor];
        var changed = false;
        for (var i = 0; i < current.Length; i++)
        {
            if (current[i] != states.Shown[i]) states.Built[i] = current[i];
            states.Shown[i] = swap?.Colour(states.Built[i], tint: true) ?? states.Built[i];
            changed |= states.Shown[i] != current[i];
        }
        if (!changed) return;
        (button.NormalColor, button.HoverColor, button.PressedColor, button.DisabledColor) = (states.Shown[0], states.Shown[1], states.Shown[2], states.Shown[3]);
        button.SetState(button.State, immediate: true);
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
