using System.Numerics;
using Engine;
using Engine.Services;
using Engine.UI;
using Ravenpost.Art;
using Ravenpost.Device;
using Ravenpost.Save;
using Ravenpost.Save.Cloud;
using Ravenpost.UI.Forms;

namespace Ravenpost.Composition;

/// <summary>
/// Builds the save, load and cloud transfer forms and binds the buttons that open them: the save form and the
/// upload form over the storytelling screen, the load, loading, download and warning forms in the lobby, and the
/// cloud save manager on an object of its own.
/// </summary>
public static class SaveLoadFormsBuilder
{
    /// <param name="startStory">The lobby's start-story form: it opens the load form, which goes back to it.</param>
    public static void Build(FormContext context, StartStoryForm startStory)
    {
        var style = SaveLoadStyle.Default;
        var channels = context.Channels;
        var savedGames = context.Frames.Scene.CreateObject("CloudSaves").AddComponent<SavedGamesManager>(m =>
        {
            m._cloud = CloudFolder.FromSettings(() => context.Frames.Scene.Platform.Store, () => context.Frames.Scene.Platform.DataFolder);
            m._onUploadSuccess = channels.UploadSucceeded;
            m._onUploadFailed = channels.UploadFailed;
            m._onDownloadSuccess = channels.DownloadFromCloud;
            m._onDownloadFailed = channels.DownloadFailed;
        });

        var saveForm = BuildSaveForm(context, style);
        saveForm._uploadingForm = BuildTransferForm<UploadingForm>(context, style, savedGames, "UploadingForm", "uploading_title", overPlay: true, f =>
        {
            f._saveForm = saveForm;
            f._onUploadSuccess = channels.UploadSucceeded;
            f._onUploadFailed = channels.UploadFailed;
        });

        var loadingForm = BuildLoadingForm(context, style);
        var loadForm = BuildLoadForm(context, style, loadingForm);
        loadForm._downloadingForm = BuildTransferForm<DownloadingForm>(context, style, savedGames, "DownloadingForm", "downloading_title", overPlay: false, f =>
        {
            f._loadForm = loadForm;
            f._onDownloadSuccess = channels.DownloadFromCloud;
            f._onDownloadFailed = channels.DownloadFailed;
            f._saveLoadManager = context.SaveLoad;
        });
        loadForm._downloadingWarningForm = BuildWarningForm(context, style);

        var quill = BuildQuillMenu(context, style, saveForm, loadForm);
        context.Screens.Chat.SaveLoadButton.Widget<Button>().OnClick.Add(quill.Open);

        startStory._openLoadForm = loadForm.Open;
        loadForm._startStoryForm = startStory;
        loadingForm._startStoryForm = startStory;
    }

    // ---- the quill's menu ----

