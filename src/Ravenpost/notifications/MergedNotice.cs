using System.Globalization;
using Engine;
using Engine.Services;

namespace Ravenpost.Notifications;

/// <summary>
/// Several messages not seen yet, told in one notification: "Hunter and 2 others" over "5 new messages", the speaker of
/// the newest message named first.
/// </summary>
public static class MergedNotice
{
    public const string ONE_SPEAKER_KEY = "notifications_from_one";
    public const string TWO_SPEAKERS_KEY = "notifications_from_two";
    public const string MANY_SPEAKERS_KEY = "notifications_from_many";
    public const string COUNT_ONE_KEY = "notifications_count_one";
    public const string COUNT_FEW_KEY = "notifications_count_few";
    public const string COUNT_MANY_KEY = "notifications_count_many";

    public static Notice Of(IReadOnlyList<Notice> notices)
    {
        if (notices.Count == 1) return notices[0];
        var speakers = notices.Reverse().Select(n => n.Title).Distinct(StringComparer.Ordinal).ToList();
        var title = speakers.Count switch
        {
            1 => Localization.Format(ONE_SPEAKER_KEY, speakers[0]),
            2 => Localization.Format(TWO_SPEAKERS_KEY, speakers[0], speakers[1]),
            _ => Localization.Format(MANY_SPEAKERS_KEY, speakers[0], (speakers.Count - 1).ToString(CultureInfo.InvariantCulture)),
        };
        return new Notice(title, Localization.Format(CountKey(notices.Count), notices.Count.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>The plural form of a count in the interface language: one, few and many as Russian counts them; English has one and the rest.</summary>
    public static string CountKey(int count)
    {
        if (Localization.Language != Localization.Russian) return count == 1 ? COUNT_ONE_KEY : COUNT_MANY_KEY;
        var lastTwo = count % 100;
        var last = count % 10;
        if (last == 1 && lastTwo != 11) return COUNT_ONE_KEY;
        if (last is >= 2 and <= 4 && lastTwo is < 12 or > 14) return COUNT_FEW_KEY;
        return COUNT_MANY_KEY;
    }
}
