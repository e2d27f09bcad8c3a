namespace Engine.Audio;

/// <summary>
/// The game's sound: named buses, named sound groups on them, the music playlist and the custom events bound to
/// music, all driven once per frame by <see cref="Update"/>. The mixing (volumes, fades, what plays) lives here;
/// the device only makes voices heard. A name the setup does not know is logged once and ignored.
/// </summary>
public sealed class Mixer : IDisposable
{
    private readonly IAudioDevice device;
    private readonly Dictionary<string, AudioBus> buses = new();
    private readonly Dictionary<string, SoundGroup> groups = new();
    private readonly Dictionary<string, EventSetup> events = new();
    private readonly HashSet<string> reportedUnknown = new();

    public Mixer(MixerSetup setup, IAudioDevice device, IEnumerable<ClipSource> clips, Random? random = null)
    {
        this.device = device;
        random ??= new Random();
        var clipNames = new HashSet<string>();
        foreach (var clip in clips)
        {
            device.AddClip(clip);
            clipNames.Add(clip.Name);
        }
        foreach (var bus in setup.Buses) buses[bus.Name] = new AudioBus(bus.Name, bus.Volume);
        foreach (var group in setup.Groups)
        {
            if (group.Clips.FirstOrDefault(c => !clipNames.Contains(c)) is { } missing)
                Log.Warning($"Audio: sound group '{group.Name}' left out: it plays clip '{missing}', which does not exist.");
            else if (buses.TryGetValue(group.Bus, out var bus)) groups[group.Name] = new SoundGroup(group, bus, random);
        }
        foreach (var ev in setup.Events) events[ev.Name] = ev;
        var tracks = setup.Tracks.Where(track => clipNames.Contains(track.Clip) ||
            Warn($"Audio: music track '{track.Name}' left out: its clip '{track.Clip}' does not exist."));
        AudioBus? playlistBus = null;
        if (setup.Playlist.Bus is { } name && !buses.TryGetValue(name, out playlistBus))
            Log.Warning($"Audio: the playlist's bus '{name}' does not exist; the music plays on no bus.");
        Playlist = new Playlist(setup.Playlist, tracks, playlistBus);
    }

    public Playlist Playlist { get; }
    public IReadOnlyDictionary<string, AudioBus> Buses => buses;
    public IReadOnlyDictionary<string, SoundGroup> Groups => groups;
    public bool IsAudible => device.IsAudible;

    public AudioBus? Bus(string name) => Find(buses, name, "bus");
    public SoundGroup? Group(string name) => Find(groups, name, "sound group");

    public bool IsPlaying(string group) => groups.TryGetValue(group, out var g) && g.IsPlaying;

    /// <summary>True once every clip of the group is loaded, so a play is heard at once.</summary>
    public bool IsReady(string group) => groups.TryGetValue(group, out var g) && g.Setup.Clips.All(device.IsClipReady);

    /// <summary>An ordinary play of the group at a volume (0 to 1); false when the group is unknown.</summary>
    public bool Play(string group, float volume = 1f) => Play(group, volume, oneShot: false);

    /// <summary>Plays one of the group's clips once, even when the group loops; nobody follows the voice.</summary>
    public bool PlayOneShot(string group, float volume = 1f) => Play(group, volume, oneShot: true);

    /// <summary>Fades the group's level; with stopWhenDone the group stops as the fade ends. A new fade replaces the old.</summary>
    public void FadeGroup(string group, float volume, float seconds, bool stopWhenDone = false) =>
        Group(group)?.Fade(device, volume, seconds, stopWhenDone);

    /// <summary>Stops every voice of the group at once.</summary>
    public void StopGroup(string group) => Group(group)?.Stop(device);

    /// <summary>Stops at once every group on the bus.</summary>
    public void StopBus(string bus)
    {
        if (Bus(bus) is null) return;
        foreach (var group in groups.Values.Where(g => g.Bus.Name == bus)) group.Stop(device);
    }

    /// <summary>Sets the bus's volume at once (the player's setting); its level and ducking stay as they are.</summary>
    public void SetBusVolume(string bus, float volume) => Bus(bus)?.Volume.Set(volume);

    /// <summary>Fades the bus's level (0 to 1), which scales its volume: a step back that leaves the player's volume alone.</summary>
    public void FadeBus(string bus, float level, float seconds) => Bus(bus)?.Level.FadeTo(level, seconds);

    public void SetPlaylistVolume(float volume) => Playlist.MasterVolume.Set(volume);

    public void FadePlaylist(float volume, float seconds) => Playlist.MasterVolume.FadeTo(volume, seconds);

    /// <summary>Crossfades the playlist to the track; false when the setup has no such track.</summary>
    public bool PlayMusic(string track)
    {
        if (Playlist.Play(device, track)) return true;
        ReportUnknown("music track", track);
        return false;
    }

    public void StopMusic() => Playlist.Stop();

    /// <summary>Runs the actions the setup binds to the custom event; false when no event has the name.</summary>
    public bool FireEvent(string name)
    {
        if (Find(events, name, "custom event") is not { } ev) return false;
        foreach (var action in ev.Actions)
        {
            switch (action)
            {
                case PlayMusicAction play: PlayMusic(play.Track); break;
                case StopMusicAction: StopMusic(); break;
            }
        }
        return true;
    }

    /// <summary>Moves every fade on by the frame's real time and hands the resulting volumes to the device.</summary>
    public void Update(float deltaSeconds)
    {
        foreach (var bus in buses.Values) bus.Update(deltaSeconds);
        Playlist.Update(device, deltaSeconds, buses);
        foreach (var group in groups.Values) group.Update(device, deltaSeconds);
        device.Update(deltaSeconds);
    }

    public void Dispose()
    {
        foreach (var group in groups.Values) group.Stop(device);
        Playlist.StopNow(device);
        device.Dispose();
    }

    private bool Play(string group, float volume, bool oneShot)
    {
        if (Group(group) is not { } found) return false;
        found.Play(device, volume, oneShot);
        return true;
    }

    private T? Find<T>(Dictionary<string, T> table, string? name, string kind) where T : class
    {
        if (name is not null && table.TryGetValue(name, out var found)) return found;
        ReportUnknown(kind, name);
        return null;
    }

    private static bool Warn(string text)
    {
        Log.Warning(text);
        return false;
    }

    private void ReportUnknown(string kind, string? name)
    {
        if (reportedUnknown.Add(kind + "\n" + name)) Log.Warning($"Audio: no {kind} named '{name}'.");
    }
}
