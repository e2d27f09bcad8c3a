using System.Globalization;
using Ravenpost.Story.Files;
using static Ravenpost.Story.StoryObject;
using EventType = Ravenpost.Story.StoryObject.NodeEvent.EventType;

namespace Ravenpost.Story.Validation;

/// <summary>
/// Finds the content errors of a story file that the engine would only meet while playing: ids that name
/// no node, nodes that cannot be left or reached, missing acts and entry nodes, bad resource amounts,
/// a rate-us request without its act, texts missing in a language and, given the content's names, sounds, music,
/// cut scenes and achievements that the content does not define; conditions on unknown counters, flags never set
/// or never read, outputs and answers that may all fail, endings. Follows the engine's own rules:
/// a node with two or more outputs offers answers (those whose conditions can hold; only an answer's first output
/// is delivered) unless it is a branch (its outputs are not answers and some carry conditions), an end
/// node stops, a closing node leads into the next act, any other node goes on by its first output whose
/// conditions hold. A node is reached when some combination of flags and counters leads to it.
/// </summary>
public sealed class StoryValidator
{
    public const string ZERO_NODE_ID = "Node #0";
    public const string RATE_US_ACT_NAME = "Rate Us Act";

    private readonly StoryFile file;
    private readonly ContentNames? names;
    private readonly List<Act> acts;
    private readonly Dictionary<string, int> actIndex = new(StringComparer.Ordinal);
    private readonly List<Dictionary<string, int>> nodeIndex = new();
    private readonly HashSet<(int Act, int Node)> reachedAsCurrent = new();
    private readonly HashSet<(int Act, int Node)> reachedAsAnswer = new();
    private readonly List<ContentError> errors = new();
    private readonly HashSet<string> flagsSet = new(StringComparer.Ordinal);
    private readonly HashSet<string> flagsRead = new(StringComparer.Ordinal);
    private readonly HashSet<(int Act, int Node)> judged = new();

    private StoryValidator(StoryFile file, ContentNames? names)
    {
        this.file = file;
        this.names = names;
        acts = file.Story.storyActs;
        for (var a = 0; a < acts.Count; a++)
        {
            actIndex.TryAdd(acts[a].Name, a);
            var nodes = new Dictionary<string, int>(StringComparer.Ordinal);
            for (var n = 0; n < acts[a].Nodes.Count; n++) nodes.TryAdd(acts[a].Nodes[n].Id, n);
            nodeIndex.Add(nodes);
            foreach (var node in acts[a].Nodes)
            {
                flagsSet.UnionWith(node.SetsFlags ?? []);
                foreach (var condition in node.Conditions ?? [])
                    if (condition.IsFlag) flagsRead.Add(condition.Subject);
            }
        }
    }

    /// <summary>
    /// Every error of the file: those met while reading it, then those of its story. Without
    /// <paramref name="names"/>, the names of sounds, music, cut scenes and achievements are not checked.
    /// </summary>
    public static List<ContentError> Validate(StoryFile file, ContentNames? names = null)
    {
        var validator = new StoryValidator(file, names);
        validator.errors.AddRange(file.Errors);
        validator.Run();
        return validator.errors;
    }

    private void Run()
    {
        if (acts.Count == 0)
        {
            Error(0, "the story has no acts");
            return;
        }
        var entries = EntriesOfNextActs();
        Walk(entries);
        for (var a = 0; a < acts.Count; a++)
        {
            if (acts[a].Nodes.Count == 0) Error(file.LineOf(acts[a].Name), "the act has no nodes", acts[a].Name);
            CheckTitle(acts[a]);
            for (var n = 0; n < acts[a].Nodes.Count; n++) CheckNode(a, n);
        }
        CheckEndings();
        for (var a = 0; a < acts.Count; a++)
            for (var n = 0; n < acts[a].Nodes.Count; n++)
                if (!reachedAsCurrent.Contains((a, n)) && !reachedAsAnswer.Contains((a, n)))
                    NodeError(acts[a], acts[a].Nodes[n], "unreachable: no path from the story's first node leads here");
    }

