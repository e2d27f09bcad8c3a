using Engine;
using VelquinKit;

namespace Ravenpost.Story;

/// <summary>Owns the frame rate and the game clock's scale, quits the game, and follows up the rate-us answer.</summary>
public sealed class GameManager : aSingleton<GameManager>
{
    public const int TARGET_FRAME_RATE = 30;

    public AfterRateUsEvent? _afterRateUsEvent;
    public GameAddresses _addresses = new();

    public override void Initialize()
    {
        _afterRateUsEvent?.Subscribe(HandleAfterRateUsEvent);
        var refreshRate = Platform.App.DisplayRefreshRate;
        // A display that reports no rate (0) gets the usual target.
        Clock.TargetFrameRate = refreshRate >= TARGET_FRAME_RATE || refreshRate <= 0 ? TARGET_FRAME_RATE : refreshRate;
        base.Initialize();
    }

    /// <summary>"+" opens the store page; any other answer opens the discussion page of the interface language.</summary>
    public void HandleAfterRateUsEvent(object? sender, string eventParam)
    {
        var address = eventParam == "+" ? _addresses.GAME_PAGE_URL
            : Localization.Language == Localization.Russian ? _addresses.GAME_DISCUSSION_RU_URL
            : _addresses.GAME_DISCUSSION_ENG_URL;
        Platform.App.OpenUrl(address);
    }

    /// <summary>Stops game time: every wait counted in game time stands still, the story's too.</summary>
    public void Pause() => Clock.TimeScale = 0;

    public void Unpause() => Clock.TimeScale = 1;

    public void ApplicationQuit() => Platform.App.Quit();
}
