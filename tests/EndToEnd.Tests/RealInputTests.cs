/*
 * Checks the game's response to pointer, wheel and key events by comparing values read before an
 * event with values polled after it. A test finds its target by the ending of a widget path, sends
 * the input, and then polls, because the game handles X events some frames after xdotool has sent
 * them. A value that satisfied one wait often serves as the baseline of the next, so the steps
 * within a test depend on their order. Screens and forms may be left open at the end, since
 * ChatWithAnswers closes them for the next test, but window size and text scale have to be
 * restored by the test that changes them.
 */
using System.Text.Json;
using static EndToEnd.Tests.RealInputGame;

namespace EndToEnd.Tests;

/// <summary>
/// The game as a person plays it: a real window on a desktop of its own, real X input from xdotool (quick clicks,
/// the wheel, drags, keys), observed through the automation's state and tree and through screenshots.
/// The tests share one game; each begins by bringing the chat back with answers on offer.
/// </summary>
public sealed class RealInputTests(RealInputGame game) : IClassFixture<RealInputGame>
{
    /// <summary>
    /// Both constants are path endings for Rect, which takes the first active widget that matches.
    /// </summary>
    private const string CHAT = "StorytellingView/ChatArea/ChatScroll";
    /// <summary>
    /// The rows move inside the list as it scrolls, so their Y stands for the scroll position.
    /// </summary>
    private const string ACHIEVEMENTS_ROWS = "AchievementsList/Rows";

    [RealInputFact]
    public void A_quick_click_and_the_keys_1_and_2_choose_answers()
    {
        // This state is the baseline for the node comparison below. It offers at least two
        // answers, or ChatWithAnswers would not have returned, so index 1 exists.
        var state = game.ChatWithAnswers();
        var offered = Answers(state);
        var (_, x, y) = game.Button(offered[1]);
        game.ClickAt(x, y);
        // A changed node shows that the answer was taken. Reading LastChosen before that could
        // still return the choice made earlier.
        game.WaitFor(s => Node(s) != Node(state), "the clicked answer delivered");
        Assert.Equal(offered[1], game.LastChosen());

        foreach (var (key, index) in new[] { ("1", 0), ("2", 1) })
        {
            // The baseline has to be taken anew for each key: compared with the node of the
            // previous pass, the wait below would succeed before the key had any effect.
            state = game.ChatWithAnswers();
            offered = Answers(state);
            game.Key(key);
            game.WaitFor(s => Node(s) != Node(state), $"the answer of key {key} delivered");
            Assert.Equal(offered[index], game.LastChosen());
        }
    }

    /// <summary>
    /// Walks the focus to the first answer with Tab, checks the ring around it, steps away and
    /// back, and then presses Return. The state from the start is kept throughout, because its node
    /// and its answers are what the end is compared with.
    /// </summary>
    [RealInputFact]
    public void Tab_moves_a_visible_focus_ring_and_enter_presses_the_focused_answer()
    {
        var state = game.ChatWithAnswers();
        var first = game.Button(Answers(state)[0]);
        // Where the focus starts is not known, so up to eight Tabs are tried. If they run out, the
        // loop just ends and the assertion after it reports where the focus stands.
        for (var i = 0; i < 8 && game.State().GetProperty("focus").GetString() != first.Path; i++)
        {
            // Waiting for the focus to leave this value keeps the Tabs apart. Without it the loop
            // could read the old focus and send one Tab too many, past the answer.
            var before = game.State().GetProperty("focus").GetString();
            game.Key("Tab");
            game.WaitFor(s => s.GetProperty("focus").GetString() != before, "the focus moved by Tab");
        }
        Assert.Equal(first.Path, game.State().GetProperty("focus").GetString());
        var ring = game.Rect("FocusRing");
        var answer = game.Rect(first.Path);
        // The ring may be larger than the answer but has to reach its left, top and right edges.
        Assert.True(ring.X <= answer.X && ring.Y <= answer.Y && ring.X + ring.Width >= answer.X + answer.Width,
            $"the ring {ring} surrounds the focused answer {answer}");
        var image = Png.Read(File.ReadAllBytes(game.Screenshot("focus-portrait")));
        // A picture of one or two flat colours, such as an empty frame, fails here.
        Assert.True(image.DistinctColours() > 2);

        game.Key("shift+Tab");
        game.WaitFor(s => s.GetProperty("focus").GetString() != first.Path, "Shift+Tab moved the focus back");
        game.Key("Tab");
        game.WaitFor(s => s.GetProperty("focus").GetString() == first.Path, "Tab came back to the answer");
        game.Key("Return");
        game.WaitFor(s => Node(s) != Node(state), "the focused answer delivered");
        Assert.Equal(Answers(state)[0], game.LastChosen());
    }

