using Engine;
using Engine.Audio;
using Engine.Host;
using Engine.Services;
using Engine.UI;
using Ravenpost.Art;
using Ravenpost.Audio;
using Ravenpost.Audio.Synthesis;
using Ravenpost.Composition;
using Ravenpost.Counters;
using Ravenpost.Desktop;
using Ravenpost.Device;
using Ravenpost.Notifications;
using Ravenpost.Save;
using Ravenpost.Story;
using Ravenpost.Story.Files;
using Ravenpost.Story.Validation;
using Ravenpost.Story.Startup;
using Ravenpost.UI.Chat;
using Ravenpost.UI.CutScenes;
using Ravenpost.UI.Forms;
using Ravenpost.UI.Screens;
using Ravenpost.UI.Startup;
using Ravenpost.UI.Text;
using Ravenpost.UI.Theming;
using VelquinKit;

namespace Ravenpost;

/// <summary>Builds the game's scene: its objects, their components and references, in one place.</summary>
public static class GameComposition
{
    public const string TITLE = "Ravenpost";

    /// <summary>The whole game in one step, for a caller that shows no frame before the game is whole.</summary>
    public static GameParts Build(Scene scene, HostOptions options, GameOptions? game = null) =>
        Start(scene, options, game ?? new GameOptions(), new GameChannels()).Complete();

    /// <summary>The desktop's notification server, told the game's name, icon and desktop entry; the session bus unless another address is given.</summary>
    public static FreedesktopNotificationBus NotificationBus(string? address = null) =>
        new(GameIdentity.NAME, icon: GameIdentity.APPLICATION_ID, desktopEntry: GameIdentity.APPLICATION_ID, address: address);

    public static GameStart Start(Scene scene, HostOptions options, GameOptions game) => Start(scene, options, game, new GameChannels());

    /// <summary>
    /// What the first frame shows: the loading screen's picture and title, in the stored language, text size and colours,
    /// over the layers of the interface; the rest of the game is made by the start's <see cref="GameStart.Finish"/>.
    /// </summary>
    public static GameStart Start(Scene scene, HostOptions options, GameOptions game, GameChannels channels)
    {
        SpriteArt.Register();
        var platform = scene.Platform;
        DeviceOrientation.Reset(platform.App);
        if (game.Showcase) return GameStart.Of(ShowcaseComposition.Build(scene));
        StoreFormat.Stamp(platform.Store);
        Settings.Use(platform);
        Settings.Read();
        ComfortSettings.Use(platform);
        // The localisation table does not remember its language between runs; the stored choice does.
        if (LocalizationHelper.HasKey(Settings.Language)) Localization.Language = Settings.Language;
        TextSizes.Apply();

        var root = new UIRoot(platform.App.ScreenWidth, platform.App.ScreenHeight);
        var look = new ComfortLook(root);
        var ui = UIElement.Create(scene, "UI", null, root, new Widget());
        ui.Widget()!.AnchorTo(root);
        var layers = new Layers(UIKit.Layer(scene, "Screens", ui), UIKit.Layer(scene, "Forms", ui), UIKit.Layer(scene, "CutScenes", ui),
            UIKit.Layer(scene, "Notices", ui));
        layers.Notices.Widget()!.DrawsOverBlur = true;
        layers.CutScenes.Widget()!.DrawsOverBlur = true;
        var loading = ScreensBuilder.BuildLoading(scene, layers.Screens, look.Theme);
        loading.ShowTitle();
        return new GameStart(root, () =>
        {
            loading.Hide();
            return Finish(scene, options, game, channels, root, look, layers, loading);
        })
        {
            Background = SpriteArt.InkDeep,
        };
    }

    private sealed record Layers(GameObject Screens, GameObject Forms, GameObject CutScenes, GameObject Notices);

