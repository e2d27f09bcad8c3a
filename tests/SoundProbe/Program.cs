using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Audio;
using Ravenpost.Audio.Synthesis;

// Plays one sound group of the game's audio setup through the real sound device, at a given volume of its bus,
// for a number of seconds: the sound check records what comes out.
// Usage: SoundProbe SETUP_FILE GROUP BUS_VOLUME SECONDS [CACHE_DIR]   (the clips are kept in CACHE_DIR for the next run,
// and played from their files as the game does)
// Prints "playing" once the group is heard; exits 2 when no sound device opens, 1 on wrong arguments.

if (args.Length is not (4 or 5)
    || !float.TryParse(args[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var volume)
    || !float.TryParse(args[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds))
{
    Console.Error.WriteLine("usage: SoundProbe SETUP_FILE GROUP BUS_VOLUME SECONDS [CACHE_DIR]");
    return 1;
}
var (setupFile, group) = (args[0], args[1]);

var device = AudioOutput.OpenDevice(silent: false);
if (!device.IsAudible)
{
    Console.Error.WriteLine("SoundProbe: no sound device could be opened");
    return 2;
}
using var mixer = AudioOutput.CreateMixer(setupFile, device, GameSounds.Synthesizer, args.Length == 5 ? args[4] : null);
if (!mixer.Groups.TryGetValue(group, out var sound))
{
    Console.Error.WriteLine($"SoundProbe: the setup has no sound group '{group}'");
    return 1;
}

const float frame = 1f / 60f;
var clock = Stopwatch.StartNew();
while (!mixer.IsReady(group))
{
    if (clock.Elapsed > TimeSpan.FromSeconds(30))
    {
        Console.Error.WriteLine($"SoundProbe: '{group}' was not ready after 30 s");
        return 1;
    }
    mixer.Update(frame);
    Thread.Sleep(10);
}
Log.Info($"SoundProbe: '{group}' ready after {clock.ElapsedMilliseconds} ms");

mixer.SetBusVolume(sound.Bus.Name, volume);
mixer.Play(group);
mixer.Update(0);
Console.WriteLine("playing");
Console.Out.Flush();
clock.Restart();
var last = clock.Elapsed;
while (clock.Elapsed.TotalSeconds < seconds)
{
    Thread.Sleep(TimeSpan.FromSeconds(frame));
    var now = clock.Elapsed;
    mixer.Update((float)(now - last).TotalSeconds);
    last = now;
}
Console.WriteLine("done");
return 0;