    /// <summary>
    /// For each act, the ids at which the act after it is entered: the targets of the SetFirtsNodeID events
    /// raised in the act, else "Node #0". The rate-us act's closing nodes raise the events of the node that
    /// asked for the rating, so those count for the rate-us act as well. Missing acts and nodes are reported.
    /// </summary>
    private List<string>[] EntriesOfNextActs()
    {
        var entries = new List<string>[acts.Count];
        var rateUsEntries = new List<(string Id, string Act, string Node)>();
        var named = new List<(string Id, string Act, string Node)>[acts.Count];
        for (var a = 0; a < acts.Count; a++)
        {
            named[a] = new();
            foreach (var node in acts[a].Nodes)
            {
                var asksRating = Has(node.InputEvents, EventType.RateUs) || Has(node.OutputEvents, EventType.RateUs);
                foreach (var e in node.InputEvents)
                {
                    if (e.Type != EventType.SetFirtsNodeID) continue;
                    named[a].Add((e.Param, acts[a].Name, node.Id));
                    if (asksRating) rateUsEntries.Add((e.Param, acts[a].Name, node.Id));
                }
                foreach (var e in node.OutputEvents)
                {
                    if (e.Type != EventType.SetFirtsNodeID) continue;
                    if (node.IsLastInAct)
                        NodeError(acts[a], node, $"SetFirtsNodeID '{e.Param}' on leaving a closing node comes after the next act was entered; put it on 'enter:'");
                    else named[a].Add((e.Param, acts[a].Name, node.Id));
                }
            }
        }
        if (actIndex.TryGetValue(RATE_US_ACT_NAME, out var rateUsAct)) named[rateUsAct].AddRange(rateUsEntries);

        for (var a = 0; a < acts.Count; a++)
        {
            entries[a] = new();
            var act = acts[a];
            var closes = act.Nodes.Exists(n => n.IsLastInAct && !n.IsMainSystem && n.OutputNodes.Count < 2);
            if (act.NextActName.Length == 0)
            {
                if (closes) Error(file.LineOf(act.Name), "the act has closing nodes but no 'next:' act", act.Name);
                continue;
            }
            if (!actIndex.TryGetValue(act.NextActName, out var next))
            {
                Error(file.LineOf(act.Name), $"the next act '{act.NextActName}' does not exist", act.Name);
                continue;
            }
            if (named[a].Count == 0)
            {
                if (nodeIndex[next].ContainsKey(ZERO_NODE_ID)) entries[a].Add(ZERO_NODE_ID);
                else if (closes) Error(file.LineOf(act.Name), $"the next act '{act.NextActName}' is entered at '{ZERO_NODE_ID}', which it does not have (name the entry with SetFirtsNodeID)", act.Name);
                continue;
            }
            foreach (var (id, actName, nodeId) in named[a])
            {
                if (nodeIndex[next].ContainsKey(id)) entries[a].Add(id);
                else Error(file.LineOf(actName, nodeId), $"SetFirtsNodeID names '{id}', which is not a node of the next act '{act.NextActName}'", actName, nodeId);
            }
        }
        return entries;
    }

    private void CheckTitle(Act act)
    {
        var key = StoryFile.ActTitleKey(file.Story.Name, act.Name);
        file.Texts.TryGetValue(key, out var title);
        if (title?.Ru is null) Error(file.LineOf(act.Name), "the act has no 'title.ru:'", act.Name);
        if (title?.En is null) Error(file.LineOf(act.Name), "the act has no 'title.en:'", act.Name);
        if (ControlCharacterIn(title) is { } control) Error(file.LineOf(act.Name), $"the act's title holds the control character {control}", act.Name);
    }

    /// <summary>
    /// The first control character of a text in either language, as U+XXXX, or null. A line break is text ("\n");
    /// any other control character (NUL, escape, the C1 range) shows as nothing or as a box, or cuts the text short.
    /// </summary>
    private static string? ControlCharacterIn(StoryText? text)
    {
        foreach (var value in new[] { text?.Ru, text?.En })
            foreach (var c in value ?? "")
                if (char.IsControl(c) && c != '\n') return $"U+{(int)c:X4}";
        return null;
    }

    private void CheckNode(int a, int n)
    {
        var act = acts[a];
        var node = act.Nodes[n];
        foreach (var output in node.OutputNodes)
            if (!nodeIndex[a].ContainsKey(output)) NodeError(act, node, $"the output '{output}' names no node of the act");
        // A node is judged by the part it plays; one that nothing reaches, by its authoring mark.
        var offered = !reachedAsCurrent.Contains((a, n)) && (reachedAsAnswer.Contains((a, n)) || node.IsAnswer);
        if (node.OutputNodes.Count == 0 && offered)
            NodeError(act, node, "an answer without an output: choosing it would lead nowhere");
        else if (node.OutputNodes.Count == 0 && !node.IsMainSystem && !node.IsLastInAct)
            NodeError(act, node, "no way on: the node has no output and is neither an end ('end: true') nor the act's last node ('last: true')");

        file.Texts.TryGetValue(node.LocalizationKey, out var text);
        if (text?.Ru is null) NodeError(act, node, $"the key '{node.LocalizationKey}' has no RU text ('ru:')");
        if (text?.En is null) NodeError(act, node, $"the key '{node.LocalizationKey}' has no ENG text ('en:')");
        if (ControlCharacterIn(text) is { } control) NodeError(act, node, $"the text of '{node.LocalizationKey}' holds the control character {control}");

        CheckEvents(act, node, node.InputEvents);
        CheckEvents(act, node, node.OutputEvents);
        CheckConditions(a, n);
    }