    /// <summary>The stories, the services, the screens and forms around the loading screen, and the saves read.</summary>
    private static GameAutomation Finish(Scene scene, HostOptions options, GameOptions game, GameChannels channels, UIRoot root, ComfortLook look, Layers layers,
        ScreensBuilder.LoadingParts loading)
    {
        var platform = scene.Platform;
        var (screenLayer, formLayer, cutSceneLayer, noticeLayer) = layers;
        // The game's cut scenes are read first: an added story may not take their names or text keys.
        var cutScenes = CutSceneLoader.LoadFolder(Path.Combine(platform.ContentFolder, "cutscenes"));
        var broken = new List<BrokenStory>();
        var covers = StoryCovers.LoadFolder(Path.Combine(platform.ContentFolder, "stories"));
        var stories = covers.InLobbyOrder(LoadStories(platform, broken));
        var added = StoriesFolder.Load(Path.Combine(platform.DataFolder, StoriesFolder.FOLDER), () => ContentNames.Load(platform.ContentFolder), stories, broken);
        foreach (var own in added.Where(a => a.Cover is not null)) covers.Read(own.Cover!, own.CoverPath, own.Story.Name);
        covers.RegisterArms();
        // The game's stories in their order, then the added ones in theirs; the first is the story of a first launch.
        stories.AddRange(covers.InLobbyOrder(added.Select(a => a.Story)));

        // Services are built inactive and switched on together, so each one's references are set before its start-up.
        var managers = scene.CreateObject("Managers");
        managers.SetActive(false);
        managers.AddComponent<SingletonsContainer>();
        var mixer = AudioOutput.CreateMixer(Path.Combine(platform.ContentFolder, "audio", "mixer.txt"),
            AudioOutput.OpenDevice(options.Headless), GameSounds.Synthesizer, Path.Combine(platform.DataFolder, DataFolders.AUDIO_CACHE_FOLDER));
        var engine = managers.AddComponent<StoryEngine>(e => { channels.Connect(e); e._cutScenesParent = cutSceneLayer; });
        var saveLoad = managers.AddComponent<SaveLoadManager>(m => { channels.Connect(m); m._stories = [.. stories]; });
        managers.AddComponent<AchievementsManager>(a => channels.Connect(a));
        var gameManager = managers.AddComponent<GameManager>(g => channels.Connect(g));
        var resources = managers.AddComponent<StoryResources>(r =>
        {
            channels.Connect(r);
            r._storyEngine = engine;
            r._saveLoadManager = saveLoad;
        });
        engine.CounterSource = resources.CounterValue;
        var recorder = managers.AddComponent<RunRecorder>(r =>
        {
            channels.Connect(r);
            r._storyEngine = engine;
            r._saveLoadManager = saveLoad;
        });
        var progress = new StoryProgress(saveLoad, recorder, new StoryRewinder(engine, saveLoad));
        managers.AddComponent<DeviceOrientation>();

        var speech = SpeechOutput.FromPath();
        var screens = ScreensBuilder.Build(new ScreenContext(scene, channels, engine, gameManager, resources, look.Theme),
            new ScreenLayers(screenLayer, formLayer), loading);
        var frames = new FormFrames(scene, screens.LobbyForms, formLayer, FormChannels.Of(channels), FormStyle.Default);
        var presence = PresenceViewBuilder.Build(scene, screens.Chat, channels, engine, saveLoad);
        var counterLog = managers.AddComponent<CounterLogRecorder>(r =>
        {
            r._storyEngine = engine;
            r._resources = resources;
            r._onStartStory = channels.StartStory;
            r._onChangeNode = channels.ChangeNode;
            r._onAddArmy = channels.AddArmy;
            r._onAddTime = channels.AddTime;
        });
        screens.Chat.Controller.GameObject.AddComponent<CounterBadges>(b => { b._chat = screens.Chat.Controller; b._recorder = counterLog; b._storyEngine = engine; });
        CounterLogViewBuilder.Build(frames, screens.Chat, counterLog, engine);
        managers.AddComponent<ReadAloud>(r => { r._storyEngine = engine; r._onChangeNode = channels.ChangeNode; r._speech = speech; });
        screens.Chat.Controller.GameObject.AddComponent<ChatTimeline>(t =>
        {
            t._chat = screens.Chat.Controller;
            t._storyEngine = engine;
            t._onStartStory = channels.StartStory;
            t._onChangeNode = channels.ChangeNode;
        });
        var audio = managers.AddComponent<AudioManager>(a =>
        {
            a._mixer = mixer;
            a._onStartStory = channels.StartStory;
            a._onScreenOpen = channels.ScreenOpened;
            a._onStartSound = channels.StartSound;
            a._onStopSound = channels.StopSound;
            a._onChangeMusic = channels.ChangeMusic;
            a._onChangeNode = channels.ChangeNode;
            a._lobbyScreen = screens.Lobby;
            a._storytellingScreen = screens.Storytelling;
        });
        screens.Chat.Controller._audio = audio;
        new TextCutSceneFactory(cutSceneLayer.Widget()!, audio)
            .RegisterAll(scene, [.. cutScenes, .. added.SelectMany(a => a.CutScenes)]);
        var notifications = new NotificationScheduler(NotificationBus(), platform.WallClock);
        notifications.Initialize();
        var notificationSettings = new NotificationSettings(platform);
        var notificationManager = managers.AddComponent<NotificationManager>(n => { n._service = notifications; n._settings = notificationSettings; });
        managers.AddComponent<NotificationsController>(c =>
        {
            c._notificationManager = notificationManager;
            c._storyEngine = engine;
            c._settings = notificationSettings;
        });
        managers.AddComponent<Screenshoter>();
        managers.AddComponent<TextSizeKeys>();
        managers.AddComponent<AnswerKeys>(k => k._root = root);
        managers.AddComponent<SwappedColours>(c => { c._root = root; c._theme = look.Theme; });
        var blur = managers.AddComponent<MobileBlur>(b => b.material = root.Blur);
        managers.AddComponent<UIBlur>(b => { b._blur = blur; b._root = root; });

        var launcher = new StoryLauncher(saveLoad, engine, resources, [.. stories]);
        launcher.SlotChosen += audio.HandleLoadStory;
        var starter = managers.AddComponent<GameStarter>(g =>
        {
            g._launcher = launcher;
            g._uiChatController = screens.Chat.Controller;
            g._loadingScreen = screens.Loading;
            g._lobbyScreen = screens.Lobby;
            g._storytellingScreen = screens.Storytelling;
            g._onScreenClose = channels.ScreenClosed;
        });
        if (game.Watch) WatchStories(platform, managers, noticeLayer, engine, saveLoad, stories, added).Reloaded += audio.HandleLoadStory;
        progress.Rewinder.Rewound += audio.HandleLoadStory;
        progress.Rewinder.Rewound += _ => screens.Storytelling.Open();

        var forms = new FormContext(frames, channels, engine, saveLoad, gameManager, new LobbyStories(stories, broken), screens)
        {
            Notifications = notificationSettings,
            NotificationManager = notificationManager,
        };
        var start = StoryFormsBuilder.Build(forms);
        StoryMapBuilder.Build(forms, progress, resources, start);
        starter._storeProblemForm = StoryFormsBuilder.BuildStoreProblemForm(forms, platform.StoreProblem);
        SaveLoadFormsBuilder.Build(forms, start.Form);
        SettingsFormsBuilder.Build(forms, audio, speech, look);
        managers.SetActive(true);
        ReadSaves(saveLoad);
        platform.GameServices.SignInAtLaunch();

        return new GameAutomation(scene, engine, saveLoad, screens, stories, presence, progress, broken, mixer, look);
    }

