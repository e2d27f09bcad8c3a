using Engine;
using Engine.UI;

namespace Ravenpost.UI.Screens;

/// <summary>The notice over the chat that tells why a saved story file was not taken; hidden while there is none.</summary>
public sealed class ReloadNoticeView
{
    private readonly Widget panel;
    private readonly Label text;

    public ReloadNoticeView(Widget layer)
    {
        // The plate and the text side by side: a widget's tint would colour its children's text too.
        panel = layer.Add(new Widget("ReloadNotice"));
        panel.LeftAnchor = EdgeAnchor.Left(layer, ReloadNoticeStyle.MARGIN);
        panel.RightAnchor = EdgeAnchor.Right(layer, -ReloadNoticeStyle.MARGIN);
        panel.TopAnchor = EdgeAnchor.Top(layer, ReloadNoticeStyle.MARGIN);
        panel.BottomAnchor = EdgeAnchor.Top(layer, ReloadNoticeStyle.MARGIN + ReloadNoticeStyle.HEIGHT);
        panel.Add(new SpriteWidget("Plate", "white") { Color = ReloadNoticeStyle.PanelColor }).AnchorTo(panel);
        text = panel.Add(new Label("Text")
        {
            AutoSize = false, FontSize = ReloadNoticeStyle.FONT_SIZE, Color = ReloadNoticeStyle.TextColor, Alignment = TextAlignment.Left,
        });
        text.AnchorTo(panel, ReloadNoticeStyle.PADDING, ReloadNoticeStyle.PADDING, -ReloadNoticeStyle.PADDING, -ReloadNoticeStyle.PADDING);
        panel.SetActive(false);
    }

    public void Show(string? notice)
    {
        text.Text = notice ?? "";
        panel.SetActive(notice is not null);
    }
}
