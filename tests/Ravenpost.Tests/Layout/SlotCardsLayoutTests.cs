/*
 * Plays the whole game at a given window size, language and text size, and looks for layout faults
 * in the quill menu, the save form and the load form. The order matters: the menu opens the save
 * form, a save fills the first slot, and the load form then shows that slot's card. Faults from
 * the three are gathered in one list and asserted at the end, so a failing case reports them
 * together.
 */
using Engine;
using Engine.UI;
using Ravenpost.Save;
using Ravenpost.Tests.Game;
using Ravenpost.UI.Forms;
using Ravenpost.UI.Screens;

namespace Ravenpost.Tests.Layout;

/// <summary>
/// The save and load forms with a filled slot (act, counters, date, newest line), at rest and scrolled to their end
/// where they scroll, and the quill's menu lie right at every size and text size.
/// </summary>
public sealed class SlotCardsLayoutTests : IDisposable
{
    /// <summary>
    /// Window width, window height, language and text size. The rows are chosen combinations, not
    /// the full product, since each one starts a whole game.
    /// </summary>
    public static TheoryData<int, int, string, int> Views => new()
    {
        { 540, 960, Localization.English, 150 }, { 540, 960, Localization.Russian, 100 },
        { 1280, 720, Localization.English, 90 }, { 1280, 720, Localization.Russian, 150 },
        { 1920, 1080, Localization.English, 125 }, { 3840, 2160, Localization.Russian, 150 },
        { 540, 960, Localization.Russian, 150 }, { 1920, 1080, Localization.English, 100 },
        { 800, 600, Localization.English, 150 }, { 800, 600, Localization.Russian, 125 },
    };

    /// <summary>
    /// The text scale is static, so a size chosen here would carry over into tests that run later.
    /// </summary>
    public void Dispose() => Fonts.TextScale = 1f;

    [Theory]
    [MemberData(nameof(Views))]
    public void Filled_slot_cards_and_the_quill_menu_have_nothing_cut_overlapping_or_outside(int width, int height, string language, int textSize)
    {
        using var game = new GameHarness(window: (width, height));
        Settings.Language = language;
        TextSizes.Choose(textSize);
        Assert.True(game.RunUntil(() => game.Screen == nameof(StorytellingScreen) && game.Engine.Story is not null, 20));
        game.Run(20);
        var problems = new List<string>();
        // Ticks and lays out before measuring, so that the check sees settled rectangles. A form
        // that scrolls is checked a second time at its end, where other rows come into view;
        // ScrollToEnd returns false when there is nothing to scroll.
        void Check(UIForm form, string name)
        {
            game.Tick(2);
            game.Root!.LayoutIfNeeded();
            problems.AddRange(LayoutCheck.Problems(game.Root!, form.GameObject.Widget()).Select(p => $"{name}: {p}"));
            if (!LayoutCheck.ScrollToEnd(form.GameObject.Widget()!)) return;
            game.Tick(2);
            game.Root!.LayoutIfNeeded();
            problems.AddRange(LayoutCheck.Problems(game.Root!, form.GameObject.Widget()).Select(p => $"{name} scrolled to its end: {p}"));
        }

        game.Find<StorytellingScreen>()._saveLoadButton!.Widget<Button>().Click();
        var menu = game.Find<QuillMenu>();
        Check(menu, "quill menu");
        menu.Save();
        var save = game.Find<SaveForm>();
        // Saves through the first card of both the portrait and the album set, so the slot is
        // filled whichever set the window's shape shows.
        foreach (var card in save._portraitViews.Take(1).Concat(save._albomViews.Take(1)))
        {
            card.OpenSaveNameEditor();
            card.AcceptSave();
        }
        game.Run(2);
        Check(save, "save form");
        save.Close();
        game.Tick();
        game.Find<StorytellingScreen>()._saveLoadButton!.Widget<Button>().Click();
        menu.Load();
        var load = game.Find<LoadForm>();
        Assert.True(load.GameObject.ActiveInHierarchy);
        Check(load, "load form");
        // Both sets may hold a card for the slot; Single also demands that exactly one of them is
        // visible.
        var filled = load._portraitViews.Concat(load._albomViews).Single(v => v.GameObject.ActiveInHierarchy && v.Slot!.ID == SavedStory.SLOT1_ID);
        // Guards the check itself: a card with a short description would pass the layout check
        // without testing a full one.
        Assert.True(filled._descriptionLabel!.Text.Split('\n').Length >= 3, filled._descriptionLabel.Text);
        Assert.True(problems.Count == 0, LayoutCheck.Describe(problems.Take(40), $"at {width}x{height} in {language}"));
    }
}
