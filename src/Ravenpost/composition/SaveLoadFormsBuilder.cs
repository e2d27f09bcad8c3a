using Ravenpost.Art;
using System.Numerics;
using Engine;
using Engine.Services;
using Engine.UI;
using Ravenpost.Device;
using Ravenpost.Save.Cloud;
using Ravenpost.UI.Forms;
using VelquinKit;

namespace Ravenpost.Composition;

/// <summary>
/// Builds the save, load and cloud transfer forms and binds the buttons that open them: the save form and the
/// upload form over the storytelling screen, the load, loading, download and warning forms in the lobby, and the
/// cloud save manager on an object of its own.
/// </summary>
public static class SaveLoadFormsBuilder
{
    private const float HEADER_HEIGHT = 128f;
    private const float FOOTER_HEIGHT = 100f;
    private const float CARD_GAP = 12f;

    public static void Build(FormContext context)
    {
        var scene = context.Scene;
        var (uploadSuccess, uploadFailed, downloadFailed) = (context.Channels.UploadSucceeded, context.Channels.UploadFailed, context.Channels.DownloadFailed);
        var cloudSaves = scene.CreateObject("CloudSaves");
        var savedGames = cloudSaves.AddComponent<SavedGamesManager>(m =>
        {
            m._cloud = CloudFolder.FromSettings(() => scene.Platform.Store, () => scene.Platform.DataFolder);
            m._onUploadSuccess = uploadSuccess;
            m._onUploadFailed = uploadFailed;
            m._onDownloadSuccess = context.Channels.DownloadFromCloud;
            m._onDownloadFailed = downloadFailed;
        });

        var saveForm = BuildSaveForm(context);
        var uploading = BuildTransferForm<UploadingForm>(context, context.FormLayer, "UploadingForm", "uploading_title", overPlay: true);
        uploading.Form._saveForm = saveForm;
        uploading.Form._uploadingStatusLabel = uploading.Status;
        uploading.Form._closeButton = uploading.Close;
        uploading.Form._onUploadSuccess = uploadSuccess;
        uploading.Form._onUploadFailed = uploadFailed;
        uploading.Form._savedGamesManager = savedGames;
        saveForm._uploadingForm = uploading.Form;

        var loadingForm = BuildLoadingForm(context);
        var loadForm = BuildLoadForm(context, loadingForm);
        var downloading = BuildTransferForm<DownloadingForm>(context, context.LobbyForms, "DownloadingForm", "downloading_title", overPlay: false);
        downloading.Form._loadForm = loadForm;
        downloading.Form._downloadingStatusLabel = downloading.Status;
        downloading.Form._closeButton = downloading.Close;
        downloading.Form._onDownloadSuccess = context.Channels.DownloadFromCloud;
        downloading.Form._onDownloadFailed = downloadFailed;
        downloading.Form._savedGamesManager = savedGames;
        downloading.Form._saveLoadManager = context.SaveLoad;
        loadForm._downloadingForm = downloading.Form;
        loadForm._downloadingWarningForm = BuildWarningForm(context);

        var quill = BuildQuillMenu(context, saveForm, loadForm);
        context.Screens.Chat.SaveLoadButton.Widget<Button>().OnClick.Add(quill.Open);

        // The start-story form is built before these forms: it learns here how to open the load form.
        if (scene.FindObjectOfType<StartStoryForm>(includeInactive: true) is { } startStory)
        {
            startStory._openLoadForm ??= loadForm.Open;
            loadForm._startStoryForm = startStory;
            loadingForm._startStoryForm = startStory;
        }
    }

    // ---- the quill's menu ----

    private static readonly Vector2 QuillMenuSize = new(220, 124);

