using Engine;
using Ravenpost.Save;
using VelquinKit;

namespace Ravenpost.Story;

/// <summary>
/// The two resources of the story being played, army and days, as observable protected values. A negative
/// value means the story has not shown that resource yet; the first change of a story sets it to the change,
/// unless the autosave already records the resource (the save manager seeds a resource it creates on a lock or
/// unlock): then the value shown is the recorded one, so a reload never shows another number than play did.
/// </summary>
public sealed class StoryResources : Component
{
    public const int NOT_SHOWN = -1;

    public AddArmyEvent? _onChangeArmy;
    public AddTimeEvent? _onChangeTime;
    /// <summary>A lock or unlock makes the autosave record a resource it did not hold; the value shown follows it.</summary>
    public LockArmyEvent? _onLockArmy;
    public UnlockArmyEvent? _onUnlockArmy;
    public LockTimeEvent? _onLockTime;
    public UnlockTimeEvent? _onUnlockTime;
    public StoryEngine? _storyEngine;
    public SaveLoadManager? _saveLoadManager;

    public aint Army { get; } = new(NOT_SHOWN);
    public aint Days { get; } = new(NOT_SHOWN);

    /// <summary>A counter of the story's conditions by name ("army", "days"); any other name reads as not shown.</summary>
    public int CounterValue(string name) => name switch
    {
        StoryCounters.ARMY => Army.Value,
        StoryCounters.DAYS => Days.Value,
        _ => NOT_SHOWN,
    };

    protected override void Start()
    {
        _onChangeArmy?.Subscribe(HandleArmyChange);
        _onChangeTime?.Subscribe(HandleTimeChange);
        _onLockArmy?.Subscribe(HandleArmyState);
        _onUnlockArmy?.Subscribe(HandleArmyState);
        _onLockTime?.Subscribe(HandleTimeState);
        _onUnlockTime?.Subscribe(HandleTimeState);
        if (_storyEngine is { } engine) engine.OnStartNew += HandleStartNew;
        else Log.Warning("The story resources found no story engine; they will not follow new games.");
    }

    protected override void OnDestroy()
    {
        _onChangeArmy?.Unsubscribe(HandleArmyChange);
        _onChangeTime?.Unsubscribe(HandleTimeChange);
        _onLockArmy?.Unsubscribe(HandleArmyState);
        _onUnlockArmy?.Unsubscribe(HandleArmyState);
        _onLockTime?.Unsubscribe(HandleTimeState);
        _onUnlockTime?.Unsubscribe(HandleTimeState);
        if (_storyEngine is { } engine) engine.OnStartNew -= HandleStartNew;
    }

    public void HandleArmyChange(object? sender, int value) => Army.Value = Changed(Army, value, ResourceTypes.Army);

    public void HandleTimeChange(object? sender, int value) => Days.Value = Changed(Days, value, ResourceTypes.Days);

    public void HandleArmyState(object? sender, EventArgs args) => FollowRecord(Army, ResourceTypes.Army);

    public void HandleTimeState(object? sender, EventArgs args) => FollowRecord(Days, ResourceTypes.Days);

    /// <summary>Both resources from a save slot; a resource the slot does not hold reads as not shown.</summary>
    public void Load(StorySaveSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        var resources = slot.Resources;
        Army.Value = ValueOf(resources, ResourceTypes.Army);
        Days.Value = ValueOf(resources, ResourceTypes.Days);
    }

    /// <summary>After every start the resources follow the autosave slot as the save manager recorded it.</summary>
    public void HandleStartNew()
    {
        var story = _storyEngine?.Story;
        if (story is null) return; // the start ended the story at once (it resumed at an end)
        var saved = _saveLoadManager?.GetStoryData(story);
        if (saved is null)
        {
            Log.Warning($"The story '{story.Name}' has no save set; its resources keep their values.");
            return;
        }
        Load(saved.AUTOSAVE);
    }

    private int Changed(aint resource, int change, ResourceTypes type)
    {
        if (resource >= 0) return resource + change;
        var recorded = Recorded(type);
        return recorded >= 0 ? recorded : change;
    }

    private void FollowRecord(aint resource, ResourceTypes type)
    {
        if (resource >= 0) return;
        var recorded = Recorded(type);
        if (recorded >= 0) resource.Value = recorded;
    }

    /// <summary>The autosave's value of the resource for the story being played (the save manager hears a change first).</summary>
    private int Recorded(ResourceTypes type)
    {
        if (_storyEngine?.Story is not { } story) return NOT_SHOWN;
        return ValueOf(_saveLoadManager?.GetStoryData(story)?.AUTOSAVE.Resources, type);
    }

    private static int ValueOf(List<StorySavedResource>? resources, ResourceTypes type)
    {
        if (resources is null) return NOT_SHOWN;
        foreach (var resource in resources)
            if (resource.Type == type) return resource.Value;
        return NOT_SHOWN;
    }
}
