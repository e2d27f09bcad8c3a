using Engine;
using Engine.Services;
using Ravenpost.Notifications;
using Ravenpost.Story;
using Ravenpost.Story.Files;
using Ravenpost.Tests.Story;

namespace Ravenpost.Tests.Notifications;

/// <summary>A notification service that keeps what it was asked, as the game asked it.</summary>
internal sealed class RecordingNotifications : INotificationService
{
    public bool IsInitialised { get; set; } = true;
    public string? Problem { get; set; }
    public List<(string Title, string Body, DateTime FireUtc)> Pending { get; } = new();
    public int Clears { get; private set; }
    public int Updates { get; private set; }
    public QuietHours? Quiet { get; set; }
    public Func<IReadOnlyList<Notice>, Notice>? Merge { get; set; }

    public bool Schedule(string title, string body, DateTime fireUtc)
    {
        if (!IsInitialised) return false;
        Pending.Add((title, body, fireUtc));
        return true;
    }

    public void CancelAllPending() => Pending.Clear();
    public void ClearDelivered() => Clears++;
    public void Update() => Updates++;
}

/// <summary>A story scene with the notification manager and controller wired to its engine.</summary>
internal sealed class NotificationStage : IDisposable
{
    public readonly StoryScene Story = new(frameTime: 0.1);
    public readonly NotificationManager Manager;
    public readonly NotificationsController Controller;
    public readonly DateTime LeftAt;

    public readonly NotificationSettings Settings;

    public NotificationStage(INotificationService service)
    {
        Settings = new NotificationSettings(Story.Platform);
        Manager = Story.Scene.CreateObject("NotificationManager").AddComponent<NotificationManager>(m =>
        {
            m._service = service;
            m._settings = Settings;
        });
        Controller = Story.Scene.CreateObject("NotificationsController").AddComponent<NotificationsController>(c =>
        {
            c._notificationManager = Manager;
            c._storyEngine = Story.Engine;
            c._settings = Settings;
        });
        LeftAt = Story.WallClock.UtcNow;
    }

    /// <summary>Plays the story from its text (its texts registered) and runs until the node with the id is current.</summary>
    public void PlayTo(Ravenpost.Tests.Story.StoryText text, string nodeId, bool realisticMode = false)
    {
        var file = StoryLoader.Parse(text.ToString(), "test.story");
        Assert.Empty(file.Errors);
        StoryLoader.RegisterTexts(file);
        Speakers.Register(file.Story.Name, file.Story.Characters);
        Story.Engine.Play(file.Story, realisticMode);
        for (var i = 0; i < 10_000 && Story.Engine.Node.Id != nodeId; i++) Story.Tick();
        Assert.Equal(nodeId, Story.Engine.Node.Id);
    }

    /// <summary>The game is minimized (it loses focus, then it is paused), as the window host reports it.</summary>
    public void Background()
    {
        Story.Scene.BroadcastFocus(false);
        Story.Scene.BroadcastPause(true);
    }

    public void Foreground()
    {
        Story.Scene.BroadcastPause(false);
        Story.Scene.BroadcastFocus(true);
    }

    public void Dispose()
    {
        foreach (var root in Story.Scene.Roots.ToArray()) Scene.Destroy(root);
        Story.Scene.EndFrame();
    }
}
