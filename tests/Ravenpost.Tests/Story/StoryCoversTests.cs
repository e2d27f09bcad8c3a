/*
 * Checks that a story's files alone give it a lobby place, arms, texts and speaker names. The
 * first tests write stories and covers into a copied content folder or the data folder, start a
 * GameHarness over them and read the lobby cards in their order. The later tests go straight to
 * StoryCover.Parse through ParseCover, for faults and for defaults. Files must be written before
 * the harness is made, because the tests expect them in the lobby it shows.
 */
using Engine;
using Engine.UI;
using Ravenpost.Art;
using Ravenpost.Story.Files;
using Ravenpost.Tests.Game;
using Ravenpost.UI.Chat;
using Ravenpost.UI.Forms;

namespace Ravenpost.Tests.Story;

/// <summary>A story comes from its files alone: its place in the lobby and its arms from its cover.</summary>
public sealed class StoryCoversTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("ravenpost-covers-").FullName;
    /// <summary>
    /// Reading the property creates the folder if need be, and CreateDirectory does nothing to one
    /// that exists, so it can be used repeatedly.
    /// </summary>
    private string DataFolder => Directory.CreateDirectory(Path.Combine(root, "data")).FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The {0} is filled by string.Format with the story's name, so any brace added to this text
    /// would have to be doubled. The character is declared in the story itself, which lets a test
    /// see its name without any other file.
    /// </summary>
    private const string TinyStory = """
        format: 1
        story: {0}

        character: Wren
        number: 7200
        name.ru: Рен-перевозчик
        name.en: Wren the Ferryman

        act: Only
        title.ru: Акт I
        title.en: Act I

        node: Node #0
        owner: npc
        speaker: Wren
        wait: 60
        ru: Начало.
        en: The start.
        out: Node #1

        node: Node #1
        owner: system
        ru: Конец.
        en: The end.
        end: true
        """;

    /// <summary>
    /// The columns are parted by tabs, and the keys carry the story's name, so several tiny stories
    /// can be loaded together without their titles clashing.
    /// </summary>
    private const string TinyTexts = "key\tRU\tENG\nstory_title_{0}\tКрошка\tTiny\nstory_about_{0}\tОдно сообщение.\tOne message.\n";

    private static string Cover(string story, int order, string emblem = "tower") =>
        $"format: 1\ncover: {story}\norder: {order}\nshield: 3E5C46 17261C\nemblem: {emblem}\nemblem.colours: E8E2B0 B9AE6A\n";

    /// <summary>A copy of the game's content to add files to.</summary>
    private string CopyOfContent()
    {
        // The shipped content is copied, not used in place, so that the stories a test adds stay
        // under its own root and vanish with it.
        var copy = Path.Combine(root, "content");
        foreach (var file in Directory.EnumerateFiles(Platform.ShippedContentFolder, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(Platform.ShippedContentFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    /// <summary>
    /// Cards are returned in the order of the list's children, which is the order being tested. A
    /// card without an icon or sprite gives "", so the comparison fails with a readable list and
    /// not with a null reference.
    /// </summary>
    private static List<(string Card, string Icon)> LobbyCards(GameHarness game)
    {
        var list = game.Find<SelectStoryForm>().GameObject.SelfAndDescendants().First(o => o.Name == "Stories");
        return [.. list.Children.Select(c => (c.Name, c.Children.FirstOrDefault(i => i.Name == "Icon")?.Widget<SpriteWidget>()?.SpriteName ?? ""))];
    }

    [Fact]
    public void A_story_added_to_the_content_takes_its_place_and_arms_from_its_cover_and_a_faulty_cover_only_loses_its_own()
    {
        var content = CopyOfContent();
        var stories = Path.Combine(content, "stories");
        File.WriteAllText(Path.Combine(stories, "TinyTale.story"), string.Format(TinyStory, "TinyTale"));
        File.WriteAllText(Path.Combine(stories, "TinyTale.cover"), Cover("TinyTale", order: 0));
        File.WriteAllText(Path.Combine(content, "localization", "tinytale.tsv"), string.Format(TinyTexts, "TinyTale"));
        // A story whose cover has a fault ("given twice") is played all the same, with the game's icon, after the others.
        File.WriteAllText(Path.Combine(stories, "FaultyTale.story"), string.Format(TinyStory, "FaultyTale"));
        // The order -1 would put this story before TinyTale's 0 if the cover counted. Its place at
        // the end shows that a single fault discards the whole cover, the order and arms included.
        File.WriteAllText(Path.Combine(stories, "FaultyTale.cover"), Cover("FaultyTale", order: -1) + "emblem: crescent\n");
        File.WriteAllText(Path.Combine(content, "localization", "faultytale.tsv"), string.Format(TinyTexts, "FaultyTale"));
        // The capture starts before the game does, because the cover's fault is logged while the
        // harness loads the content.
        using var log = Log.Capture();

        using var game = new GameHarness(window: (540, 960), dataFolder: DataFolder, contentFolder: content);

        Assert.Equal(
            [
                ("TinyTale", StoryCover.ArmsSprite("TinyTale")), ("ZeriveDiroz", StoryCover.ArmsSprite("ZeriveDiroz")),
                ("YsoldeStory", StoryCover.ArmsSprite("YsoldeStory")), ("FaultyTale", SpriteArt.APP_ICON),
            ],
            LobbyCards(game));
        Assert.Contains(log.Texts(LogLevel.Error), t => t.Contains("FaultyTale.cover:7") && t.Contains("given twice"));
        // The first in the lobby is the story of a first launch.
        Assert.True(game.RunUntil(() => game.Engine.Story is not null, 15), "a first launch plays no story");
        Assert.Equal("TinyTale", game.Engine.Story!.Name);
        Assert.Equal("Tiny", Localization.Get(StartStoryForm.TitleKey("TinyTale")));
        // Its own character speaks by the name its story file gives, in either language.
        var chat = game.Find<UIChatController>();
        Assert.True(game.RunUntil(() => chat.Messages.Any(m => m.GameObject.ActiveSelf), 15), "the first message never arrived");
        var first = chat.Messages.First();
        foreach (var (language, name) in new[] { (Localization.Russian, "Рен-перевозчик"), (Localization.English, "Wren the Ferryman") })
        {
            Localization.Language = language;
            // A tick must pass after the language changes before the label of a message already
            // shown is read again.
            game.Tick();
            Assert.StartsWith(name + "\n", first.Label.PlainText);
        }
        // Text keeps the markup, so it opens with the speaker's colour in brackets, whereas
        // PlainText above begins with the name itself.
        Assert.StartsWith($"[{SpeakerLook.Hex(first.Speaker)}]", first.Text);
    }

    [Fact]
    public void Stories_added_to_the_stories_folder_come_after_the_games_in_their_covers_order_each_with_its_arms()
    {
        // The cover orders run against the alphabet: Cinder has 1 and Briar 2, so sorting by name
        // would give another result. Aster has no cover and must come last, with the game's icon.
        foreach (var (name, cover) in new[] { ("Aster", null), ("Briar", Cover("Briar", order: 2, emblem: "crescent")), ("Cinder", Cover("Cinder", order: 1)) })
        {
            var folder = Directory.CreateDirectory(Path.Combine(DataFolder, StoriesFolder.FOLDER, name)).FullName;
            File.WriteAllText(Path.Combine(folder, name + ".story"), string.Format(TinyStory, name));
            File.WriteAllText(Path.Combine(folder, StoriesFolder.TEXTS_FILE), string.Format(TinyTexts, name));
            if (cover is not null) File.WriteAllText(Path.Combine(folder, name + StoryCover.EXTENSION), cover);
        }

        using var game = new GameHarness(dataFolder: DataFolder);

        Assert.Equal(
            [
                ("ZeriveDiroz", StoryCover.ArmsSprite("ZeriveDiroz")), ("YsoldeStory", StoryCover.ArmsSprite("YsoldeStory")),
                ("Cinder", StoryCover.ArmsSprite("Cinder")), ("Briar", StoryCover.ArmsSprite("Briar")), ("Aster", SpriteArt.APP_ICON),
            ],
            LobbyCards(game));
        // Parsing the same cover text shows which value goes where: the two shield colours first,
        // then the emblem, then its two colours. The sprite check after it needs the game still
        // running its loaded stories.
        Assert.Equal(new Heraldry(UIColor.FromHex("3E5C46"), UIColor.FromHex("17261C"), HeraldicEmblem.Crescent, UIColor.FromHex("E8E2B0"), UIColor.FromHex("B9AE6A")),
            ParseCover(Cover("Briar", order: 2, emblem: "crescent"), out _)!.Arms);
        Assert.True(Sprites.Has(StoryCover.ArmsSprite("Briar")));
    }

    private static StoryCover? ParseCover(string text, out List<ContentError> errors)
    {
        errors = [];
        return StoryCover.Parse(text, "Tale.cover", errors);
    }

    /// <summary>
    /// Each row gives a description, a cover text and a part of the expected message. The emblem
    /// "1" is there because Enum.TryParse would accept a bare number as a value. A shield alone
    /// must name the two other fields, since arms are given whole or not at all.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "no format", "cover: Tale\n", "gives its format: 'format: 1'" },
        { "another format", "format: 2\ncover: Tale\n", "gives its format: 'format: 1'" },
        { "no story", "format: 1\norder: 1\n", "names its story" },
        { "an unknown field", "format: 1\ncover: Tale\ncolour: red\n", "unknown field 'colour'" },
        { "a field twice", "format: 1\ncover: Tale\ncover: Tale\n", "given twice" },
        { "an order that is no number", "format: 1\ncover: Tale\norder: first\n", "not a whole number" },
        { "a shield of one colour", "format: 1\ncover: Tale\nshield: 3E5C46\nemblem: tower\nemblem.colours: E8E2B0 B9AE6A\n", "not two colours" },
        { "a colour that is no colour", "format: 1\ncover: Tale\nshield: 3E5C46 green!\nemblem: tower\nemblem.colours: E8E2B0 B9AE6A\n", "not two colours" },
        { "an unknown emblem", "format: 1\ncover: Tale\nshield: 3E5C46 17261C\nemblem: 1\nemblem.colours: E8E2B0 B9AE6A\n", "unknown emblem '1'" },
        { "arms in part", "format: 1\ncover: Tale\nshield: 3E5C46 17261C\n", "emblem, emblem.colours missing" },
        { "a line that is no field", "format: 1\ncover: Tale\ntower\n", "expected 'field: value'" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_cover_with_a_fault_is_refused_with_the_line_and_the_fault(string what, string text, string fault)
    {
        // A fault must yield no cover as well as an error under the file name passed to Parse. The
        // description and the errors found go into the failure text, as the rows share one test.
        Assert.Null(ParseCover(text, out var errors));
        Assert.True(errors.Any(e => e.File == "Tale.cover" && e.Message.Contains(fault, StringComparison.Ordinal)), $"{what}: {string.Join("; ", errors)}");
    }

    [Fact]
    public void A_cover_without_arms_or_order_keeps_its_story_in_the_lobby_after_those_with_one()
    {
        var cover = ParseCover("format: 1\ncover: Tale\n", out var errors);
        Assert.Empty(errors);
        // The covers are compared by value. A missing order becomes UNORDERED and missing arms
        // become null, and neither counts as an error.
        Assert.Equal(new StoryCover("Tale", StoryCover.UNORDERED, null), cover);
    }
}