    /// <summary>A small panel of two buttons under the chat's quill, over a clear cover that closes it when tapped.</summary>
    private static QuillMenu BuildQuillMenu(FormContext context, SaveForm saveForm, LoadForm loadForm)
    {
        var scene = context.Scene;
        var form = UIKit.Layer(scene, "QuillMenu", context.FormLayer);
        var root = form.Widget()!;
        root.DrawsOverBlur = true;
        // The panel lies inside the cover, so a tap on the panel itself does not reach the cover.
        var cover = new Button { NormalColor = UIColor.White, HoverColor = UIColor.White, PressedColor = UIColor.White };
        var coverObject = UIElement.Create(scene, "QuillMenuCover", form, cover);
        cover.AnchorTo(root);
        var panel = UIElement.Create(scene, "QuillMenuPanel", coverObject, new SpriteWidget(null, "panel") { BlocksPointer = true });
        var panelWidget = panel.Widget()!;
        var save = UIKit.Button(scene, "QuillSaveButton", panel, "quill_save", QuillMenuSize.X - 32, 44, 16, 0f);
        var load = UIKit.Button(scene, "QuillLoadButton", panel, "quill_load", QuillMenuSize.X - 32, 44, 16 + 44 + 4, 0f, filled: false);
        form.SetActive(false);
        var menu = form.AddComponent<QuillMenu>(m =>
        {
            Bind(m, context);
            m._anchor = context.Screens.Chat.SaveLoadButton.Widget();
            m._panel = panelWidget;
            m._area = cover;
            m._size = QuillMenuSize;
            m._storyEngine = context.Engine;
            m._saveForm = saveForm;
            m._lobbyScreen = context.Screens.Lobby;
            m._loadForm = loadForm;
        });
        cover.OnClick.Add(menu.Close);
        save.Widget<Button>().OnClick.Add(menu.Save);
        load.Widget<Button>().OnClick.Add(menu.Load);
        return menu;
    }

    // ---- the save form ----

    private static SaveForm BuildSaveForm(FormContext context)
    {
        var scene = context.Scene;
        var frame = Frame(scene, context.FormLayer, "SaveForm", "save_title", new Vector2(500, 680), new Vector2(900, 500), overPlay: true);
        var cards = CardSets(scene, frame.Panel, 3, (container, i, landscape) => SaveCard(context, container, i, landscape));
        var upload = UIKit.Button(scene, "UploadButton", frame.Panel, "save_upload", 280, 44, -FOOTER_HEIGHT + 14, 1f, filled: false);
        var hint = Hint(scene, frame.Panel, "cloud_unavailable_hint");
        var form = frame.Form.AddComponent<SaveForm>(f =>
        {
            Bind(f, context);
            f._storyEngine = context.Engine;
            f._saveLoadManager = context.SaveLoad;
            f._storyIcon = frame.Icon;
            f._portraitViews = [.. cards.Portrait.Cast<SaveView>()];
            f._albomViews = [.. cards.Landscape.Cast<SaveView>()];
            f._uploadUnavailabeHint = hint;
            f._uploadButton = upload.Widget<Button>();
        });
        upload.Widget<Button>().OnClick.Add(form.Upload);
        frame.CloseButton.OnClick.Add(form.Close);
        return form;
    }

