using Engine.Storage;

// Writes to the store at args[0] frame after frame (about 16 ms each) until it is killed, for the store's crash test.
// After the writes of a frame are made it prints "<frame> <UTC ticks>" on standard output. Every frame sets "frame" and
// one of eight 20 KB texts "text-<frame % 8>" starting with "<frame>:"; every fifth frame sets "gone-<frame>" and
// deletes "gone-<frame - 10>". Every 25th frame does not end its frame and pauses 150 ms, so its writes reach the disk
// without a frame end. A thread of its own prints "alive <UTC ticks>" every 5 ms, so the test can tell a stretch in
// which the process ran from one in which a loaded machine gave it no time. The frames start after a first commit.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreCrashWriter STORE_FILE");
    return 2;
}

var filler = string.Concat(Enumerable.Repeat("Ворон летит на север, the raven flies north. ", 450));
using var store = SqliteKeyValueStore.Open(args[0]);
// One write committed before the frames start: the first commit also compiles the commit's code and prepares its
// statements, which on a loaded machine took longer than the 100 ms the test allows a commit in a running game.
store.SetInt("warm", 1);
store.Flush();
new Thread(() =>
{
    for (; ; )
    {
        Console.Out.WriteLine($"alive {DateTime.UtcNow.Ticks}");
        Thread.Sleep(5);
    }
}) { IsBackground = true }.Start();
for (var frame = store.GetInt("frame", -1) + 1; ; frame++)
{
    store.SetInt("frame", frame);
    store.SetString($"text-{frame % 8}", $"{frame}:{filler}");
    if (frame % 5 == 0)
    {
        store.SetString($"gone-{frame}", "here");
        store.Delete($"gone-{frame - 10}");
    }
    Console.Out.WriteLine($"{frame} {DateTime.UtcNow.Ticks}");
    if (frame % 25 == 0)
    {
        Thread.Sleep(150);
        continue;
    }
    store.EndFrame();
    Thread.Sleep(16);
}
