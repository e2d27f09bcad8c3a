/*
 * Checks what a single chat message shows: name header, background piece, emblem, resource badge
 * and wrapping, and what the chat does at its row limit. Most tests add messages through the
 * scene, where the key doubles as the text, and then read the bubbles back from the table. A
 * message's look depends on its neighbours, so runs are read only after the last one is in. Tests
 * that compare rectangles tick first, because layout happens in the frame.
 */
using Engine;
using Engine.UI;
using Ravenpost.Story;
using Ravenpost.UI.Chat;

namespace Ravenpost.Tests.Chat;

public class ChatMessageTests : IDisposable
{
    /// <summary>
    /// Background of a lone message that opens the chat and of the player's bubbles. In the rows
    /// below, a lone NPC message further down takes message.bottom instead.
    /// </summary>
    private const string Template = "message.single";
    private readonly ChatScene chat = new();

    /// <summary>
    /// The names equal the enum names, which lets the run test build its expected header from the
    /// Speaker value itself.
    /// </summary>
    public ChatMessageTests()
    {
        Localization.Set(Localization.English, "Guard_Name", "Guard");
        Localization.Set(Localization.English, "Osric_Name", "Osric");
    }

    public void Dispose() => chat.Dispose();

    /// <summary>Messages as "owner:speaker" (N npc, P player, S system); expected rows as "name|background".</summary>
    public static TheoryData<string[], string[]> Runs => new()
    {
        { ["N:Guard"], ["name|" + Template] },
        { ["N:Guard", "N:Guard"], ["name|message.top", "|message.bottom"] },
        { ["N:Guard", "N:Guard", "N:Guard"], ["name|message.top", "|message.middle", "|message.bottom"] },
        { ["N:Guard", "N:Guard", "N:Osric"], ["name|message.top", "|message.bottom", "name|message.bottom"] },
        { ["N:Guard", "N:Osric", "N:Osric"], ["name|" + Template, "name|message.top", "|message.bottom"] },
        { ["N:Guard", "P:Guard", "N:Guard"], ["name|" + Template, "|" + Template, "name|message.bottom"] },
        { ["N:Guard", "S:Guard", "N:Guard", "N:Guard"], ["name|" + Template, "|chat.note", "name|message.top", "|message.bottom"] },
        { ["P:Guard", "P:Guard"], ["|" + Template, "|" + Template] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_of_one_speaker_is_headed_by_the_name_and_pieced_top_middle_bottom(string[] messages, string[] expected)
    {
        // All messages go in before any is read, because a later one changes the piece before it:
        // a single becomes a top, and a bottom becomes a middle.
        for (var i = 0; i < messages.Length; i++)
        {
            var (owner, speaker) = Parse(messages[i]);
            chat.Add("m" + i, owner, speaker);
        }
        // Reduces a bubble to "name|background"; the name counts only as a complete first line
        // with its colour tags.
        var rows = chat.Bubbles.Select(b =>
            (b.Text.StartsWith($"[{SpeakerLook.Hex(b.Speaker)}]{b.Speaker}[-]\n", StringComparison.Ordinal) ? "name" : "") + "|" + b.Background!.SpriteName);
        Assert.Equal(expected, rows);
    }

    [Fact]
    public void The_name_header_is_the_speakers_localised_name_on_its_own_line_before_the_text()
    {
        // Replaces the constructor's name before the bubble is made. Text keeps the colour tags,
        // while PlainText drops them.
        Localization.Set(Localization.English, "Guard_Name", "Gate warden");
        var bubble = chat.Add("Halt!");
        Assert.Equal($"[{SpeakerLook.Hex(SpeakerName.Guard)}]Gate warden[-]\nHalt!", bubble.Text);
        Assert.Equal("Gate warden\nHalt!", bubble.Label.PlainText);
    }

    [Fact]
    public void Each_speaker_has_a_name_colour_of_their_own_and_an_emblem_heads_each_of_their_runs()
    {
        Localization.Set(Localization.English, "HeadGuard_Name", "Head of the Watch");
        var first = chat.Add("a", speaker: SpeakerName.Osric);
        var second = chat.Add("b", speaker: SpeakerName.Osric);
        var third = chat.Add("c", speaker: SpeakerName.HeadGuard);
        var mine = chat.Add("d", NodeOwner.Player);
        chat.Tick();

        Assert.NotEqual(SpeakerLook.Hex(SpeakerName.Osric), SpeakerLook.Hex(SpeakerName.HeadGuard));
        // The second bubble of a run does own an emblem, only switched off; the player's bubble
        // has none at all.
        Assert.Equal([true, false, true], new[] { first, second, third }.Select(b => b._emblem!.ActiveSelf));
        Assert.Equal(["O", "HW"], new[] { first, third }.Select(b => b._emblem!.Initials));
        Assert.Null(mine._emblem);
        var emblem = first._emblem!.WorldRect;
        var bubble = first.Background!.WorldRect;
        Assert.True(emblem.Right <= bubble.Left && emblem.Left >= chat.View.Scroll.WorldRect.Left, $"the emblem {emblem} stands left of its bubble {bubble}");
        // The run keeps one left edge, although only its first bubble shows an emblem.
        Assert.Equal(bubble.Left, second.Background!.WorldRect.Left);
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_stored_number_no_story_knows_shows_as_unknown_in_a_colour_of_the_palette(int number)
    {
        Localization.Set(Localization.English, "Unknown_Name", "Stranger");
        // A cast from int to an enum is not checked in C#, so any stored number gets this far.
        // Negatives are worth trying because % keeps their sign, and int.MinValue has no positive
        // counterpart in an int.
        var bubble = chat.Add("a", speaker: (SpeakerName)number);
        chat.Tick();
        Assert.Equal($"[{SpeakerLook.Hex((SpeakerName)number)}]Stranger[-]\na", bubble.Text);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void Two_initials_stay_inside_the_emblem_at_every_text_size(float scale)
    {
        Localization.Set(Localization.English, "HeadGuard_Name", "Mad Eb");
        // The scale is static and this class's Dispose does not reset it, so the finally block
        // must, even when an assertion fails.
        try
        {
            Fonts.TextScale = scale;
            var bubble = chat.Add("Below. Always below.", speaker: SpeakerName.HeadGuard);
            chat.Tick();
            var emblem = bubble._emblem!;
            Assert.Equal("ME", emblem.Initials);
            var width = emblem.InitialsLabel.Measure(emblem.InitialsLabel.Text).X;
            // At least 4 px of the shield's width must stay free, also with letters one and a half
            // times as large.
            Assert.True(width <= SpeakerLook.EmblemWidth - 4, $"the initials are {width} px wide in a {SpeakerLook.EmblemWidth} px shield");
        }
        finally { Fonts.TextScale = 1f; }
    }

    /// <summary>
    /// Lower-case words are skipped, so "Head of the Watch" gives HW. A name without any capital
    /// falls back to its first letter, raised: "young soldier" gives Y.
    /// </summary>
    [Theory]
    [InlineData("Osric", "O")]
    [InlineData("Head of the Watch", "HW")]
    [InlineData("Начальник стражи Кельдмарка", "НК")]
    [InlineData("Капитан Харроуби", "КХ")]
    [InlineData("young soldier", "Y")]
    public void Initials_come_from_the_capitalised_words_of_the_name(string name, string initials) =>
        Assert.Equal(initials, SpeakerLook.Initials(name));

    /// <summary>Enter and leave events of a delivered message; the badge expected after its text ("" for none).</summary>
    public static TheoryData<string[], string[], string> DeliveredEvents => new()
    {
        { ["AddArmy 230"], [], "Army +230" },
        { ["StartSound rain", "AddTime 3"], ["AddArmy -5"], "Days +3" },
        { [], ["AddArmy -5"], "Army \u20135" },
        { ["AddTime 0"], [], "" },
        { ["ChangeMusic main.theme"], ["StopSound rain"], "" },
        { ["AddArmy many"], ["AddTime 2"], "" },
    };

    [Theory]
    [MemberData(nameof(DeliveredEvents))]
    public void A_change_shows_as_a_badge_after_the_text_never_as_digits_in_it(string[] enter, string[] leave, string expected)
    {
        // The player owns the node, so no name header is added and the text must be exactly
        // "News".
        Localization.Set(Localization.English, "k", "News");
        var node = new StoryObject.Node
        {
            Id = "n", LocalizationKey = "k", Owner = NodeOwner.Player,
            InputEvents = [.. enter.Select(Event)],
            OutputEvents = [.. leave.Select(Event)],
        };
        // Enter events come before leave events, and the first resource event decides: AddTime 3
        // on entering beats AddArmy -5 on leaving. An amount of 0, or one that is no number,
        // leaves the badge off, and "many" does not let the later AddTime 2 step in.
        var bubble = chat.Controller.AddMessage(node);
        chat.Tick();

        Assert.Equal("News", bubble.Text);
        var badge = bubble._badge!;
        Assert.Equal(expected, badge.ActiveSelf ? $"{badge.Counter} {badge.Caption}" : "");
        // A hidden badge has no place to check.
        if (!badge.ActiveSelf) return;
        var plate = bubble.Background!.WorldRect;
        var place = badge.WorldRect;
        var text = bubble.Label.WorldRect;
        Assert.True(place.Left >= plate.Left && place.Right <= plate.Right && place.Top >= plate.Top && place.Bottom <= plate.Bottom,
            $"the badge {place} lies inside its bubble {plate}");
        // The badge either stands to the right of the words on their line or lies below the label.
        Assert.True(place.Left >= text.Left + bubble.Label.Measure("News").X || place.Top >= text.Bottom, "the badge comes after the text");
    }

    /// <summary>
    /// With no appearedAt the change gets a sign, an en dash for minus; with one, the bare value is
    /// shown. The int.MinValue row matters because its negation overflows an int, yet all ten
    /// digits must appear.
    /// </summary>
    [Theory]
    [InlineData(12, null, "+12")]
    [InlineData(-3, null, "\u20133")]
    [InlineData(240, 240, "240")]
    [InlineData(0, 0, "0")]
    [InlineData(int.MinValue, null, "\u20132147483648")]
    public void A_badge_shows_the_signed_change_or_the_value_a_counter_appears_at(int change, int? appearedAt, string caption)
    {
        Assert.Equal(caption, ResourceBadge.CaptionOf(change, appearedAt));
    }

    /// <summary>
    /// Turns "AddArmy -5" into an event of type AddArmy with the parameter "-5". Both parts are
    /// required, and an unknown type name throws.
    /// </summary>
    private static StoryObject.NodeEvent Event(string text)
    {
        var parts = text.Split(' ');
        return new(Enum.Parse<StoryObject.NodeEvent.EventType>(parts[0]), parts[1]);
    }

    [Fact]
    public void Text_wraps_at_three_quarters_of_the_panel_and_the_row_takes_the_panels_width()
    {
        // The bubble is made at the scene's 540 px, so its limit has to be worked out again on the
        // resize: 700 * 3 / 4 = 525.
        var bubble = chat.Add("A fairly long line of text that has to wrap somewhere");
        // Narrower than the readable band, which a wider chat keeps its rows to.
        chat.Root.Resize(700, 1200);
        chat.Tick();
        Assert.Equal(700, chat.View.Scroll.Width);
        Assert.Equal(525, bubble.Label.MaxWidth);
        Assert.Equal(700, bubble.GameObject.Widget()!.Width);
    }

    /// <summary>
    /// The end label is a row too: 48 bubbles make 49 rows and it still reads "begin", while 49
    /// make 50 and it changes.
    /// </summary>
    [Theory]
    [InlineData(48, "begin")]
    [InlineData(49, "no older")]
    public void The_end_label_reads_the_beginning_until_the_table_holds_fifty_rows(int bubbles, string expected)
    {
        for (var i = 0; i < bubbles; i++) chat.Add("m" + i);
        Assert.Equal(bubbles + 1, chat.Table.Children.Count);
        Assert.Equal(expected, chat.Controller._endLabel!.Localize.PlainText);
    }

    [Fact]
    public void Past_fifty_messages_the_oldest_leaves_the_chat_and_the_next_one_heads_it()
    {
        // Message 51 pushes out m0. All share one speaker, so m1 had no header until it became the
        // first row and had to take over the name.
        for (var i = 0; i < 51; i++) chat.Add("m" + i);
        Assert.Null(chat.Controller.GetMessage("m0"));
        Assert.Equal(50, chat.Bubbles.Count);
        Assert.StartsWith($"[{SpeakerLook.Hex(chat.Bubbles[0].Speaker)}]", chat.Bubbles[0].Text);
        chat.Controller.Clear();
        // The tick runs the end of the frame before the table is read again.
        chat.Tick();
        Assert.Empty(chat.Bubbles);
        Assert.Empty(chat.Controller.Messages);
    }

    [Fact]
    public void A_bubble_needs_a_scroll_view_and_a_key()
    {
        var bubble = chat.Add("m");
        // Each call has one bad argument. Assert.Throws wants the exact type, so the empty key
        // must raise ArgumentException itself and not a subclass.
        Assert.Equal("scroller", Assert.Throws<ArgumentNullException>(() => bubble.Construct(null, "k", SpeakerName.Guard, null)).ParamName);
        Assert.Equal("key", Assert.Throws<ArgumentException>(() => bubble.Construct(chat.View.Scroll, "", SpeakerName.Guard, null)).ParamName);
    }

    /// <summary>
    /// Any owner letter other than P and S counts as an NPC.
    /// </summary>
    private static (NodeOwner, SpeakerName) Parse(string message)
    {
        var parts = message.Split(':');
        var owner = parts[0] switch { "P" => NodeOwner.Player, "S" => NodeOwner.System, _ => NodeOwner.NPC };
        return (owner, Enum.Parse<SpeakerName>(parts[1]));
    }
}