    /// <summary>
    /// Reads every save record now, before the first frame, and makes each played slot's stored text once: the
    /// start-up flow looks at all of them and resumes one, the first read and write of a record type are the slow
    /// ones (the JSON serializer builds its type information), and the resumed slot's first write reuses the text of
    /// its history made here.
    /// </summary>
    private static void ReadSaves(SaveLoadManager saveLoad)
    {
        foreach (var saved in saveLoad.SavedStories)
        {
            saved.TITLE.Read();
            foreach (var slot in saved.Slots)
            {
                slot.Read();
                if (slot.Messages is { Count: > 0 }) slot.ToJson();
            }
        }
    }

    /// <summary>Reads the story files anew when they are saved: the game's and the stories folder's.</summary>
    private static StoryLiveReload WatchStories(Platform platform, GameObject managers, GameObject noticeLayer, StoryEngine engine, SaveLoadManager saveLoad,
        List<StoryObject> stories, List<AddedStory> added)
    {
        var addedCutScenes = added.SelectMany(a => a.CutScenes).Select(c => c.Name).ToList();
        var reload = managers.AddComponent<StoryLiveReload>(r =>
        {
            r._storyEngine = engine;
            r._saveLoadManager = saveLoad;
            r._names = () => ContentNames.Load(platform.ContentFolder).WithCutScenes(addedCutScenes);
        });
        reload.NoticeChanged += new ReloadNoticeView(noticeLayer.Widget()!).Show;
        var contentStories = Path.Combine(platform.ContentFolder, "stories");
        var characters = stories.SelectMany(s => s.Characters).Distinct().ToList();
        foreach (var story in stories)
        {
            if (added.Find(a => a.Story == story) is { } own) { reload.Watch(story, own.Path, own.Keys, characters); continue; }
            var path = Path.Combine(contentStories, story.Name + StoryLoader.EXTENSION);
            if (File.Exists(path)) reload.Watch(story, path, StoryLoader.Read(path).Texts.Keys);
        }
        return reload;
    }

    /// <summary>The playable stories of the content; those with content errors join <paramref name="broken"/>.</summary>
    private static List<StoryObject> LoadStories(Platform platform, List<BrokenStory> broken)
    {
        var checks = StoryChecks.ForContent(platform.ContentFolder, Path.Combine(platform.DataFolder, DataFolders.STORY_CHECKS_FOLDER));
        return StoryLoader.LoadFolder(Path.Combine(platform.ContentFolder, "stories"), checks, broken);
    }
}
