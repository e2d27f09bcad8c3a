/*
 * Plays a story's opening headless and checks what `state.presence` says about the characters. The
 * loop answers questions and steps frames until someone is away, noting on the way whether typing
 * was seen. The clock is then moved an hour and the end of the absence must have moved along with
 * it.
 */
using System.Globalization;
using System.Text.Json;

namespace EndToEnd.Tests;

/// <summary>The automation's <c>state.presence</c> along the opening of a story: typing, then a long wait and a clock jump.</summary>
public class PresenceAutomationTests
{
    [Fact]
    public void State_tells_who_types_and_until_when_someone_is_away_following_a_jump_of_the_clock()
    {
        using var data = new TemporaryFolder();
        using var game = GameProcess.Start(["--headless", "--automation", "--fixed-dt", "0.1", "--data-dir", data.Path]);
        JsonElement Presence() => game.Send("state").GetProperty("presence");
        Assert.True(game.Send("start ZeriveDiroz").GetProperty("ok").GetBoolean());

        var sawTyping = false;
        DateTimeOffset? away = null;
        // Runs until the first absence is found; the step limit keeps a story that never gets
        // there from looping forever.
        for (var step = 0; step < 20_000 && away is null; step++)
        {
            var state = game.Send("state");
            var presence = state.GetProperty("presence");
            if (presence.GetProperty("typing").GetBoolean())
            {
                sawTyping = true;
                Assert.False(string.IsNullOrEmpty(presence.GetProperty("speaker").GetString()));
                Assert.Equal(JsonValueKind.Null, presence.GetProperty("awayUntil").ValueKind);
            }
            // A JSON null reads as a null string, so the pattern matches only when an end time is
            // given.
            if (presence.GetProperty("awayUntil").GetString() is { } until)
                away = DateTimeOffset.ParseExact(until, "yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture);
            else if (state.GetProperty("answers").GetArrayLength() > 0) game.Send("click Answer1");
            else game.Send("step 3");
        }
        Assert.True(sawTyping, "nobody was seen typing");
        Assert.NotNull(away);

        game.Send("clock 3600");
        // Presence is asked for again, as `away` holds the time from before the jump. Both texts
        // carry whole seconds only, so the range allows a little either side of 3600.
        var moved = DateTimeOffset.ParseExact(Presence().GetProperty("awayUntil").GetString()!, "yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture);
        Assert.InRange((moved - away!.Value).TotalSeconds, 3598, 3601);
        game.Send("quit");
    }
}