    private static StorySaveDataView SaveCard(FormContext context, GameObject container, int index, bool landscape)
    {
        var scene = context.Scene;
        var (card, face) = Card(scene, container, $"Slot{index + 1}", index, 3, landscape);
        var cardWidget = card.Widget()!;

        var headerContainer = UIElement.Create(scene, "Header", card, new Panel());
        headerContainer.Widget()!.AnchorTo(cardWidget, 14, 8, -14, 0);
        headerContainer.Widget()!.BottomAnchor = EdgeAnchor.Top(cardWidget, 32);
        var header = HeaderLabel((Panel)headerContainer.Widget()!);

        var empty = UIElement.Create(scene, "Empty", card, CardButton(face));
        empty.Widget()!.AnchorTo(cardWidget);
        var emptyHint = empty.Widget()!.Add(new LocalizedLabel("Hint", "save_slot_hint")
        {
            AutoSize = false, FontSize = 16f, Color = UIKit.MutedText, Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
        });
        emptyHint.AnchorTo(cardWidget, 14, 44, -14, -10);

        var data = UIElement.Create(scene, "Data", card, CardButton(face));
        data.Widget()!.AnchorTo(cardWidget);
        var description = DescriptionLabel(data.Widget()!, cardWidget);

        var editor = UIElement.Create(scene, "Editor", card, new Widget());
        var editorWidget = editor.Widget()!;
        editorWidget.AnchorTo(cardWidget, 14, 44, -14, -8);
        var input = new TextInput("NameInput") { MaxLength = 40 };
        input.Text.Color = UIKit.TextColor;
        input.Text.FontSize = 18f;
        UIElement.Create(scene, "NameInput", editor, input);
        input.LeftAnchor = EdgeAnchor.Left(editorWidget);
        input.RightAnchor = EdgeAnchor.Right(editorWidget);
        input.TopAnchor = EdgeAnchor.Top(editorWidget);
        input.BottomAnchor = EdgeAnchor.Top(editorWidget, 40);
        var accept = EditorButton(scene, editor, "Accept", "save_accept", 0f, 0.5f, filled: true);
        var cancel = EditorButton(scene, editor, "Cancel", "save_cancel", 0.5f, 1f, filled: false);
        editor.SetActive(false);

        var saved = UIElement.Create(scene, "Saved", card, new LocalizedLabel("Saved", "save_done")
        {
            AutoSize = false, Font = FontFace.Serif, FontSize = 26f, Color = UIKit.TitleColor,
            Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle, Pivot = new Vector2(0.5f, 0.5f),
        });
        var savedWidget = saved.Widget()!;
        savedWidget.AnchorTo(cardWidget);
        var fade = new AlphaTween(savedWidget) { From = 0f, To = 1f, Duration = 0.35f, Easing = Easing.EaseOut };
        var pop = new ScaleTween(savedWidget) { From = 1.3f, To = 1f, Duration = 1.4f, Easing = Easing.EaseOut };
        saved.SetActive(false);

        var view = card.AddComponent<SaveView>(v =>
        {
            v._saveLoadManager = context.SaveLoad;
            v._header = header;
            v._emptyContainer = empty;
            v._dataContainer = data;
            v._descriptionLabel = description;
            v._headerContainer = headerContainer;
            v._saveNameEditor = editor;
            v._saveNameInput = input;
            v._savedLabel = saved;
            v.alphaTweener = fade;
            v.scaleTweener = pop;
        });
        empty.Widget<Button>().OnClick.Add(view.OpenSaveNameEditor);
        data.Widget<Button>().OnClick.Add(view.OpenSaveNameEditor);
        input.OnChange.Add(view.OnChangeSaveDataName);
        input.OnSubmit.Add(_ => view.AcceptSave());
        accept.OnClick.Add(view.AcceptSave);
        cancel.OnClick.Add(view.CancelSave);
        return view;
    }

    private static Button EditorButton(Scene scene, GameObject editor, string name, string captionKey, float from, float to, bool filled)
    {
        var button = new Button();
        UIElement.Create(scene, name, editor, button);
        var editorWidget = editor.Widget()!;
        button.LeftAnchor = new EdgeAnchor(editorWidget, from, from > 0 ? 4 : 0);
        button.RightAnchor = new EdgeAnchor(editorWidget, to, to < 1 ? -4 : 0);
        button.TopAnchor = EdgeAnchor.Top(editorWidget, 46);
        button.BottomAnchor = EdgeAnchor.Top(editorWidget, 84);
        UIKit.Dress(button, captionKey, filled);
        return button;
    }

    // ---- the load form ----