    private void CheckConditions(int a, int n)
    {
        var act = acts[a];
        var node = act.Nodes[n];
        foreach (var condition in node.Conditions ?? [])
        {
            if (!condition.IsFlag && !StoryCounters.Names.Contains(condition.Subject))
                NodeError(act, node, $"'when: {condition}': unknown counter '{condition.Subject}' (the counters are {string.Join(" and ", StoryCounters.Names)})");
            else if (condition.IsFlag && !flagsSet.Contains(condition.Subject))
                NodeError(act, node, $"'when: {condition}': the flag '{condition.Subject}' is never set (no node has 'set: {condition.Subject}')");
        }
        foreach (var flag in node.SetsFlags ?? [])
            if (!flagsRead.Contains(flag)) NodeError(act, node, $"'set: {flag}': the flag is never read (no node has 'when: {flag}' or 'when: !{flag}')");
        foreach (var flag in node.ClearsFlags ?? [])
            if (!flagsSet.Contains(flag)) NodeError(act, node, $"'clear: {flag}': the flag is never set");
        if (node.HasConditions && !judged.Contains((a, n)) && (reachedAsCurrent.Contains((a, n)) || reachedAsAnswer.Contains((a, n))))
            NodeError(act, node, "'when:' is never judged here: the node is reached as an act's entry or after an answer, not picked among outputs");

        if (node.OutputNodes.Count == 0 || node.IsMainSystem || node.IsLastInAct && node.OutputNodes.Count < 2) return;
        var outputs = Outputs(a, node);
        if (outputs.Count < node.OutputNodes.Count || !outputs.Exists(o => o.HasConditions)) return;
        if (!Space(outputs).CanAllFail([.. outputs.Select(o => o.Conditions)])) return;
        NodeError(act, node, OffersAnswers(a, node)
            ? "the answers may all be hidden: some flags and counters fail the 'when:' of every one (give one answer no 'when:')"
            : "the outputs may all fail: some flags and counters fail the 'when:' of every one (end with an output without 'when:')");
    }

    /// <summary>Every end node names an ending of the story, and every ending is reached by one, once the story has endings.</summary>
    private void CheckEndings()
    {
        var endings = file.Story.Endings;
        foreach (var ending in endings)
        {
            var line = file.EndingLines.GetValueOrDefault(ending.Id);
            file.Texts.TryGetValue(ending.TitleKey, out var title);
            file.Texts.TryGetValue(ending.EpilogueKey, out var epilogue);
            if (title?.Ru is null || title.En is null) Error(line, $"the ending '{ending.Id}' lacks 'title.ru:' or 'title.en:'");
            if (epilogue?.Ru is null || epilogue.En is null) Error(line, $"the ending '{ending.Id}' lacks 'epilogue.ru:' or 'epilogue.en:'");
        }
        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (var act in acts)
            foreach (var node in act.Nodes)
            {
                if (string.IsNullOrEmpty(node.Ending))
                {
                    if (node.IsMainSystem && endings.Count > 0) NodeError(act, node, "an end node that names no ending ('outcome: <ending id>') in a story that has endings");
                    continue;
                }
                named.Add(node.Ending);
                if (!node.IsMainSystem) NodeError(act, node, $"'outcome: {node.Ending}' on a node that does not end the story ('end: true')");
                if (!endings.Exists(e => e.Id == node.Ending)) NodeError(act, node, $"'outcome: {node.Ending}' names no ending block of the story");
            }
        foreach (var ending in endings)
            if (!named.Contains(ending.Id)) Error(file.EndingLines.GetValueOrDefault(ending.Id), $"the ending '{ending.Id}' is named by no end node");
    }

    /// <summary>The outputs of a node that exist in its act, in order.</summary>
    private List<Node> Outputs(int a, Node node)
    {
        var outputs = new List<Node>(node.OutputNodes.Count);
        foreach (var id in node.OutputNodes)
            if (nodeIndex[a].TryGetValue(id, out var n)) outputs.Add(acts[a].Nodes[n]);
        return outputs;
    }

    private ConditionSpace Space(IEnumerable<Node> nodes) => new(nodes.Select(o => o.Conditions), flagsSet);

    /// <summary>The engine's rule: two or more outputs offer answers unless none of them is an answer and some carry conditions.</summary>
    private bool OffersAnswers(int a, Node node)
    {
        if (node.OutputNodes.Count < 2) return false;
        var outputs = Outputs(a, node);
        return outputs.Exists(o => o.IsAnswer) || !outputs.Exists(o => o.HasConditions);
    }

