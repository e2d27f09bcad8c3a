using Ravenpost.Story;

namespace Ravenpost.UI.Chat;

/// <summary>
/// Who writes next and when: the speaker of the next message (null when it is not a character's), whether they
/// are typing, and, during a long wait, the local time of the next delivery.
/// </summary>
public sealed record Presence(SpeakerName? Speaker, bool Typing, DateTime? AwayUntil)
{
    /// <summary>No story waits: nobody to show.</summary>
    public static readonly Presence Nobody = new(null, false, null);

    /// <summary>A wait longer than this shows the speaker as away, with the time they write again.</summary>
    public const float AWAY_AFTER_SECONDS = 60f;

    /// <summary>The presence the engine's state tells at the local time <paramref name="now"/>.</summary>
    public static Presence Of(StoryEngine engine, bool typing, DateTime now)
    {
        if (engine.UpcomingNode() is not { } next || engine.RemainingWait is not { } remaining) return Nobody;
        SpeakerName? speaker = next.Owner == NodeOwner.NPC ? next.speakerName : null;
        var typingNow = typing && speaker is not null;
        var away = !typingNow && engine.AwaitNodeTime > AWAY_AFTER_SECONDS && remaining > 0
            ? now.AddSeconds(Math.Ceiling(remaining))
            : (DateTime?)null;
        return new Presence(speaker, typingNow, away);
    }
}