    private static LoadForm BuildLoadForm(FormContext context, LoadingForm loadingForm)
    {
        var scene = context.Scene;
        var frame = Frame(scene, context.LobbyForms, "LoadForm", "load_title", new Vector2(500, 820), new Vector2(920, 500), overPlay: false);
        var cards = CardSets(scene, frame.Panel, 4, (container, i, landscape) => LoadCard(context, container, i, landscape, loadingForm));
        var download = UIKit.Button(scene, "DownloadButton", frame.Panel, "load_download", 280, 44, -FOOTER_HEIGHT + 14, 1f, filled: false);
        var hint = Hint(scene, frame.Panel, "cloud_unavailable_hint");
        var form = frame.Form.AddComponent<LoadForm>(f =>
        {
            Bind(f, context);
            f._saveManager = context.SaveLoad;
            f._storyIcon = frame.Icon;
            f._portraitViews = [.. cards.Portrait.Cast<LoadView>()];
            f._albomViews = [.. cards.Landscape.Cast<LoadView>()];
            f._downloadUnavailabeHint = hint;
            f._downloadButton = download.Widget<Button>();
        });
        download.Widget<Button>().OnClick.Add(form.AskToDownload);
        frame.CloseButton.OnClick.Add(form.Return);
        return form;
    }

    private static readonly string[] LoadCardNames = ["Autosave", "Slot1", "Slot2", "Slot3"];

    private static StorySaveDataView LoadCard(FormContext context, GameObject container, int index, bool landscape, LoadingForm loadingForm)
    {
        var scene = context.Scene;
        var (card, face) = Card(scene, container, LoadCardNames[index], index, 4, landscape);
        var cardWidget = card.Widget()!;
        var headerBox = cardWidget.Add(new Panel("HeaderBox"));
        headerBox.AnchorTo(cardWidget, 14, 8, -14, 0);
        headerBox.BottomAnchor = EdgeAnchor.Top(cardWidget, 32);
        var header = HeaderLabel(headerBox);

        var empty = UIElement.Create(scene, "Empty", card, new Widget());
        empty.Widget()!.AnchorTo(cardWidget);
        empty.Widget()!.Add(new LocalizedLabel("Hint", "load_slot_hint")
        {
            AutoSize = false, FontSize = 15f, Color = UIKit.MutedText, Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
        }).AnchorTo(cardWidget, 14, 40, -14, -8);

        var data = UIElement.Create(scene, "Data", card, new Widget());
        data.Widget()!.AnchorTo(cardWidget);
        var description = DescriptionLabel(data.Widget()!, cardWidget);

        var button = CardButton(face);
        UIElement.Create(scene, "LoadButton", card, button);
        button.AnchorTo(cardWidget);

        return card.AddComponent<LoadView>(v =>
        {
            v._saveLoadManager = context.SaveLoad;
            v._header = header;
            v._emptyContainer = empty;
            v._dataContainer = data;
            v._descriptionLabel = description;
            v._loadingButton = button;
            v._loadingForm = loadingForm;
        });
    }

    private static LoadingForm BuildLoadingForm(FormContext context)
    {
        var scene = context.Scene;
        var frame = Frame(scene, context.LobbyForms, "LoadingForm", "loading_save_title", new Vector2(400, 200), new Vector2(440, 200),
            overPlay: false, withIcon: false, withClose: false);
        var caption = UIKit.Line(frame.Panel.Widget()!, new LocalizedLabel("Caption", "loading_save_caption")
        {
            FontSize = 18f, Color = UIKit.TextColor,
        }, 20f, 40f, relative: 0.5f);
        new AlphaTween(caption) { From = 0.35f, To = 1f, Duration = 1.1f, Style = TweenStyle.PingPong, Easing = Easing.EaseInOut, Enabled = true };
        frame.TitleLabel.TopAnchor = EdgeAnchor.Top(frame.Panel.Widget()!, 30);
        frame.TitleLabel.BottomAnchor = EdgeAnchor.Top(frame.Panel.Widget()!, 70);
        return frame.Form.AddComponent<LoadingForm>(f =>
        {
            Bind(f, context);
            f._storyEngine = context.Engine;
            f._saveManager = context.SaveLoad;
            f._lobbyScreen = context.Screens.Lobby;
        });
    }

