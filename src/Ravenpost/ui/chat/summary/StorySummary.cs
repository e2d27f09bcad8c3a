using System.Numerics;
using Engine.UI;

namespace Ravenpost.UI.Chat;

/// <summary>
/// The story so far, at the top of the landscape column: the act's title, the counters and the characters met, each
/// under the other at the height its text takes. It reaches down to <see cref="Bottom"/> (the answers' top) and hides
/// the characters that would pass it, so nothing runs under the answers.
/// </summary>
public sealed class StorySummary : Widget
{
    private readonly List<(SpeakerEmblem Emblem, Label Name)> characters = [];
    private int met;

    public StorySummary(Label act, Widget counters, Label metCaption) : base("StorySummary")
    {
        Act = Add(act);
        Counters = Add(counters);
        MetCaption = Add(metCaption);
    }

    /// <summary>The colour of the characters' names.</summary>
    public UIColor CharacterColor
    {
        get;
        set
        {
            field = value;
            foreach (var (_, name) in characters) name.Color = value;
        }
    } = UIColor.White;

    public Label Act { get; }
    public Widget Counters { get; }
    public Label MetCaption { get; }

    /// <summary>How far down the summary may reach, in its parent's units from its top.</summary>
    public float Bottom { get; set; } = float.MaxValue;

    /// <summary>The characters shown (those met that fit above <see cref="Bottom"/>), in the order they first wrote.</summary>
    public IReadOnlyList<string> Characters => [.. characters.Take(met).Where(c => c.Name.ActiveSelf).Select(c => c.Name.PlainText)];

    /// <summary>Shows these characters (with their emblems), in this order.</summary>
    public void ShowCharacters(IReadOnlyList<(Story.SpeakerName Speaker, string Name)> shown)
    {
        while (characters.Count < shown.Count)
        {
            var emblem = Add(new SpeakerEmblem());
            var name = Add(new Label("Character") { FontSize = SummaryStyle.CharacterFontSize, Color = CharacterColor });
            characters.Add((emblem, name));
        }
        met = shown.Count;
        for (var i = 0; i < characters.Count; i++)
        {
            var (emblem, name) = characters[i];
            if (i < met)
            {
                emblem.Show(shown[i].Speaker, shown[i].Name);
                name.Text = shown[i].Name;
            }
            else emblem.Hide();
            name.ActiveSelf = emblem.ActiveSelf;
        }
        InvalidateLayout();
    }

    protected override void OnLayout()
    {
        var inset = SummaryStyle.Inset;
        var width = Math.Max(1, Width - 2 * inset);
        var y = SummaryStyle.Top;
        Act.MaxWidth = width;
        y = Place(Act, inset, y) + SummaryStyle.Gap;
        if (Counters.ActiveSelf) y = Place(Counters, inset, y) + SummaryStyle.Gap;
        MetCaption.MaxWidth = width;
        MetCaption.ActiveSelf = met > 0 && y + MetCaption.Height <= Bottom;
        if (MetCaption.ActiveSelf) y = Place(MetCaption, inset, y) + SummaryStyle.RowGap;
        for (var i = 0; i < met; i++)
        {
            var (emblem, name) = characters[i];
            var nameLeft = inset + emblem.Width + SpeakerLook.EmblemGap;
            name.MaxWidth = Math.Max(1, Width - inset - nameLeft);
            var rowHeight = Math.Max(emblem.Height, name.Height);
            var fits = MetCaption.ActiveSelf && y + rowHeight <= Bottom;
            emblem.ActiveSelf = name.ActiveSelf = fits;
            if (!fits) continue;
            Place(emblem, inset, y + (rowHeight - emblem.Height) / 2);
            Place(name, nameLeft, y + MathF.Round((rowHeight - name.Height) / 2));
            y += rowHeight + SummaryStyle.RowGap;
        }
        Height = y;
    }

    private static float Place(Widget widget, float x, float y)
    {
        widget.Pivot = Vector2.Zero;
        widget.Position = new Vector2(x, MathF.Round(y));
        return MathF.Round(y) + widget.Height;
    }
}
