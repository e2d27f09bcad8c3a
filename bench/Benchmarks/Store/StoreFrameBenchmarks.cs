using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Storage;

namespace Benchmarks.Store;

/// <summary>What three 20 KB writes and the end of the frame cost the frame thread (the commit runs beside it).</summary>
[MemoryDiagnoser]
public class StoreFrameBenchmarks
{
    private string folder = "";
    private string[] texts = [];
    private SqliteKeyValueStore store = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToStandardError = false;
        folder = StoreTexts.NewFolder();
        texts = StoreTexts.Make();
        store = SqliteKeyValueStore.Open(Path.Combine(folder, "store.db"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void ThreeTextWritesInAFrame()
    {
        store.SetString("Story_SLOT_0", texts[0]);
        store.SetString("Story_SLOT_1", texts[1]);
        store.SetString("Story_Title", texts[2]);
        store.EndFrame();
    }
}