    // ---- the cloud transfer forms ----

    private sealed record TransferParts<T>(T Form, LocalizedLabel Status, GameObject Close) where T : UIForm;

    private static TransferParts<T> BuildTransferForm<T>(FormContext context, GameObject parent, string name, string titleKey, bool overPlay)
        where T : UIForm, new()
    {
        var scene = context.Scene;
        var frame = Frame(scene, parent, name, titleKey, new Vector2(440, 260), new Vector2(480, 260), overPlay, withIcon: false, withClose: false);
        var status = UIKit.Line(frame.Panel.Widget()!, new LocalizedLabel("Status")
        {
            FontSize = 18f, Color = UIKit.TextColor, LineSpacing = 3f,
        }, 84f, 80f, inset: 28f);
        var close = UIKit.Button(scene, "CloseButton", frame.Panel, "transfer_close", 200, 44, -68, 1f);
        var form = frame.Form.AddComponent<T>(f => Bind(f, context));
        close.Widget<Button>().OnClick.Add(form.Close);
        return new TransferParts<T>(form, status, close);
    }

    private static DownloadingWarningForm BuildWarningForm(FormContext context)
    {
        var scene = context.Scene;
        var frame = Frame(scene, context.LobbyForms, "DownloadingWarningForm", "download_warning_title", new Vector2(460, 350), new Vector2(520, 350),
            overPlay: false, withIcon: false, withClose: false);
        UIKit.Line(frame.Panel.Widget()!, new LocalizedLabel("Text", "download_warning_text")
        {
            FontSize = 17f, Color = UIKit.TextColor, LineSpacing = 3f,
        }, 84f, 110f, inset: 30f);
        var confirm = UIKit.Button(scene, "ConfirmButton", frame.Panel, "download_warning_confirm", 180, 44, -72, 1f);
        var cancel = UIKit.Button(scene, "CancelButton", frame.Panel, "download_warning_cancel", 180, 44, -72, 1f, filled: false);
        Shift(confirm, -96);
        Shift(cancel, 96);
        // Shown while the saves the last download replaced are kept, that is until the next transfer.
        var undo = UIKit.Button(scene, "UndoButton", frame.Panel, "download_undo", 372, 44, -124, 1f, filled: false);
        var form = frame.Form.AddComponent<DownloadingWarningForm>(f =>
        {
            Bind(f, context);
            f._undoButton = undo;
        });
        confirm.Widget<Button>().OnClick.Add(form.Confirm);
        cancel.Widget<Button>().OnClick.Add(form.Return);
        undo.Widget<Button>().OnClick.Add(form.UndoLastDownload);
        return form;
    }

    // ---- parts shared by the forms ----

    private sealed record FrameParts(GameObject Form, GameObject Panel, StoryIcon? Icon, Label TitleLabel, Button CloseButton);

