using System.Numerics;
using Engine.UI;
using Ravenpost.Story;

namespace Ravenpost.UI.Chat;

/// <summary>The emblem beside the first bubble of a run of one speaker's messages: their initials on a shield of their colour.</summary>
public sealed class SpeakerEmblem : Widget
{
    private readonly SpriteWidget shield;
    private readonly Label initials;

    public SpeakerEmblem() : base("Emblem")
    {
        SpeakerLook.Register();
        Size = new Vector2(SpeakerLook.EmblemWidth, SpeakerLook.EmblemHeight);
        shield = Add(new SpriteWidget("Shield", SpeakerLook.SHIELD));
        shield.AnchorTo(this);
        initials = Add(new Label("Initials")
        {
            AutoSize = false, Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
            FontSize = SpeakerLook.InitialsFont, Color = SpeakerLook.InitialsColor,
        });
        initials.AnchorTo(this, 0, 0, 0, -5);
        ActiveSelf = false;
    }

    public string Initials => initials.PlainText;

    /// <summary>The initials as laid out now (they stay inside the shield at every text size).</summary>
    public Label InitialsLabel => initials;

    /// <summary>
    /// The emblem is a picture of a fixed size, as the shield is: its initials keep their size at every text size (the
    /// speaker's name beside it grows), so two letters never spill over the shield's edges.
    /// </summary>
    protected override void OnLayout() => initials.FontSize = SpeakerLook.InitialsFont / Fonts.TextScale;

    public void Show(SpeakerName speaker, string name)
    {
        shield.Color = SpeakerLook.Colour(speaker);
        initials.Text = "[b]" + SpeakerLook.Initials(name) + "[/b]";
        ActiveSelf = true;
    }

    public void Hide() => ActiveSelf = false;
}
