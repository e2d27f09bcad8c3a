using Engine;
using Engine.UI;
using Ravenpost.Story;
using Ravenpost.UI.Chat;

namespace Ravenpost.Tests.Chat;

public class ChatMessageTests : IDisposable
{
    private const string Template = "message.single";
    private readonly ChatScene chat = new();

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
        for (var i = 0; i < messages.Length; i++)
        {
            var (owner, speaker) = Parse(messages[i]);
            chat.Add("m" + i, owner, speaker);
        }
        var rows = chat.Bubbles.Select(b =>
            (b.Text.StartsWith("[97DDFF]" + b.Speaker + "[-]\n", StringComparison.Ordinal) ? "name" : "") + "|" + b.Background!.SpriteName);
        Assert.Equal(expected, rows);
    }

    [Fact]
    public void The_name_header_is_the_speakers_localised_name_on_its_own_line_before_the_text()
    {
        Localization.Set(Localization.English, "Guard_Name", "Gate warden");
        var bubble = chat.Add("Halt!");
        Assert.Equal("[97DDFF]Gate warden[-]\nHalt!", bubble.Text);
        Assert.Equal("Gate warden\nHalt!", bubble.Label.PlainText);
    }

    [Theory]
    [InlineData(5, "Hi+5")]
    [InlineData(-3, "Hi - 3")]
    [InlineData(0, "Hi - 0")]
    [InlineData(-1, "Hi")]
    public void A_resource_change_follows_the_text_with_its_sign(int resource, string expected)
    {
        var bubble = chat.Add("Hi", NodeOwner.Player, resource: resource);
        Assert.Equal(expected, bubble.Text);
    }

    public static TheoryData<string[], string[], string> DeliveredEvents => new()
    {
        { ["StartSound rain", "AddTime 3"], ["AddArmy -5"], "News+3" },
        { [], ["AddArmy -5"], "News - 5" },
        { ["ChangeMusic main.theme"], ["StopSound rain"], "News" },
        { ["AddArmy many"], ["AddTime 2"], "News" },
    };

    [Theory]
    [MemberData(nameof(DeliveredEvents))]
    public void A_delivered_node_shows_its_first_resource_event_input_events_first(string[] enter, string[] leave, string expected)
    {
        Localization.Set(Localization.English, "k", "News");
        var node = new StoryObject.Node
        {
            Id = "n", LocalizationKey = "k", Owner = NodeOwner.Player,
            InputEvents = [.. enter.Select(Event)],
            OutputEvents = [.. leave.Select(Event)],
        };
        Assert.Equal(expected, chat.Controller.AddMessage(node).Text);
    }

    private static StoryObject.NodeEvent Event(string text)
    {
        var parts = text.Split(' ');
        return new(Enum.Parse<StoryObject.NodeEvent.EventType>(parts[0]), parts[1]);
    }

    [Fact]
    public void Text_wraps_at_three_quarters_of_the_panel_and_the_row_takes_the_panels_width()
    {
        var bubble = chat.Add("A fairly long line of text that has to wrap somewhere");
        chat.Root.Resize(800, 1200);
        chat.Tick();
        Assert.Equal(800, chat.View.Scroll.Width);
        Assert.Equal(600, bubble.Label.MaxWidth);
        Assert.Equal(800, bubble.GameObject.Widget()!.Width);
    }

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
        for (var i = 0; i < 51; i++) chat.Add("m" + i);
        Assert.Null(chat.Controller.GetMessage("m0"));
        Assert.Equal(50, chat.Bubbles.Count);
        Assert.StartsWith("[97DDFF]", chat.Bubbles[0].Text);
        chat.Controller.Clear();
        chat.Tick();
        Assert.Empty(chat.Bubbles);
        Assert.Empty(chat.Controller.Messages);
    }

    [Fact]
    public void A_bubble_needs_a_scroll_view_and_a_key()
    {
        var bubble = chat.Add("m");
        Assert.Equal("scroller", Assert.Throws<ArgumentNullException>(() => bubble.Construct(null, "k", SpeakerName.Guard, null)).ParamName);
        Assert.Equal("key", Assert.Throws<ArgumentException>(() => bubble.Construct(chat.View.Scroll, "", SpeakerName.Guard, null)).ParamName);
    }

    private static (NodeOwner, SpeakerName) Parse(string message)
    {
        var parts = message.Split(':');
        var owner = parts[0] switch { "P" => NodeOwner.Player, "S" => NodeOwner.System, _ => NodeOwner.NPC };
        return (owner, Enum.Parse<SpeakerName>(parts[1]));
    }
}