    /// <summary>
    /// An inactive form over its whole layer: a dimmed backdrop that takes the pointer, and the gold-edged panel,
    /// sized for portrait and for landscape, with the story's icon, a title and a close button.
    /// </summary>
    private static FrameParts Frame(Scene scene, GameObject parent, string name, string titleKey, Vector2 portrait, Vector2 landscape,
        bool overPlay, bool withIcon = true, bool withClose = true)
    {
        var form = UIKit.Layer(scene, name, parent);
        var root = form.Widget()!;
        root.DrawsOverBlur = overPlay;
        root.Add(new SpriteWidget("Shade", "white") { Color = SpriteArt.InkDeep.WithAlpha(overPlay ? 0.3f : 0.5f), BlocksPointer = true }).AnchorTo(root);

        var portraitPlace = Place(scene, form, "PortraitPlace", portrait);
        var landscapePlace = Place(scene, form, "LandscapePlace", landscape);
        var panel = UIElement.Create(scene, "Panel", form, new SpriteWidget("Panel", "panel"));
        panel.AddComponent<WidgetRepositioner>(r =>
        {
            r._portraitTarget = new AnchorTarget { _target = portraitPlace };
            r._landscapeTarget = new AnchorTarget { _target = landscapePlace };
        });
        var panelWidget = panel.Widget()!;

        StoryIcon? icon = null;
        if (withIcon)
        {
            var iconObject = UIElement.Create(scene, "StoryIcon", panel, new SpriteWidget("StoryIcon"));
            var iconWidget = iconObject.Widget()!;
            iconWidget.LeftAnchor = EdgeAnchor.Centre(panelWidget, -30);
            iconWidget.RightAnchor = EdgeAnchor.Centre(panelWidget, 30);
            iconWidget.TopAnchor = EdgeAnchor.Top(panelWidget, 14);
            iconWidget.BottomAnchor = EdgeAnchor.Top(panelWidget, 74);
            icon = iconObject.AddComponent<StoryIcon>();
        }
        var titleTop = withIcon ? 78f : 22f;
        var title = UIKit.Line(panelWidget, new LocalizedLabel("Title", titleKey)
        {
            Font = FontFace.Serif, FontSize = 26f, Color = UIKit.TitleColor,
        }, titleTop, 36f, inset: 56f);
        var rule = panelWidget.Add(new SpriteWidget("Rule", "white") { Color = SpriteArt.Gold.WithAlpha(0.5f) });
        rule.LeftAnchor = EdgeAnchor.Centre(panelWidget, -80);
        rule.RightAnchor = EdgeAnchor.Centre(panelWidget, 80);
        rule.TopAnchor = EdgeAnchor.Top(panelWidget, titleTop + 40);
        rule.BottomAnchor = EdgeAnchor.Top(panelWidget, titleTop + 41);

        var closeObject = UIKit.CloseButton(scene, panel);
        var close = closeObject.Widget<Button>();
        closeObject.SetActive(withClose);

        form.SetActive(false);
        return new FrameParts(form, panel, icon, title, close);
    }

    /// <summary>An invisible rectangle of the given size at the centre of the form: where the panel goes in one orientation.</summary>
    private static GameObject Place(Scene scene, GameObject form, string name, Vector2 size)
    {
        var place = UIElement.Create(scene, name, form, new Widget());
        var widget = place.Widget()!;
        var root = form.Widget()!;
        widget.LeftAnchor = EdgeAnchor.Centre(root, -size.X / 2);
        widget.RightAnchor = EdgeAnchor.Centre(root, size.X / 2);
        widget.TopAnchor = EdgeAnchor.Centre(root, -size.Y / 2);
        widget.BottomAnchor = EdgeAnchor.Centre(root, size.Y / 2);
        return place;
    }

    private sealed record CardSetParts(IReadOnlyList<StorySaveDataView> Portrait, IReadOnlyList<StorySaveDataView> Landscape);

    /// <summary>Two sets of cards between the panel's header and footer: a column shown in portrait and a row shown in landscape.</summary>
    private static CardSetParts CardSets(Scene scene, GameObject panel, int count, Func<GameObject, int, bool, StorySaveDataView> card)
    {
        var panelWidget = panel.Widget()!;
        List<StorySaveDataView> Set(string name, ActiveOrientations orientation)
        {
            var container = UIElement.Create(scene, name, panel, new Widget());
            container.Widget()!.AnchorTo(panelWidget, 24, HEADER_HEIGHT, -24, -FOOTER_HEIGHT);
            var views = Enumerable.Range(0, count).Select(i => card(container, i, orientation == ActiveOrientations.Landscape)).ToList();
            container.AddComponent<ActiveSwitcher>(s => s._activeByOrientations = orientation);
            return views;
        }
        return new CardSetParts(Set("PortraitViews", ActiveOrientations.Portrait), Set("LandscapeViews", ActiveOrientations.Landscape));
    }

