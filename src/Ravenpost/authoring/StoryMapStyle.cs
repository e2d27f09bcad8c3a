namespace Ravenpost.Authoring;

/// <summary>The numbers and colours of a story map, in SVG user units (pixels).</summary>
public sealed record StoryMapStyle
{
    public double BoxWidth { get; init; } = 250;
    public double BoxHeight { get; init; } = 80;
    public double BoxRadius { get; init; } = 6;
    public double BoxPadding { get; init; } = 8;
    public double BoxGap { get; init; } = 28;
    public double LayerGap { get; init; } = 46;
    /// <summary>The width a long link takes where it crosses a layer.</summary>
    public double RouteGap { get; init; } = 14;
    public double ActPadding { get; init; } = 24;
    public double ActTitleHeight { get; init; } = 36;
    public double ActGap { get; init; } = 70;
    public double Margin { get; init; } = 20;
    public double FontSize { get; init; } = 12;
    public double TitleFontSize { get; init; } = 18;
    public double LabelFontSize { get; init; } = 10;
    public double LineHeight { get; init; } = 15;
    /// <summary>Characters of a text line in a box; two lines of the text are shown.</summary>
    public int TextLineChars { get; init; } = 31;
    public int TextLines { get; init; } = 2;

    public string Background { get; init; } = "#fbf8f1";
    public string ActFill { get; init; } = "#f1ece0";
    public string ActStroke { get; init; } = "#8a7a5c";
    public string NpcFill { get; init; } = "#ffffff";
    public string PlayerFill { get; init; } = "#dcebfa";
    public string SystemFill { get; init; } = "#ececec";
    public string BoxStroke { get; init; } = "#6b6457";
    public string EndStroke { get; init; } = "#a02828";
    public string Ink { get; init; } = "#222222";
    public string MarkInk { get; init; } = "#7a3e9d";
    public string EdgeInk { get; init; } = "#5d5d5d";
    public string AnswerInk { get; init; } = "#2b6cb0";
    public string BranchInk { get; init; } = "#b7791f";
    public string ActLinkInk { get; init; } = "#2f855a";
    public string RateUsInk { get; init; } = "#d53f8c";
}