    /// <summary>
    /// Follows the scroll offset, which falls towards older messages and grows towards newer ones.
    /// Each input is judged against the offset reached by the one before it.
    /// </summary>
    [RealInputFact]
    public void The_wheel_a_drag_and_the_scrolling_keys_move_the_chat()
    {
        game.ChatWithAnswers();
        var chat = game.Rect(CHAT);
        // Wheel clicks go to whatever is under the pointer, so it has to rest on the chat first.
        game.MoveTo(chat.X + chat.Width / 2, chat.Y + chat.Height / 2);
        var start = Offset(game.WaitFor(s => s.GetProperty("following").GetBoolean(), "the chat following its newest message"));

        // Three notches of 60 px each; waiting for all of them keeps the next turn of the wheel apart.
        game.Wheel(3);
        // The three notches make 180 px. From an offset of 1000, two notches reach 880, which is
        // not below 850, while three reach 820 and end the wait.
        var up = Offset(game.WaitFor(s => Offset(s) < start - 150, "the wheel scrolled the chat up"));
        Assert.False(game.State().GetProperty("following").GetBoolean());
        game.Wheel(-1);
        // One notch back is worth 60 px, so a gain of more than 20 tells it from a tiny shift.
        var down = Offset(game.WaitFor(s => Offset(s) > up + 20, "the wheel scrolled the chat down"));

        // The pointer goes down by half the chat's height with the button held, which pulls older
        // messages into view and lowers the offset.
        game.Drag(chat.X + chat.Width / 2, chat.Y + chat.Height * 0.25f, chat.X + chat.Width / 2, chat.Y + chat.Height * 0.75f);
        var dragged = Offset(game.WaitFor(s => Offset(s) < down - 100, "the drag pulled the chat's content down"));

        game.Key("End");
        // Both conditions count: the chat has to follow its newest message again and also stand
        // further down than the drag left it.
        var end = game.WaitFor(s => s.GetProperty("following").GetBoolean() && Offset(s) > dragged, "End went back to the newest message");
        game.Key("Prior");
        game.WaitFor(s => Offset(s) < Offset(end) - 100, "PageUp scrolled a page up");
        game.Key("End");
        game.WaitFor(s => s.GetProperty("following").GetBoolean(), "End followed the newest message again");
    }

    /// <summary>The newest-message button, shown under a pointer that went up the chat with the wheel, takes one quick move and click.</summary>
    [RealInputFact]
    public void A_quick_click_on_the_newest_button_goes_back_to_the_newest_message()
    {
        game.ChatWithAnswers();
        var chat = game.Rect(CHAT);
        game.MoveTo(chat.X + chat.Width / 2, chat.Y + chat.Height / 2);
        game.WaitFor(s => s.GetProperty("following").GetBoolean(), "the chat following its newest message");
        game.Wheel(3);
        // The answer below must be given only after the chat has stopped following, or it would
        // simply scroll along and leave nothing to go back to.
        game.WaitFor(s => !s.GetProperty("following").GetBoolean(), "the wheel left the newest message");
        // Answering while reading further up brings messages the button leads back to.
        game.Key("1");
        // Rect throws when no active widget matches, so the button's appearance is awaited through
        // the widget list before its rectangle is asked for.
        game.WaitFor(_ => game.Widgets().Any(w => w.GetProperty("path").GetString()!.EndsWith("NewestButton", StringComparison.Ordinal)),
            "the newest-message button");
        var newest = game.Rect("NewestButton");
        game.ClickAt(newest.X + newest.Width / 2, newest.Y + newest.Height / 2);
        game.WaitFor(s => s.GetProperty("following").GetBoolean(), "the chat back at its newest message after one quick click");
    }