    private void CheckEvents(Act act, Node node, List<NodeEvent> events)
    {
        foreach (var e in events)
        {
            switch (e.Type)
            {
                case EventType.AddArmy or EventType.AddTime
                    when !int.TryParse(e.Param, NumberStyles.Integer, CultureInfo.InvariantCulture, out _):
                    NodeError(act, node, $"{e.Type} '{e.Param}' is not a whole number");
                    break;
                case EventType.RateUs when !actIndex.ContainsKey(RATE_US_ACT_NAME):
                    NodeError(act, node, $"RateUs, but the story has no act named '{RATE_US_ACT_NAME}'");
                    break;
                case EventType.RateUs when !nodeIndex[actIndex[RATE_US_ACT_NAME]].ContainsKey(ZERO_NODE_ID):
                    NodeError(act, node, $"RateUs, but the act '{RATE_US_ACT_NAME}' has no '{ZERO_NODE_ID}'");
                    break;
                case EventType.StartSound or EventType.StopSound when Unknown(names?.Sounds, e.Param):
                    NodeError(act, node, $"{e.Type}: unknown sound '{e.Param}' (no sound group of that name in the audio setup)");
                    break;
                case EventType.ChangeMusic when Unknown(names?.Music, e.Param):
                    NodeError(act, node, $"ChangeMusic: unknown music '{e.Param}' (no event 'Play_{e.Param}' in the audio setup)");
                    break;
                case EventType.ShowCutScene when Unknown(names?.CutScenes, e.Param):
                    NodeError(act, node, $"ShowCutScene: unknown cut scene '{e.Param}' (no cut-scene file {ContentNames.CUTSCENES_FOLDER}/{e.Param}{CutSceneLoader.EXTENSION} that the game loads)");
                    break;
                case EventType.Achievement when Unknown(names?.Achievements, e.Param):
                    NodeError(act, node, $"Achievement: unknown achievement '{e.Param}' (not an id of {ContentNames.ACHIEVEMENTS_FILE})");
                    break;
            }
        }
    }

    /// <summary>
    /// Walks the story as the engine plays it, from the first node of the first act, marking the nodes
    /// that become current and those that are offered as answers.
    /// </summary>
    private void Walk(List<string>[] entries)
    {
        var pending = new Stack<(int Act, int Node)>();
        void Reach(int a, string id)
        {
            if (nodeIndex[a].TryGetValue(id, out var n) && reachedAsCurrent.Add((a, n))) pending.Push((a, n));
        }
        if (acts[0].Nodes.Count > 0) Reach(0, acts[0].Nodes[0].Id);
        var hasRateUsAct = actIndex.TryGetValue(RATE_US_ACT_NAME, out var rateUsAct);

        while (pending.Count > 0)
        {
            var (a, n) = pending.Pop();
            var node = acts[a].Nodes[n];
            if (hasRateUsAct && (Has(node.InputEvents, EventType.RateUs) || Has(node.OutputEvents, EventType.RateUs)))
                Reach(rateUsAct, ZERO_NODE_ID);

            if (OffersAnswers(a, node))
            {
                foreach (var answerId in node.OutputNodes)
                {
                    if (!nodeIndex[a].TryGetValue(answerId, out var answer)) continue;
                    judged.Add((a, answer));
                    var answerNode = acts[a].Nodes[answer];
                    if (!Space([answerNode]).CanHold(answerNode.Conditions)) continue;
                    reachedAsAnswer.Add((a, answer));
                    if (answerNode.OutputNodes.Count > 0) Reach(a, answerNode.OutputNodes[0]);
                }
            }
            else if (node.IsMainSystem) { }
            else if (node.IsLastInAct)
            {
                if (actIndex.TryGetValue(acts[a].NextActName, out var next))
                    foreach (var id in entries[a]) Reach(next, id);
            }
            else
            {
                // The first output whose conditions hold: those after one that always holds are never taken.
                foreach (var output in Outputs(a, node))
                {
                    judged.Add((a, nodeIndex[a][output.Id]));
                    var space = Space([output]);
                    if (space.CanHold(output.Conditions)) Reach(a, output.Id);
                    if (space.AlwaysHolds(output.Conditions)) break;
                }
            }
        }
    }

    /// <summary>A name is judged only against a known set of names.</summary>
    private static bool Unknown(IReadOnlySet<string>? known, string name) => known is not null && !known.Contains(name);

    private static bool Has(List<NodeEvent> events, EventType type) => events.Exists(e => e.Type == type);

    private void NodeError(Act act, Node node, string message) =>
        errors.Add(new ContentError(file.Path, file.LineOf(act.Name, node.Id), message, act.Name, node.Id));

    private void Error(int line, string message, string? act = null, string? node = null) =>
        errors.Add(new ContentError(file.Path, line, message, act, node));
}
