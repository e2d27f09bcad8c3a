using System.Globalization;
using System.Text;

namespace Ravenpost.Tests.Story;

/// <summary>Writes small stories in the story file format for tests.</summary>
internal sealed class StoryText
{
    private readonly StringBuilder text = new();

    public StoryText(string name = "Test") => text.Append($"format: 1\nstory: {name}\n");

    /// <summary>A character of the story's own (before the first act).</summary>
    public StoryText Character(string id, int number, string nameRu, string nameEn)
    {
        text.Append($"character: {id}\nnumber: {number}\nname.ru: {nameRu}\nname.en: {nameEn}\n");
        return this;
    }

    public StoryText Act(string name, string next = "")
    {
        text.Append($"act: {name}\n");
        if (next.Length > 0) text.Append($"next: {next}\n");
        return this;
    }

    /// <param name="lines">Further field lines, e.g. "enter: AddArmy 5" or "last: true"; a "speaker:" line stands for Osric.</param>
    public StoryText Node(string id, float wait, string outputs = "", string owner = "npc", params string[] lines)
    {
        text.Append($"node: {id}\nowner: {owner}\n");
        if (owner == "npc" && !lines.Any(l => l.StartsWith("speaker:", StringComparison.Ordinal))) text.Append("speaker: Osric\n");
        text.Append($"wait: {wait.ToString(CultureInfo.InvariantCulture)}\nru: {id}\nen: {id}\n");
        if (outputs.Length > 0) text.Append($"out: {outputs}\n");
        foreach (var line in lines) text.Append(line).Append('\n');
        return this;
    }

    /// <summary>A chain of single-output nodes "prefix1" … "prefixN" with the same wait, leading to <paramref name="then"/>.</summary>
    public StoryText Chain(string prefix, int count, float wait, string then)
    {
        for (var i = 1; i <= count; i++) Node(prefix + i, wait, i < count ? prefix + (i + 1) : then);
        return this;
    }

    public Ravenpost.Story.StoryObject Build() => StoryFixtures.Parse(text.ToString());

    public override string ToString() => text.ToString();
}
