using System.Globalization;
using Engine;

namespace Ravenpost.UI.Chat;

/// <summary>The words of a presence: "Hunter is typing…", "Hunter is away · writes again around 14:20" or "in about 40 min".</summary>
public static class PresenceText
{
    public const string TYPING_KEY = "presence_typing";
    public const string AWAY_AT_KEY = "presence_away_at";
    public const string AWAY_IN_KEY = "presence_away_in";
    public const string NEXT_AT_KEY = "presence_next_at";
    public const string NEXT_IN_KEY = "presence_next_in";
    public const string SHORT_TYPING_KEY = "presence_short_typing";
    public const string SHORT_AT_KEY = "presence_short_at";
    public const string SHORT_IN_KEY = "presence_short_in";

    /// <summary>Within this time the away line counts minutes instead of naming the clock time.</summary>
    public static readonly TimeSpan CountMinutesWithin = TimeSpan.FromHours(1);

    /// <summary>The line for the presence at local time <paramref name="now"/>; empty when there is nothing to say.</summary>
    public static string Line(Presence presence, DateTime now)
    {
        var name = presence.Speaker is { } speaker ? UIChatMessage.GetSpeakerName(speaker) : null;
        if (presence.Typing && name is not null) return Format(TYPING_KEY, name);
        if (presence.AwayUntil is not { } at) return "";
        if (MinutesLeft(at, now) is { } minutes) return name is null ? Format(NEXT_IN_KEY, minutes) : Format(AWAY_IN_KEY, name, minutes);
        var clock = at.ToString("HH:mm", CultureInfo.InvariantCulture);
        return name is null ? Format(NEXT_AT_KEY, clock) : Format(AWAY_AT_KEY, name, clock);
    }

    /// <summary>The line without the speaker's name, for a bar too narrow for the whole line ("away · back around 14:20").</summary>
    public static string ShortLine(Presence presence, DateTime now)
    {
        if (presence.Typing && presence.Speaker is not null) return Localization.Get(SHORT_TYPING_KEY);
        if (presence.AwayUntil is not { } at) return "";
        return MinutesLeft(at, now) is { } minutes
            ? Format(SHORT_IN_KEY, minutes)
            : Format(SHORT_AT_KEY, at.ToString("HH:mm", CultureInfo.InvariantCulture));
    }

    /// <summary>Whole minutes until the time (at least one), when it is within the hour; otherwise null.</summary>
    private static string? MinutesLeft(DateTime at, DateTime now)
    {
        var left = at - now;
        return left <= CountMinutesWithin ? Math.Max(1, (int)Math.Ceiling(left.TotalMinutes)).ToString(CultureInfo.InvariantCulture) : null;
    }

    /// <summary>The caption beside the typing dots: the speaker's typing line, or empty.</summary>
    public static string TypingCaption(Presence presence) =>
        presence is { Typing: true, Speaker: { } speaker } ? Format(TYPING_KEY, UIChatMessage.GetSpeakerName(speaker)) : "";

    private static string Format(string key, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, Localization.Get(key), values);
}
