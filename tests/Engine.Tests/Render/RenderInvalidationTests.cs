/*
 * Checks the three signals a renderer can rely on to avoid drawing. SubtreeVersion rises when a
 * kept picture of a widget's contents is out of date, NeedsRedraw tells whether a frame is needed
 * at all, and ChangedWidgets names the widgets to redraw, or is null when they cannot be named.
 * Each test builds a small chat tree, calls MarkDrawn to set the state just after a frame, makes a
 * change and reads the signals.
 */
using System.Numerics;
using Engine.Host;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Render;

/// <summary>What tells a renderer that a kept picture of a subtree is out of date, and when a frame is needed at all.</summary>
[Collection(SharedState.Collection)]
public class RenderInvalidationTests
{
    public RenderInvalidationTests()
    {
        // Both are needed before a tree is built: the labels take their size from the font, and
        // the changes name sprites that must be registered.
        UITestFonts.UseFixedWidth();
        TestSprites.Register();
    }

    public sealed record Chat(UIRoot Root, ScrollView View, Widget Row, SpriteWidget Bubble, Label Text) : IDisposable
    {
        public static Chat Build()
        {
            var root = new UIRoot(400, 600);
            var view = root.Add(new ScrollView("Chat") { Size = new Vector2(400, 300) });
            // The row is 2000 high in a view of 300, which leaves room for the scrolling cases.
            var row = view.Add(new Widget("Row") { Size = new Vector2(400, 2000) });
            var bubble = row.Add(new SpriteWidget("Bubble", "white") { Size = new Vector2(200, 40) });
            var text = row.Add(new Label("Text", "Halt!"));
            // Settles the first layout here, so that a test does not take it for an effect of its
            // own change.
            root.LayoutIfNeeded();
            return new Chat(root, view, row, bubble, text);
        }

        public void Dispose() => Root.Dispose();
    }

    /// <summary>
    /// The changes are stored as actions and applied to a new tree for each case, so none sees the
    /// effects of another. The text names the case when an assertion fails.
    /// </summary>
    public static TheoryData<string, Action<Chat>> ContentChanges => new()
    {
        { "text", c => c.Text.Text = "Who goes there?" },
        { "colour", c => c.Bubble.Color = new UIColor(1, 0, 0) },
        { "alpha of a row", c => c.Row.Alpha = 0.5f },
        { "place", c => c.Bubble.Position = new Vector2(0, 12) },
        { "hidden", c => c.Bubble.SetActive(false) },
        { "sprite", c => c.Bubble.SpriteName = TestSprites.BUBBLE },
        { "revealed letters", c => c.Text.VisibleCharacters = 2 },
        { "depth", c => c.Bubble.Depth = 3 },
        { "new child", c => c.Row.Add(new Label("More", "...")) },
        { "child removed", c => c.Text.RemoveFromParent() },
        { "child added to the view itself", c => c.View.Add(new Widget("Footer")) },
    };

    [Theory]
    [MemberData(nameof(ContentChanges))]
    public void A_change_inside_the_view_moves_its_version_and_asks_for_a_frame(string change, Action<Chat> apply)
    {
        using var chat = Chat.Build();
        // Clears the redraw request left over from building the tree; without it NeedsRedraw would
        // be true whatever the change did.
        chat.Root.MarkDrawn();
        var before = (chat.View.SubtreeVersion, chat.Root.SubtreeVersion);
        apply(chat);
        // Only a rise is asked for, not a rise by one, as a single change may move the version
        // more than once. The root is checked as well, because a change has to be passed on to the
        // ancestors.
        Assert.True(chat.View.SubtreeVersion > before.Item1, change);
        Assert.True(chat.Root.SubtreeVersion > before.Item2, change);
        Assert.True(chat.Root.NeedsRedraw, change);
    }

    /// <summary>
    /// The view's version stands for its contents, not for its own offset, colour or size. These
    /// cases need a new frame but leave a kept picture of the contents valid, whereas adding a
    /// child to the view does not.
    /// </summary>
    public static TheoryData<string, Action<Chat>> ViewChanges => new()
    {
        { "scroll", c => c.View.Offset = new Vector2(0, -250) },
        { "tint", c => c.View.Color = new UIColor(0.5f, 0.5f, 1f) },
        { "size", c => c.View.Size = new Vector2(400, 200) },
        { "a sibling outside", c => c.Root.Add(new Label("Title", "Ravenpost")) },
    };