    /// <summary>A card's object and face, placed as card <paramref name="index"/> of a column (portrait) or a row (landscape).</summary>
    private static (GameObject Card, SpriteWidget Face) Card(Scene scene, GameObject container, string name, int index, int count, bool landscape)
    {
        var card = UIElement.Create(scene, name, container, new Widget());
        var widget = card.Widget()!;
        var area = container.Widget()!;
        // Every card gets the same share of the area less the gaps between them.
        float from = (float)index / count, to = (float)(index + 1) / count;
        var before = index * CARD_GAP / count;
        var after = (index + 1 - count) * CARD_GAP / count;
        if (landscape)
        {
            widget.LeftAnchor = new EdgeAnchor(area, from, before);
            widget.RightAnchor = new EdgeAnchor(area, to, after);
            widget.TopAnchor = EdgeAnchor.Top(area);
            widget.BottomAnchor = EdgeAnchor.Bottom(area);
        }
        else
        {
            widget.LeftAnchor = EdgeAnchor.Left(area);
            widget.RightAnchor = EdgeAnchor.Right(area);
            widget.TopAnchor = new EdgeAnchor(area, from, before);
            widget.BottomAnchor = new EdgeAnchor(area, to, after);
        }
        var face = widget.Add(new SpriteWidget("Face", "button.rounded.outline"));
        face.AnchorTo(widget);
        return (card, face);
    }

    /// <summary>A tap area over the whole card that tints the card's face.</summary>
    private static Button CardButton(SpriteWidget face) => new()
    {
        TintTarget = face,
        NormalColor = UIColor.White,
        HoverColor = SpriteArt.GoldLight,
        PressedColor = SpriteArt.Gold,
        DisabledColor = UIColor.White.WithAlpha(0.55f),
    };

    private static Label HeaderLabel(Panel box)
    {
        var header = box.Add(new Label("Header")
        {
            AutoSize = false, ParseMarkup = false, Font = FontFace.Serif, FontSize = 19f, Color = UIKit.TitleColor,
            Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Top,
        });
        // A name too long for a narrow card shows its first line only, cut by the clipping box.
        header.AnchorTo(box, 0, 1, 0, 0);
        return header;
    }

    /// <summary>The act, counters, date and newest message of a slot, wrapped and cut at the card's edge.</summary>
    private static Label DescriptionLabel(Widget container, Widget card)
    {
        var clip = container.Add(new Panel("DescriptionClip"));
        clip.AnchorTo(card, 14, 42, -14, -10);
        var label = clip.Add(new Label("Description")
        {
            AutoSize = false, ParseMarkup = false, FontSize = 15f, Color = UIKit.TextColor, LineSpacing = 2f, Alignment = TextAlignment.Center,
        });
        label.AnchorTo(clip);
        return label;
    }

    private static GameObject Hint(Scene scene, GameObject panel, string key)
    {
        var hint = UIElement.Create(scene, "CloudHint", panel, new LocalizedLabel("CloudHint", key)
        {
            AutoSize = false, FontSize = 14f, Color = UIKit.MutedText, Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
        });
        var widget = hint.Widget()!;
        var panelWidget = panel.Widget()!;
        widget.LeftAnchor = EdgeAnchor.Left(panelWidget, 24);
        widget.RightAnchor = EdgeAnchor.Right(panelWidget, -24);
        widget.TopAnchor = EdgeAnchor.Bottom(panelWidget, -42);
        widget.BottomAnchor = EdgeAnchor.Bottom(panelWidget, -16);
        return hint;
    }

    private static void Shift(GameObject button, float by)
    {
        var widget = button.Widget()!;
        widget.LeftAnchor = widget.LeftAnchor! with { Offset = widget.LeftAnchor.Offset + by };
        widget.RightAnchor = widget.RightAnchor! with { Offset = widget.RightAnchor.Offset + by };
    }

    private static void Bind(UIForm form, FormContext context)
    {
        form._onOpen = context.Channels.FormOpened;
        form._onClose = context.Channels.FormClosed;
    }
}