    /// <summary>A small panel of two buttons under the chat's quill, over a clear cover that closes it when tapped.</summary>
    private static QuillMenu BuildQuillMenu(FormContext context, SaveLoadStyle style, SaveForm saveForm, LoadForm loadForm)
    {
        var frames = context.Frames;
        var scene = frames.Scene;
        var form = UIKit.Layer(scene, "QuillMenu", frames.FormLayer);
        var root = form.Widget()!;
        root.DrawsOverBlur = true;
        // The panel lies inside the cover, so a tap on the panel itself does not reach the cover.
        var cover = new Button { NormalColor = UIColor.White, HoverColor = UIColor.White, PressedColor = UIColor.White };
        var coverObject = UIElement.Create(scene, "QuillMenuCover", form, cover);
        cover.AnchorTo(root);
        var panel = UIElement.Create(scene, "QuillMenuPanel", coverObject, new SpriteWidget(null, "panel") { BlocksPointer = true });
        var size = style.QuillMenuSize;
        var across = AnchorSpan.Centred(size.X - 2 * style.QuillMenuPadding);
        var buttonHeight = frames.Style.ButtonHeight;
        var save = UIKit.Button(scene, "QuillSaveButton", panel, "quill_save", across, AnchorSpan.Length(style.QuillMenuPadding, buttonHeight));
        var load = UIKit.Button(scene, "QuillLoadButton", panel, "quill_load", across,
            AnchorSpan.Length(style.QuillMenuPadding + buttonHeight + style.QuillMenuGap, buttonHeight), filled: false);
        form.SetActive(false);
        form.AddComponent<FormLayout>(l =>
        {
            (l._form, l._panel) = (root, panel.Widget());
            var made = new PanelSize(size.X, size.Y);
            l._placement = new PanelPlacement(made, made, frames.Style.PanelMargin, frames.Style.PanelReach)
            {
                Under = new PanelHang(context.Screens.Chat.SaveLoadButton.Widget()!, style.QuillMenuDrop),
            };
        });
        var menu = form.AddComponent<QuillMenu>(m =>
        {
            frames.Bind(m);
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

    private static SaveForm BuildSaveForm(FormContext context, SaveLoadStyle style) =>
        BuildSlotsForm<SaveForm, SaveView>(context, style, new FramePlan("SaveForm", "save_title", style.SavePortrait, style.SaveLandscape) { OverPlay = true },
            SaveCardNames, card => SaveCard(context, style, card), ("UploadButton", "save_upload"), (f, hint, upload) =>
            {
                f._storyEngine = context.Engine;
                f._saveLoadManager = context.SaveLoad;
                f._uploadUnavailabeHint = hint;
                f._uploadButton = upload;
                upload.OnClick.Add(f.Upload);
            });

    /// <summary>
    /// The shape the save and the load forms share: the story's icon over the title, the slot cards (a column in portrait,
    /// a row in landscape) and the cloud button with its hint in the footer.
    /// </summary>
    /// <param name="setup">Sets the form's own references, given the cloud hint and button.</param>
    /// <param name="closeWith">What the close cross does; by default it closes the form.</param>
    private static TForm BuildSlotsForm<TForm, TView>(FormContext context, SaveLoadStyle style, FramePlan plan, string[] cardNames, Func<Card, TView> card,
        (string Name, string CaptionKey) cloud, Action<TForm, GameObject, Button> setup, Func<TForm, Action>? closeWith = null)
        where TForm : SlotsForm<TView>, new() where TView : StorySaveDataView
    {
        var frame = context.Frames.Build(plan with { ShowsStoryIcon = true });
        var cards = CardSets(frame, style, cardNames, card);
        var button = CloudButton(frame, style, cloud.Name, cloud.CaptionKey);
        var hint = CloudHint(frame, style);
        return frame.Attach<TForm>(f =>
        {
            f._storyIcon = frame.Icon;
            (f._portraitViews, f._albomViews) = (cards.Portrait, cards.Landscape);
            setup(f, hint, button);
        }, closeWith);
    }

    private static SaveView SaveCard(FormContext context, SaveLoadStyle style, Card card)
    {
        var scene = context.Frames.Scene;
        var formStyle = context.Frames.Style;
        var faces = Faces(scene, style, formStyle, card, "save_slot_hint", () => CardButton(style, card.Face));
        var view = card.Object.AddComponent<SaveView>(v =>
        {
            Show(v, faces, context.SaveLoad);
            v._headerContainer = faces.HeaderBox;
        });
        NameEditor(scene, style, formStyle, card, view);
        SavedStamp(scene, style, formStyle, card, view);
        faces.Empty.Widget<Button>().OnClick.Add(view.OpenSaveNameEditor);
        faces.Data.Widget<Button>().OnClick.Add(view.OpenSaveNameEditor);
        return view;
    }

    /// <summary>The field for the save's name with its accept and cancel buttons, over the card's body while the player names the save.</summary>
    private static void NameEditor(Scene scene, SaveLoadStyle style, FormStyle formStyle, Card card, SaveView view)
    {
        var editor = UIElement.Create(scene, "Editor", card.Object, new Widget());
        var editorWidget = editor.Widget()!;
        editorWidget.AnchorTo(card.Widget, CardBody(style), AnchorSpan.Inset(style.CardBodyTop, style.CardBodyBottom));
        var input = new TextInput("NameInput") { MaxLength = style.NameLength };
        input.Text.Color = formStyle.Text;
        input.Text.FontSize = style.NameSize;
        UIElement.Create(scene, "NameInput", editor, input);
        input.AnchorTo(editorWidget, AnchorSpan.Inset(), AnchorSpan.Length(0, style.NameHeight));
        var accept = EditorButton(scene, style, editor, "Accept", "save_accept", 0, filled: true);
        var cancel = EditorButton(scene, style, editor, "Cancel", "save_cancel", 1, filled: false);
        editor.SetActive(false);
        view._saveNameEditor = editor;
        view._saveNameInput = input;
        input.OnChange.Add(view.OnChangeSaveDataName);
        input.OnSubmit.Add(_ => view.AcceptSave());
        accept.OnClick.Add(view.AcceptSave);
        cancel.OnClick.Add(view.CancelSave);
    }

    /// <summary>The word that stamps the card when the save is made: it fades in and settles from a larger size.</summary>
    private static void SavedStamp(Scene scene, SaveLoadStyle style, FormStyle formStyle, Card card, SaveView view)
    {
        var saved = UIElement.Create(scene, "Saved", card.Object, new LocalizedLabel("Saved", "save_done")
        {
            AutoSize = false, Font = FontFace.Serif, FontSize = style.SavedSize, Color = formStyle.Title,
            Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Middle, Pivot = new Vector2(0.5f, 0.5f),
        });
        var savedWidget = saved.Widget()!;
        savedWidget.AnchorTo(card.Widget);
        view.alphaTweener = new AlphaTween(savedWidget) { From = 0f, To = 1f, Duration = style.SavedFadeSeconds, Easing = Easing.EaseOut };
        view.scaleTweener = new ScaleTween(savedWidget) { From = style.SavedPopScale, To = 1f, Duration = style.SavedPopSeconds, Easing = Easing.EaseOut };
        saved.SetActive(false);
        view._savedLabel = saved;
    }

    /// <summary>One of the name editor's two buttons under the name, side by side: <paramref name="half"/> 0 on the left, 1 on the right.</summary>
    private static Button EditorButton(Scene scene, SaveLoadStyle style, GameObject editor, string name, string captionKey, int half, bool filled)
    {
        var button = new Button();
        UIElement.Create(scene, name, editor, button);
        button.AnchorTo(editor.Widget()!, AnchorSpan.Part(half, 2, style.EditorButtonGap), AnchorSpan.Length(style.EditorButtonTop, style.EditorButtonHeight));
        UIKit.Dress(button, captionKey, filled);
        return button;
    }

    // ---- the load form ----

    private static LoadForm BuildLoadForm(FormContext context, SaveLoadStyle style, LoadingForm loadingForm) =>
        BuildSlotsForm<LoadForm, LoadView>(context, style, new FramePlan("LoadForm", "load_title", style.LoadPortrait, style.LoadLandscape),
            LoadCardNames, card => LoadCard(context, style, card, loadingForm), ("DownloadButton", "load_download"), (f, hint, download) =>
            {
                f._saveManager = context.SaveLoad;
                f._downloadUnavailabeHint = hint;
                f._downloadButton = download;
                download.OnClick.Add(f.AskToDownload);
            }, closeWith: f => f.Return);

    private static readonly string[] SaveCardNames = ["Slot1", "Slot2", "Slot3"];
    private static readonly string[] LoadCardNames = ["Autosave", "Slot1", "Slot2", "Slot3"];

    private static LoadView LoadCard(FormContext context, SaveLoadStyle style, Card card, LoadingForm loadingForm)
    {
        var scene = context.Frames.Scene;
        var faces = Faces(scene, style, context.Frames.Style, card, "load_slot_hint", () => new Widget());
        var button = CardButton(style, card.Face);
        UIElement.Create(scene, "LoadButton", card.Object, button);
        button.AnchorTo(card.Widget);
        return card.Object.AddComponent<LoadView>(v =>
        {
            Show(v, faces, context.SaveLoad);
            v._loadingButton = button;
            v._loadingForm = loadingForm;
        });
    }

    private static LoadingForm BuildLoadingForm(FormContext context, SaveLoadStyle style)
    {
        var frame = context.Frames.Build(new FramePlan("LoadingForm", "loading_save_title", style.LoadingPortrait, style.LoadingLandscape)
        {
            Closable = false,
        });
        var caption = UIKit.Line(frame.Panel, new LocalizedLabel("Caption", "loading_save_caption")
        {
            FontSize = style.StatusSize, Color = frame.Style.Text,
        }, style.LoadingCaptionTop, style.LoadingCaptionHeight, relative: 0.5f);
        new AlphaTween(caption)
        {
            From = style.LoadingPulseLow, To = 1f, Duration = style.LoadingPulseSeconds, Style = TweenStyle.PingPong, Easing = Easing.EaseInOut, Enabled = true,
        };
        return frame.Attach<LoadingForm>(f =>
        {
            f._storyEngine = context.Engine;
            f._saveManager = context.SaveLoad;
            f._lobbyScreen = context.Screens.Lobby;
        });
    }

    // ---- the cloud transfer forms ----

    /// <summary>The shape the upload and the download forms share: a title, the transfer's status and a close button.</summary>
    /// <param name="setup">Sets the form's own references.</param>
    private static T BuildTransferForm<T>(FormContext context, SaveLoadStyle style, SavedGamesManager savedGames, string name, string titleKey,
        bool overPlay, Action<T> setup) where T : CloudTransferForm, new()
    {
        var frame = context.Frames.Build(new FramePlan(name, titleKey, style.TransferPortrait, style.TransferLandscape)
        {
            OverPlay = overPlay, Closable = false,
        });
        var status = Message(frame, new LocalizedLabel("Status") { FontSize = style.StatusSize }, style.MessageTop, style.StatusHeight);
        var close = UIKit.Button(frame.Scene, "CloseButton", frame.PanelObject, "transfer_close", AnchorSpan.Centred(style.TransferCloseWidth),
            UIKit.FooterRow(frame.Style, 0));
        var form = frame.Attach<T>(f =>
        {
            f._closeButton = close;
            f._savedGamesManager = savedGames;
            f.StatusLabel = status;
            setup(f);
        });
        close.Widget<Button>().OnClick.Add(form.Close);
        return form;
    }

    private static DownloadingWarningForm BuildWarningForm(FormContext context, SaveLoadStyle style)
    {
        var frame = context.Frames.Build(new FramePlan("DownloadingWarningForm", "download_warning_title", style.WarningPortrait, style.WarningLandscape)
        {
            Closable = false,
        });
        Message(frame, new LocalizedLabel("Text", "download_warning_text") { FontSize = style.WarningSize }, style.MessageTop, style.WarningHeight);
        var (confirm, cancel) = UIKit.ButtonPair(frame.Scene, frame.PanelObject, frame.Style, ("ConfirmButton", "download_warning_confirm"), ("CancelButton", "download_warning_cancel"),
            style.AnswerWidth, style.AnswerGap);
        // Shown while the saves the last download replaced are kept, that is until the next transfer.
        var undo = UIKit.Button(frame.Scene, "UndoButton", frame.PanelObject, "download_undo", AnchorSpan.Centred(style.UndoWidth),
            UIKit.FooterRow(frame.Style, 1), filled: false);
        var form = frame.Attach<DownloadingWarningForm>(f =>
        {
            f._undoButton = undo;
            f._defaultButton = confirm;
        });
        confirm.OnClick.Add(form.Confirm);
        cancel.OnClick.Add(form.Return);
        undo.Widget<Button>().OnClick.Add(form.UndoLastDownload);
        return form;
    }

    // ---- parts shared by the forms ----

    /// <summary>A wrapped text across the panel, from <paramref name="top"/> down.</summary>
    private static LocalizedLabel Message(FormFrame frame, LocalizedLabel text, float top, float height)
    {
        text.Color = frame.Style.Text;
        text.LineSpacing = frame.Style.LineSpacing;
        return UIKit.Line(frame.Panel, text, top, height, inset: frame.Style.TextInset);
    }

    private sealed record CardSetParts<TView>(TView[] Portrait, TView[] Landscape);

    /// <summary>A slot card: its object and widget, and its face, which its buttons tint.</summary>
    private sealed record Card(GameObject Object, Widget Widget, SpriteWidget Face);

    /// <summary>
    /// Two sets of the named cards between the panel's title and footer, one shown in each orientation: a column in
    /// portrait and a row in landscape, every card an equal share of the area less the gaps between them.
    /// </summary>
    private static CardSetParts<TView> CardSets<TView>(FormFrame frame, SaveLoadStyle style, string[] names, Func<Card, TView> content)
    {
        TView[] Set(string name, bool landscape)
        {
            var container = UIElement.Create(frame.Scene, name, frame.PanelObject, new Widget());
            var area = container.Widget()!;
            area.AnchorTo(frame.Panel, AnchorSpan.Inset(style.CardsInset, style.CardsInset), AnchorSpan.Inset(frame.ContentTop, style.FooterHeight));
            var views = names.Select((cardName, i) =>
            {
                var card = UIElement.Create(frame.Scene, cardName, container, new Widget());
                var widget = card.Widget()!;
                var share = AnchorSpan.Part(i, names.Length, style.CardGap);
                widget.AnchorTo(area, landscape ? share : AnchorSpan.Inset(), landscape ? AnchorSpan.Inset() : share);
                var face = widget.Add(new SpriteWidget("Face", "button.rounded.outline"));
                face.AnchorTo(widget);
                return content(new Card(card, widget, face));
            }).ToArray();
            frame.OnPlace(orientation => container.SetActive((orientation == ScreenOrientations.Landscape) == landscape));
            return views;
        }
        return new CardSetParts<TView>(Set("PortraitViews", landscape: false), Set("LandscapeViews", landscape: true));
    }

    /// <summary>The card's name at its top, on one line: a name too long for a narrow card is cut with an ellipsis.</summary>
    private static (GameObject Box, Label Header) CardHeader(Scene scene, Card card, SaveLoadStyle style)
    {
        var box = UIElement.Create(scene, "Header", card.Object, new Panel("HeaderBox"));
        var boxWidget = box.Widget()!;
        boxWidget.AnchorTo(card.Widget, CardBody(style), AnchorSpan.Length(style.CardHeaderTop, style.CardHeaderHeight));
        var header = boxWidget.Add(new Label("Header")
        {
            AutoSize = false, ParseMarkup = false, Font = FontFace.Serif, FontSize = style.CardHeaderSize, Color = FormStyle.Default.Title,
            Alignment = TextAlignment.Center, VerticalAlignment = VerticalAlignment.Top, CutsWithEllipsis = true,
        });
        header.AnchorTo(boxWidget, 0, 1, 0, 0);
        return (box, header);
    }

    /// <summary>What every slot card shows: its name, and its face while empty (with a hint) and while the slot holds a save (with what it holds).</summary>
    private sealed record SlotFaces(GameObject HeaderBox, Label Header, GameObject Empty, GameObject Data, Label Description);

    /// <param name="face">Makes the widget of either face: a button where tapping the face acts, a plain widget where the whole card does.</param>
    private static SlotFaces Faces(Scene scene, SaveLoadStyle style, FormStyle formStyle, Card card, string hintKey, Func<Widget> face)
    {
        var (box, header) = CardHeader(scene, card, style);
        var empty = UIElement.Create(scene, "Empty", card.Object, face());
        empty.Widget()!.AnchorTo(card.Widget);
        CardHint(empty.Widget()!, card.Widget, style, formStyle, hintKey);
        var data = UIElement.Create(scene, "Data", card.Object, face());
        data.Widget()!.AnchorTo(card.Widget);
        var description = DescriptionLabel(data.Widget()!, card.Widget, style, formStyle);
        return new SlotFaces(box, header, empty, data, description);
    }

    private static void Show(StorySaveDataView view, SlotFaces faces, SaveLoadManager saves)
    {
        view._saveLoadManager = saves;
        view._header = faces.Header;
        view._emptyContainer = faces.Empty;
        view._dataContainer = faces.Data;
        view._descriptionLabel = faces.Description;
    }

    /// <summary>The card's width less its padding.</summary>
    private static AnchorSpan CardBody(SaveLoadStyle style) => AnchorSpan.Inset(style.CardPadding, style.CardPadding);

    /// <summary>What an empty card says, over its body.</summary>
    private static void CardHint(Widget container, Widget card, SaveLoadStyle style, FormStyle formStyle, string key) =>
        container.Add(new LocalizedLabel("Hint", key)
        {
            AutoSize = false, FontSize = style.CardHintSize, Color = formStyle.Muted, Alignment = TextAlignment.Center,
            VerticalAlignment = VerticalAlignment.Middle,
        }).AnchorTo(card, CardBody(style), AnchorSpan.Inset(style.CardBodyTop, style.CardBodyBottom));

    /// <summary>A tap area over the whole card that tints the card's face.</summary>
    private static Button CardButton(SaveLoadStyle style, SpriteWidget face) => new()
    {
        TintTarget = face,
        NormalColor = style.CardNormal,
        HoverColor = style.CardHover,
        PressedColor = style.CardPressed,
        DisabledColor = style.CardDisabled,
    };

    /// <summary>The act, counters, date and newest message of a slot, wrapped and cut after the last line the card holds.</summary>
    private static Label DescriptionLabel(Widget container, Widget card, SaveLoadStyle style, FormStyle formStyle)
    {
        var clip = container.Add(new Panel("DescriptionClip"));
        clip.AnchorTo(card, CardBody(style), AnchorSpan.Inset(style.CardBodyTop, style.CardBodyBottom));
        var label = clip.Add(new Label("Description")
        {
            AutoSize = false, ParseMarkup = false, FontSize = style.DescriptionSize, Color = formStyle.Text, LineSpacing = style.DescriptionSpacing,
            Alignment = TextAlignment.Center, CutsToHeight = true,
        });
        label.AnchorTo(clip);
        return label;
    }

    /// <summary>The upload or download button in the footer.</summary>
    private static Button CloudButton(FormFrame frame, SaveLoadStyle style, string name, string captionKey) =>
        UIKit.Button(frame.Scene, name, frame.PanelObject, captionKey, AnchorSpan.Centred(style.CloudButtonWidth),
            AnchorSpan.Length(-style.FooterHeight + style.CloudButtonTop, frame.Style.ButtonHeight, relative: 1f), filled: false).Widget<Button>();

    /// <summary>Under the cloud button: why it cannot be used now.</summary>
    private static GameObject CloudHint(FormFrame frame, SaveLoadStyle style)
    {
        var hint = UIElement.Create(frame.Scene, "CloudHint", frame.PanelObject, new LocalizedLabel("CloudHint", "cloud_unavailable_hint")
        {
            AutoSize = false, FontSize = frame.Style.HintSize, Color = frame.Style.Muted, Alignment = TextAlignment.Center,
            VerticalAlignment = VerticalAlignment.Middle,
        });
        hint.Widget()!.AnchorTo(frame.Panel, AnchorSpan.Inset(style.CardsInset, style.CardsInset), AnchorSpan.FromFar(style.CloudHintBottom, style.CloudHintHeight));
        return hint;
    }
}