    /// <summary>
    /// Goes from the chat to the lobby, through the achievements form and back. The rows' Y falls
    /// as the list scrolls down and rises as it scrolls up, the reverse of the chat's offset.
    /// </summary>
    [RealInputFact]
    public void The_lobby_button_and_the_achievements_list_take_quick_clicks_the_wheel_and_a_drag()
    {
        game.ChatWithAnswers();
        var lobby = game.Rect("TopBar/LobbyButton");
        game.ClickAt(lobby.X + lobby.Width / 2, lobby.Y + lobby.Height / 2);
        game.WaitFor(s => Screen(s) == "LobbyScreen", "the lobby after a quick click on its button");

        var achievements = game.Rect("LobbyButtons/AchievementsButton");
        game.ClickAt(achievements.X + achievements.Width / 2, achievements.Y + achievements.Height / 2);
        game.WaitFor(s => Forms(s).Contains("AchievementsForm"), "the achievements form");
        var list = game.Rect("AchievementsList");
        game.MoveTo(list.X + list.Width / 2, list.Y + list.Height / 2);
        // A baseline read while the form is still opening would be spoilt when the list is put
        // back at its start.
        var top = SteadyRows();

        game.Wheel(-3);
        var down = WaitForRows(y => y < top - 150, "the wheel scrolled the list down");
        game.Wheel(1);
        var up = WaitForRows(y => y > down + 20, "the wheel scrolled the list up");
        // Dragging upwards from 80 % to 20 % of the list's height moves the rows up, so their Y
        // has to fall.
        game.Drag(list.X + list.Width / 2, list.Y + list.Height * 0.8f, list.X + list.Width / 2, list.Y + list.Height * 0.2f);
        WaitForRows(y => y < up - 200, "the drag pushed the list up");

        game.Key("Escape");
        // The screen is checked along with the forms, because an Escape that also left the lobby
        // would close the form too.
        game.WaitFor(s => Forms(s).Count == 0 && Screen(s) == "LobbyScreen", "Escape closed only the form");
        var resume = game.Rect("LobbyButtons/ContinueButton");
        game.ClickAt(resume.X + resume.Width / 2, resume.Y + resume.Height / 2);
        game.WaitFor(s => Screen(s) == "StorytellingScreen", "the chat after a quick click on Continue");
    }

    [RealInputFact]
    public void The_save_name_field_takes_select_all_copy_paste_home_and_typing()
    {
        game.ChatWithAnswers();
        OpenSaveForm();
        ClickCentre("Slot1/Empty");
        // The full path is kept, since the text and selection waits compare whole paths and the
        // Cancel button's path is derived from it.
        var field = game.WaitFor(s => s.GetProperty("focus").GetString()?.EndsWith("/NameInput") == true, "the name field focused")
            .GetProperty("focus").GetString()!;

        // A letter and then a shortcut typed at once: the letter first replaces the proposed name, then is selected.
        game.Key("x", "ctrl+a");
        game.Type("Raven");
        WaitForText(field, "Raven", "the typed name in place of the proposed one");
        // At a person's pace: each step seen on screen before the next.
        game.Key("ctrl+a");
        // The copy needs the selection in place, so it is awaited before the next shortcut is
        // sent.
        WaitForSelection(field, shown: true);
        game.Key("ctrl+c");
        // Copying changes nothing the test polls for, so a fixed pause gives the game time to take
        // the text before End drops the selection.
        Thread.Sleep(150);
        game.Key("End");
        // Pasting over a live selection would replace the name and leave "Raven"; with the
        // selection gone, the paste appends and gives "RavenRaven".
        WaitForSelection(field, shown: false);
        game.Key("ctrl+v");
        WaitForText(field, "RavenRaven", "the copied name pasted at the end");
        game.Key("Home");
        game.Type("X");
        WaitForText(field, "XRavenRaven", "a letter typed at the start after Home");

        // Cancel sits beside the input under the same parent, so swapping the last part of the
        // path gives the button of this very slot.
        ClickCentre(field.Replace("/NameInput", "/Cancel"));
        ClickCentre("SaveForm/Panel/CloseButton");
        game.WaitFor(s => Forms(s).Count == 0, "the save form closed by its close button");
    }

    /// <summary>
    /// One press of Escape closes the form and leaves the story on screen; only the second goes to
    /// the lobby.
    /// </summary>
    [RealInputFact]
    public void Escape_moves_one_step_at_a_time()
    {
        game.ChatWithAnswers();
        OpenSaveForm();

        game.Key("Escape");
        var closed = game.WaitFor(s => Forms(s).Count == 0, "Escape closed the save form");
        Assert.Equal("StorytellingScreen", Screen(closed));
        // A few frames more: the same press must not also leave the story.
        game.Send("step 5");
        Assert.Equal("StorytellingScreen", Screen(game.State()));

        game.Key("Escape");
        game.WaitFor(s => Screen(s) == "LobbyScreen", "a second Escape left the story for the lobby");
    }

