using System.Text;

namespace Benchmarks.Story;

/// <summary>Story files written for benchmarks: long acts of messages with answers, events and texts.</summary>
internal static class GeneratedStory
{
    /// <summary>
    /// One act of <paramref name="nodes"/> nodes: every tenth node asks a question with two answers,
    /// every node has both texts, many carry events, the last one ends the story.
    /// </summary>
    public static string WithAnswers(int nodes)
    {
        var text = new StringBuilder("format: 1\nstory: Generated\n\nact: Act 1\ntitle.ru: Акт I\ntitle.en: Act I\n\n");
        for (var i = 0; i < nodes; i++)
        {
            var isAnswer = i % 10 is 1 or 2;
            text.Append("node: Node #").Append(i).Append('\n');
            text.Append(isAnswer ? "owner: player\nanswer: true\n" : "owner: npc\nspeaker: Osric\n");
            text.Append("wait: 4.5\n");
            text.Append("ru: Сообщение номер ").Append(i).Append(", в котором гонец пишет о дороге на север.\n");
            text.Append("en: Message number ").Append(i).Append(", in which the messenger writes of the road north.\n");
            if (i == nodes - 1) text.Append("end: true\n");
            else if (i % 10 == 0) text.Append("out: Node #").Append(i + 1).Append(", Node #").Append(i + 2).Append('\n');
            else if (i % 10 == 1) text.Append("out: Node #").Append(i + 2).Append('\n');
            else text.Append("out: Node #").Append(i + 1).Append('\n');
            if (i % 5 == 0) text.Append("enter: AddArmy 3\nenter: StartSound rain\n");
            if (i % 7 == 0) text.Append("leave: StopSound rain\n");
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>One act of <paramref name="nodes"/> nodes, each leading to the next after one second; the last ends the story.</summary>
    public static string Chain(int nodes)
    {
        var text = new StringBuilder("format: 1\nstory: Chain\nact: Act 1\n");
        for (var i = 0; i < nodes; i++)
        {
            text.Append("node: N").Append(i).Append("\nowner: system\nwait: 1\nru: r\nen: e\n");
            text.Append(i == nodes - 1 ? "end: true\n" : $"out: N{i + 1}\n");
        }
        return text.ToString();
    }
}
