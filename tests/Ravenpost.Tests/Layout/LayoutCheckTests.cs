/*
 * Runs LayoutCheck.Problems against a small hand-built widget tree that is sound until one named
 * fault is put into it. Each case builds a fresh window holding a title, a chat of two rows and a
 * button, changes one of them or adds a widget, and then looks for a phrase of the expected
 * message. The names in the table and in the switch must stay equal, because a name without a
 * branch leaves the layout sound.
 */
using System.Numerics;
using Engine.UI;
using Ravenpost.UI.Chat;

namespace Ravenpost.Tests.Layout;

/// <summary>The layout check names each kind of fault it looks for, and nothing in a sound layout.</summary>
public class LayoutCheckTests
{
    /// <summary>A window with one screen on its screen layer, as the game's tree is made.</summary>
    private static (UIRoot Root, Widget Screen) Window()
    {
        var root = new UIRoot(400, 600);
        // Three levels are needed: the check goes from the root's last active child to its last
        // layer with something shown, and then to that layer's last active child, here Screen.
        var ui = root.Add(new Widget("UI") { Size = root.Size });
        var screen = ui.Add(new Widget("Screens") { Size = root.Size }).Add(new Widget("Screen") { Size = root.Size });
        return (root, screen);
    }

    public static TheoryData<string, string> Faults => new()
    {
        { "sound", "" },
        { "text too big", "needs" },
        { "label outside", "lies outside" },
        { "texts overlap", "overlap" },
        { "buttons overlap", "The buttons" },
        { "rows overlap", "The chat rows" },
        { "newest out of view", "newest row" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_is_named(string fault, string expected)
    {
        var (root, screen) = Window();
        var title = screen.Add(new Label("Title", "A title") { AutoSize = false, Size = new Vector2(200, 30), FontSize = 16 });
        var scroll = screen.Add(new ChatScrollView("Chat") { Position = new Vector2(0, 100), Size = new Vector2(400, 300) });
        var rows = scroll.Add(new ChatRows("Rows") { Width = 400 });
        var first = rows.Add(new Widget("Row") { Size = new Vector2(400, 40) });
        rows.Add(new Widget("Row") { Size = new Vector2(400, 40) });
        screen.Add(new Button("Ok") { Position = new Vector2(10, 500), Size = new Vector2(100, 40) });
        switch (fault)
        {
            case "text too big": title.Text = string.Concat(Enumerable.Repeat("far too long ", 10)); break;
            // From x 380 only 20 units of the 400 wide window are left for the text.
            case "label outside": title.Position = new Vector2(380, 0); break;
            case "texts overlap": screen.Add(new Label("Other", "Another") { Position = new Vector2(10, 5), FontSize = 16 }); break;
            // Ok covers 10..110 by 500..540 and Cancel 60..160 by 510..550, so they share 50 by
            // 30.
            case "buttons overlap": screen.Add(new Button("Cancel") { Position = new Vector2(60, 510), Size = new Vector2(100, 40) }); break;
            // A row counts with its descendants, so this child stretches the 40 high row to 70.
            case "rows overlap": first.Add(new Widget("Bubble") { Size = new Vector2(300, 70) }); break;
            // At 400 high this row cannot fit the 300 high view at any offset.
            case "newest out of view": rows.Add(new Widget("Row") { Size = new Vector2(400, 400) }); break;
        }

        var problems = LayoutCheck.Problems(root);
        // The sound case allows no problem at all, while the others accept further problems beside
        // the expected one.
        if (expected.Length == 0) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }
}