    /// <summary>
    /// At the largest text in a small window the settings keep their rows at that size and scroll them under the fixed
    /// title (the wheel, a drag); the quill's menu, open while the window turns, follows the quill at the text's size.
    /// </summary>
    [RealInputFact]
    public void A_grown_form_scrolls_in_a_small_window_and_the_quill_s_menu_follows_a_resize()
    {
        game.ChatWithAnswers();
        // In the chat this view is as wide as the window, so its size is kept as the window size
        // to return to.
        var (_, _, width, height) = game.Rect("StorytellingView");
        // The game is shared, so the finally block has to undo the text scale and the window size
        // even when an assertion fails; other tests would otherwise run with large text in a small
        // window.
        try
        {
            game.Key("ctrl+equal");
            // Each press is awaited before the next. Exact comparison works because 1.25 and 1.5
            // have exact float values.
            game.WaitFor(s => s.GetProperty("textScale").GetSingle() == 1.25f, "the text at 125 %");
            game.Key("ctrl+equal");
            game.WaitFor(s => s.GetProperty("textScale").GetSingle() == 1.5f, "the text at 150 %");
            game.ResizeWindow(800, 600);
            game.WaitFor(_ => game.Rect("StorytellingView").Width == 800, "the window at 800 x 600");

            ClickCentre("TopBar/LobbyButton");
            game.WaitFor(s => Screen(s) == "LobbyScreen", "the lobby");
            ClickCentre("LobbyButtons/SettingsButton");
            game.WaitFor(s => Forms(s).Contains("SettingsForm"), "the settings");
            var view = game.Rect("SettingsPanel/Content");
            var title = game.Rect("SettingsPanel/Title");
            var page = game.Rect("SettingsPanel/Content/Page");
            // Content is the visible part and Page what scrolls inside it. The page has to be over
            // 100 longer, or the scroll waits below, which ask for moves of more than 100, could
            // not be met.
            Assert.True(page.Height > view.Height + 100, $"the page {page} is not longer than its view {view}");
            // Beside the rows, where a press reaches the page and not a slider.
            var (x, y) = (view.X + 6, view.Y + view.Height / 2);
            game.MoveTo(x, y);
            game.Wheel(-3);
            var wheeled = WaitForRect("SettingsPanel/Content/Page", r => r.Y < page.Y - 100, "the wheel scrolled the settings down").Y;
            game.Screenshot("settings-800x600-150-scrolled");
            game.Drag(x, view.Y + view.Height * 0.2f, x, view.Y + view.Height * 0.8f);
            WaitForRect("SettingsPanel/Content/Page", r => r.Y > wheeled + 100, "the drag pulled the settings back up");
            // The tuples are equal only if position and size both match, so the title has neither
            // scrolled nor shrunk.
            Assert.Equal(title, game.Rect("SettingsPanel/Title"));
            game.Key("Escape");
            game.WaitFor(s => Forms(s).Count == 0, "the settings closed");
            ClickCentre("LobbyButtons/ContinueButton");
            game.WaitFor(s => Screen(s) == "StorytellingScreen", "the chat");

            ClickCentre("TopBar/SaveLoadButton");
            game.WaitFor(s => Forms(s).Contains("QuillMenu"), "the quill's menu");
            var menu = game.Rect("QuillMenuPanel");
            game.ResizeWindow(540, 960);
            // A change in either coordinate ends the wait; where the menu ought to stand is
            // checked next.
            var moved = WaitForRect("QuillMenuPanel", r => r.X != menu.X || r.Y != menu.Y, "the menu moved with the window");
            var quill = game.Rect("TopBar/SaveLoadButton");
            // The menu's top has to be at or below the quill's bottom, and its right edge within 1
            // of the quill's right edge, but no further than 14 short of the 540 wide window. With
            // a quill ending at 530, the menu should end at 526.
            Assert.True(moved.Y >= quill.Y + quill.Height && Math.Abs(moved.X + moved.Width - Math.Min(quill.X + quill.Width, 540 - 14)) <= 1,
                $"the menu {moved} does not hang under the quill {quill}");
            // The widths are compared after rounding to one decimal place.
            Assert.Equal(menu.Width, moved.Width, 1);
            Assert.Contains("QuillMenu", Forms(game.State()));
            game.Screenshot("quill-540x960-150-after-resize");
            game.Key("Escape");
            game.WaitFor(s => Forms(s).Count == 0, "the quill's menu closed");
        }
        finally
        {
            game.Key("ctrl+0");
            game.ResizeWindow((int)width, (int)height);
            game.WaitFor(s => s.GetProperty("textScale").GetSingle() == 1f && game.Rect("StorytellingView").Width == width, "the window and text as before");
        }
    }

