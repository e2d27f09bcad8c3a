/*
 * Switches the language from English to Russian under a live chat and compares the label texts
 * before and after. Both languages' strings are stored first, so the switch alone has to change
 * what is shown. The language is static state shared with other tests, so Dispose puts English
 * back.
 */
using Engine;
using Engine.UI;
using Ravenpost.Story;
using Ravenpost.UI.Chat;

namespace Ravenpost.Tests.Chat;

/// <summary>Every text of the chat that is made in code follows a language switch at once, shown or hidden.</summary>
public class ChatLanguageTests : IDisposable
{
    private readonly ChatScene chat = new();

    public void Dispose()
    {
        Localization.Language = Localization.English;
        chat.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Bubbles_and_the_resource_labels_follow_a_switch_at_once(bool shown)
    {
        foreach (var (language, text, name) in new[] { (Localization.English, "Hello", "Guard"), (Localization.Russian, "Привет", "Стражник") })
        {
            Localization.Set(language, "hello", text);
            Localization.Set(language, "Guard_Name", name);
        }
        // The value 5 travels with the message, yet the expected text holds only name and words.
        var bubble = chat.Controller.AddMessage(new MessageData("n", "hello", NodeOwner.NPC, SpeakerName.Guard, 5));
        chat.View.Days.HandleDaysChange(13);
        chat.View.Army.UpdateLabel();
        chat.Tick();
        Assert.Equal("Guard\nHello", bubble.Label.PlainText);

        // With false the switch happens while the view is hidden and the next SetActive reveals
        // it; with true both calls leave it shown.
        chat.View.View.SetActive(shown);
        Localization.Language = Localization.Russian;
        chat.View.View.SetActive(true);
        chat.Tick();
        Assert.Equal("Стражник\nПривет", bubble.Label.PlainText);
        Assert.EndsWith(DaysLabel.RUSSIAN_SUFFIX, chat.View.Days.Label.PlainText);
        Assert.Equal("0", chat.View.Army.Label.PlainText);
    }
}
