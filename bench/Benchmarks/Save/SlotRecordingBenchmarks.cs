using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Storage;
using Ravenpost.Save;
using Ravenpost.Story;

namespace Benchmarks.Save;

/// <summary>
/// Recording one delivered message into an autosave that holds a full history (the append and the arrival
/// time, each a whole write of the slot) against one plain JSON serialisation of the same slot.
/// Target: the recording costs at most twice the serialisation.
/// </summary>
[MemoryDiagnoser]
public class SlotRecordingBenchmarks
{
    private StorySaveSlot slot = null!;
    private StorySaveSlot.Data record = null!;
    private readonly string[] ids = Enumerable.Range(0, 400).Select(n => "Node #" + n).ToArray();
    private readonly string[] keys = Enumerable.Range(0, 400).Select(n => "keldmarch.act2.node" + n).ToArray();
    private int delivered;

    private Platform platform = null!;

    [GlobalSetup]
    public void Setup()
    {
        platform = Platform.ForTests();
        slot = new StorySaveSlot(platform, "Keldmarch", SavedStory.AUTOSAVE_ID) { IsStarted = true, Act = "Act 2", Music = "theme.road" };
        slot.AddResource(new StorySavedResource { Type = ResourceTypes.Army, State = ResourcesState.Unlock, Value = 13 });
        slot.AddResource(new StorySavedResource { Type = ResourceTypes.Days, State = ResourcesState.Unlock, Value = 8 });
        slot.AddSounds(["rain", "fire"]);
        for (var i = 0; i < StorySaveSlot.MESSAGES_MAX_COUNT; i++) slot.AddMessage(NextMessage());
        slot.LastNodeReceivingDate = StoredDate.Now(platform.WallClock);

        record = RecordJson.Plain.TryDeserialize<StorySaveSlot.Data>(slot.ToJson(), out var parsed, out _) ? parsed! : throw new InvalidOperationException();
    }

    [Benchmark(Baseline = true)]
    public string SerialiseSlot() => RecordJson.Plain.Serialize(record);

    [Benchmark]
    public void RecordDeliveredMessage()
    {
        slot.AddMessage(NextMessage());
        slot.LastNodeReceivingDate = StoredDate.Now(platform.WallClock);
    }

    private MessageData NextMessage()
    {
        // A new record per delivery, as the manager makes one; the texts come from the story.
        var n = delivered++ % ids.Length;
        return new MessageData(ids[n], keys[n], NodeOwner.NPC, (SpeakerName)(n % 18), n % 7 == 0 ? n % 5 : -1);
    }
}