    /// <summary>
    /// Polls until the rectangle satisfies the condition and returns that same reading, so callers
    /// can use it as their next baseline. The widget has to be active already: Rect throws at once
    /// when nothing matches, and that ends the wait.
    /// </summary>
    private (float X, float Y, float Width, float Height) WaitForRect(string path, Func<(float X, float Y, float Width, float Height), bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        (float X, float Y, float Width, float Height) rect;
        while (!condition(rect = game.Rect(path)))
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"Waited in vain for {what}; {path} stands at {rect}.");
            Thread.Sleep(30);
        }
        return rect;
    }

    /// <summary>Where the list's rows stand once the opening form has settled (it puts its list back at the start).</summary>
    private float SteadyRows()
    {
        // NaN equals nothing, not even itself, so the first reading never counts as steady.
        var last = float.NaN;
        for (var steady = 0; steady < 3; Thread.Sleep(50))
        {
            var y = game.Rect(ACHIEVEMENTS_ROWS).Y;
            // Three repeats in a row are needed, and any change starts the count again. Readings
            // of 300, 280, 280, 280, 280 count 0, 0, 1, 2, 3 and end the loop with 280.
            steady = y == last ? steady + 1 : 0;
            last = y;
        }
        return last;
    }

    /// <summary>The quill opens its menu, whose Save button opens the save form.</summary>
    private void OpenSaveForm()
    {
        // Expects the chat on screen with no form open. The menu is awaited before its Save button
        // is looked up, because Rect throws for a widget that is not active yet.
        ClickCentre("TopBar/SaveLoadButton");
        game.WaitFor(s => Forms(s).Contains("QuillMenu"), "the quill's menu");
        ClickCentre("QuillMenuPanel/QuillSaveButton");
        game.WaitFor(s => Forms(s).Contains("SaveForm"), "the save form");
    }

    /// <summary>
    /// Reads the rectangle at the moment of the call, so a widget still sliding into place may have
    /// moved on before the click lands.
    /// </summary>
    private void ClickCentre(string pathEnding)
    {
        var (x, y, width, height) = game.Rect(pathEnding);
        game.ClickAt(x + width / 2, y + height / 2);
    }

    /// <summary>
    /// The selection counts as shown while a Selection widget exists under the field. Comparing
    /// with the flag lets one method wait for it to appear or to vanish.
    /// </summary>
    private void WaitForSelection(string field, bool shown) =>
        game.WaitFor(_ => game.Widgets().Any(w => w.GetProperty("path").GetString() == field + "/Selection") == shown,
            shown ? "the whole name selected" : "the selection gone");

    /// <summary>
    /// Matches the whole path, not an ending. A missing widget reads as null and is polled for
    /// again, where Rect would throw.
    /// </summary>
    private void WaitForText(string path, string text, string what)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        string? shown;
        while ((shown = game.Widgets().Where(w => w.GetProperty("path").GetString() == path).Select(w => w.GetProperty("text").GetString()).FirstOrDefault()) != text)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"Waited in vain for {what}: the field shows '{shown}', not '{text}'.");
            Thread.Sleep(30);
        }
    }

    /// <summary>
    /// Returns the reading that met the condition, which the caller takes as the baseline for its
    /// next movement.
    /// </summary>
    private float WaitForRows(Func<float, bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        float y;
        while (!condition(y = game.Rect(ACHIEVEMENTS_ROWS).Y))
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"Waited in vain for {what}; the rows stand at y = {y}.");
            Thread.Sleep(30);
        }
        return y;
    }

    private static float Offset(JsonElement state) => state.GetProperty("scroll").GetProperty("offset").GetSingle();
}
