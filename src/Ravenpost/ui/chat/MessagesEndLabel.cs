using Engine;
using Engine.UI;

namespace Ravenpost.UI.Chat;

/// <summary>
/// The line at the top of the chat: the story's beginning while the chat still reaches back to it, or a note that
/// older messages are not kept once the chat holds as many rows as a save keeps.
/// </summary>
public sealed class MessagesEndLabel : Component
{
    public const string START_KEY = "adventure_begin";
    public const string END_KEY = "no_old_messsages";

    /// <summary>The row count of the chat table (this label included) from which older messages are cut off.</summary>
    public const int ROWS_BEFORE_CUT = 50;

    public LocalizedLabel? _localize;

    public LocalizedLabel Localize => _localize ??= GameObject.Widget() as LocalizedLabel
        ?? throw new InvalidOperationException($"The end label '{GameObject.Name}' carries no localised label.");

    public void UpdateLabel()
    {
        var rows = GameObject.Parent?.Children.Count ?? 0;
        Localize.Key = rows < ROWS_BEFORE_CUT ? START_KEY : END_KEY;
    }
}