    [Theory]
    [MemberData(nameof(ViewChanges))]
    public void A_change_of_the_view_itself_or_outside_it_keeps_its_version(string change, Action<Chat> apply)
    {
        using var chat = Chat.Build();
        chat.Root.MarkDrawn();
        var before = chat.View.SubtreeVersion;
        apply(chat);
        // Layout is part of the check: the work that follows from a new size or a new sibling must
        // not move the version either.
        chat.Root.LayoutIfNeeded();
        Assert.Equal(before, chat.View.SubtreeVersion);
        Assert.True(chat.Root.NeedsRedraw, change);
    }

    [Fact]
    public void An_animation_that_changes_nothing_drawn_asks_for_no_frame()
    {
        using var chat = Chat.Build();
        var dots = chat.Root.Add(new SpriteAnimation("Typing", ["typing.0", "typing.1", "typing.2"], 5f));
        // The delay of one second outlasts the 0.266 seconds this test plays, so the tween is
        // running but never changes the bubble.
        var delayed = new AlphaTween(chat.Bubble) { From = 1, To = 0, Duration = 0.3f, Delay = 1f };
        delayed.PlayForward();
        chat.Root.Update(FrameInput.Idle, 0.016);
        chat.Root.MarkDrawn();

        // At 5 frames a second a picture lasts 0.2 seconds. Only 0.066 have passed, so the dots
        // still show frame 0: something is animating, but nothing looks different.
        chat.Root.Update(FrameInput.Idle, 0.05);
        Assert.True(chat.Root.IsAnimating);
        Assert.False(chat.Root.NeedsRedraw);

        // Brings the time to 0.266 seconds, past the change at 0.2 and short of the next at 0.4.
        // The redraw comes from the dots alone, as the tween is still waiting.
        chat.Root.Update(FrameInput.Idle, 0.2);
        Assert.Equal(1, dots.Frame);
        Assert.True(chat.Root.NeedsRedraw);
    }

    /// <summary>Each change with whether the root can name the widgets it changed (null: the whole view is out of date).</summary>
    public static TheoryData<string, Action<Chat>, string[]?> LookChanges => new()
    {
        { "colour of a sprite", c => c.Bubble.Color = new UIColor(1, 0, 0), ["Bubble"] },
        { "sprite", c => c.Bubble.SpriteName = TestSprites.BUBBLE, ["Bubble"] },
        { "revealed letters and the bubble's colour", c => { c.Text.VisibleCharacters = 2; c.Bubble.Alpha = 0.5f; }, ["Text", "Bubble"] },
        { "the same sprite twice", c => { c.Bubble.Alpha = 0.5f; c.Bubble.Alpha = 0.7f; }, ["Bubble"] },
        { "text that resizes its label", c => c.Text.Text = "Who goes there?", null },
        { "alpha of a row (with children)", c => c.Row.Alpha = 0.5f, null },
        { "place", c => c.Bubble.Position = new Vector2(0, 12), null },
        { "hidden", c => c.Bubble.SetActive(false), null },
        { "new child", c => c.Row.Add(new Label("More", "...")), null },
        { "the view scrolled", c => c.View.Offset = new Vector2(0, -250), null },
        { "the blur", c => c.Root.Blur.Enabled = true, null },
        { "many sprites", c => { for (var i = 0; i < 40; i++) c.Row.Add(new SpriteWidget($"S{i}", "white")); c.Root.LayoutIfNeeded(); c.Root.MarkDrawn(); foreach (var s in c.Row.Children.OfType<SpriteWidget>()) s.Alpha = 0.5f; }, null },
    };

    [Theory]
    [MemberData(nameof(LookChanges))]
    public void The_root_names_the_sprites_and_labels_whose_look_alone_changed(string change, Action<Chat> apply, string[]? changed)
    {
        using var chat = Chat.Build();
        chat.Root.MarkDrawn();
        // An empty list means that nothing changed, which is not the same as null, where the
        // changes cannot be named.
        Assert.Empty(chat.Root.ChangedWidgets!);
        apply(chat);
        // Layout runs before the list is read, so its effects count too: a longer text resizes its
        // label, and the answer is then null, not "Text".
        chat.Root.LayoutIfNeeded();
        Assert.True(chat.Root.NeedsRedraw, change);
        // The null-conditional call keeps null apart from an empty list. The names come in the
        // order of the changes, "Text" before "Bubble", and a widget changed twice is listed once.
        // Forty changed sprites give null, so the list is not kept at any length.
        Assert.Equal(changed, chat.Root.ChangedWidgets?.Select(w => w.Name).ToArray());
        // Drawing also ends the null state, so the next frame can name its changes again.
        chat.Root.MarkDrawn();
        Assert.Empty(chat.Root.ChangedWidgets!);
    }
}
