/*
 * Checks the rules by which CharacterTable shares character numbers between stories, and the
 * static Speakers lookups that turn a number into an id or a name. The first tests each fill a
 * table of their own through Add and then query it with Find or Clash. The later ones go through
 * Speakers and Localization, whose static state outlives a test, so they register under their own
 * story names or compose a new GameHarness.
 */
using Engine;
using Ravenpost.Story;
using Ravenpost.Tests.Game;
using Ravenpost.UI.Chat;

namespace Ravenpost.Tests.Story;

/// <summary>A stored number means one character in every story; the display goes by the number.</summary>
public sealed class CharacterTableTests
{
    private static readonly Character Brand = new("Brand", (SpeakerName)19, "Бранд", "Brand");

    /// <summary>
    /// "First" has already brought Brand as 19. Each row asks whether the named story may give the
    /// character, and null means it may. The refused rows change one field each: another id on the
    /// same number, another number for the same id, then another English name.
    /// </summary>
    public static TheoryData<string, Character, string?> Clashes => new()
    {
        { "Other", Brand, null },
        { "Other", Brand with { Id = "Finch" }, "the number 19 is the character 'Brand' of the story 'First'" },
        { "Other", Brand with { Number = (SpeakerName)20 }, "the character 'Brand' is number 19 in the story 'First'; a character keeps one number" },
        { "Other", Brand with { NameEn = "Brandt" }, "the character 'Brand' is given otherwise in the story 'First'; a character two stories share is given alike in both" },
        // The story that brought it may give it otherwise: read anew, it takes the place of what it brought.
        { "First", Brand with { Number = (SpeakerName)20, NameEn = "Brandt" }, null },
    };

    [Theory]
    [MemberData(nameof(Clashes))]
    public void A_character_clashes_with_another_storys_given_otherwise(string story, Character character, string? clash)
    {
        var table = new CharacterTable();
        table.Add("First", [Brand]);
        Assert.Equal(clash, table.Clash(story, character));
    }

    /// <summary>
    /// Adding a story again replaces everything it brought before. Finch moves from 30 to 31, while
    /// Brand stays because Second gives him too. The last check shows that 30 is truly free, since
    /// a third story may use it for someone else.
    /// </summary>
    [Fact]
    public void A_story_read_anew_takes_back_what_it_brought_but_not_what_another_shares()
    {
        var table = new CharacterTable();
        var finch = new Character("Finch", (SpeakerName)30, "Финч", "Finch");
        table.Add("First", [Brand, finch]);
        table.Add("Second", [Brand]);

        table.Add("First", [finch with { Number = (SpeakerName)31 }]);

        Assert.Equal(Brand, table.Find(Brand.Number));
        Assert.Null(table.Find((SpeakerName)30));
        Assert.Equal("Finch", table.Find((SpeakerName)31)?.Id);
        Assert.Null(table.Clash("Third", finch with { Number = (SpeakerName)30, Id = "Wren" }));
    }

    [Fact]
    public void A_story_taking_back_a_character_leaves_the_one_added_over_it_in_a_clash()
    {
        // check-stories adds every file it checks, clash or not.
        var table = new CharacterTable();
        var finch = new Character("Finch", (SpeakerName)40, "Финч", "Finch");
        table.Add("First", [new Character("Wren", (SpeakerName)40, "Рен", "Wren")]);
        table.Add("Second", [finch]);

        // An empty list withdraws all that First brought. Number 40 now belongs to Second's Finch,
        // so the withdrawal must check whose entry it finds and not go by the number alone.
        table.Add("First", []);

        Assert.Equal(finch, table.Find(finch.Number));
    }

    [Fact]
    public void A_speaker_shows_by_its_id_and_a_number_no_story_knows_shows_as_unknown_logged_once()
    {
        var wren = new Character("WrenOfTheTable", (SpeakerName)7101, "Рен", "Wren");
        // Registering also supplies the display names, which is why the Russian text is found
        // under WrenOfTheTable_Name below. Number 7102 stays unregistered and is looked up twice
        // to check for a single warning.
        Speakers.Register("CharacterTableTests", [wren]);
        using var log = Log.Capture();

        Assert.Equal(
            ["Osric", "Unknown", "WrenOfTheTable", "Unknown", "Unknown"],
            new[] { SpeakerName.Osric, SpeakerName.Unknown, wren.Number, (SpeakerName)7102, (SpeakerName)7102 }.Select(Speakers.Id));
        Assert.Equal("WrenOfTheTable_Name", Speakers.NameKey(wren.Number));
        Assert.True(Localization.TryGet("WrenOfTheTable_Name", Localization.Russian, out var russian) && russian == "Рен");
        Assert.Single(log.Texts(LogLevel.Warning), t => t.Contains("7102"));
    }

    [Fact]
    public void A_game_composed_anew_does_not_keep_the_characters_registered_before_it()
    {
        // Kept, this story's number 19 would keep the game's Brand (19) out, and his story with him.
        Speakers.Register("Leftover", [new Character("NotBrand", (SpeakerName)19, "Не Бранд", "Not Brand")]);
        // Composing the game has to drop Leftover's entry before its own stories are registered.
        using var game = new GameHarness();
        Assert.Equal("Brand", Speakers.Id((SpeakerName)19));
    }

    /// <summary>The numbers the game's saves already hold for the characters of its stories, and who they are.</summary>
    private static readonly (int Number, string Name)[] StoredNumbers =
    [
        (18, "Wenn"), (19, "Brand"), (20, "Garth"), (21, "Master Dunstan"), (22, "Ulric"), (23, "Yrr"),
        (24, "Sergeant Marrick"), (25, "Redge"), (26, "Okka"), (27, "Tarn"), (28, "Hugh"), (29, "Mad Eb"),
    ];

    [Fact]
    public void The_game_content_gives_every_stored_number_its_character_as_before()
    {
        using var game = new GameHarness();
        // The expected names are English, and the language is static state that an earlier test
        // may have changed.
        Localization.Language = Localization.English;
        Assert.Equal(StoredNumbers.Select(s => s.Name), StoredNumbers.Select(s => UIChatMessage.GetSpeakerName((SpeakerName)s.Number)));
    }
}
