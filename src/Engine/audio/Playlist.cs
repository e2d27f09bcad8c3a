namespace Engine.Audio;

/// <summary>
/// The music playlist: one track at a time, looped, with a crossfade on every change and a master volume of its own.
/// While it plays it may duck a bus (the screens' themes), in proportion to how loud the playlist is.
/// </summary>
public sealed class Playlist
{
    private readonly Dictionary<string, TrackSetup> tracks;
    private readonly PlaylistSetup setup;
    private readonly List<TrackVoice> voices = new();

    internal Playlist(PlaylistSetup setup, IEnumerable<TrackSetup> tracks)
    {
        this.setup = setup;
        this.tracks = tracks.ToDictionary(t => t.Name);
    }

    public Fader MasterVolume { get; } = new(1f);

    /// <summary>The track that plays (or fades in) now; null when the playlist is silent or fading out.</summary>
    public string? CurrentTrack => voices.LastOrDefault(v => !v.FadingOut)?.Track.Name;

    public bool HasTrack(string name) => tracks.ContainsKey(name);

    /// <summary>How present the music is, 0 to 1: the level of its voices times the master volume.</summary>
    public float Presence
    {
        get
        {
            var sum = 0f;
            foreach (var voice in voices) sum += voice.Level.Value;
            return Math.Min(1f, sum) * MasterVolume.Value;
        }
    }

    /// <summary>Crossfades to the track; the track that already plays goes on untouched.</summary>
    internal bool Play(IAudioDevice device, string name)
    {
        if (!tracks.TryGetValue(name, out var track)) return false;
        if (CurrentTrack == name) return true;
        FadeOutAll();
        var voice = new TrackVoice(track);
        voice.Level.FadeTo(1f, setup.Crossfade);
        voices.Add(voice);
        voice.Update(device, MasterVolume.Value, 0);
        return true;
    }

    internal void Stop() => FadeOutAll();

    internal void Update(IAudioDevice device, float deltaSeconds, IReadOnlyDictionary<string, AudioBus> buses)
    {
        MasterVolume.Update(deltaSeconds);
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            voice.Level.Update(deltaSeconds);
            if (voice.FadingOut && !voice.Level.IsFading)
            {
                voice.Stop(device);
                voices.RemoveAt(i);
            }
            else voice.Update(device, MasterVolume.Value, deltaSeconds);
        }
        if (setup.DuckedBus is { } name && buses.TryGetValue(name, out var bus))
            bus.Duck = 1f - setup.DuckDepth * Presence;
    }

    internal void StopNow(IAudioDevice device)
    {
        foreach (var voice in voices) voice.Stop(device);
        voices.Clear();
    }

    private void FadeOutAll()
    {
        foreach (var voice in voices)
        {
            voice.FadingOut = true;
            voice.Level.FadeTo(0f, setup.Crossfade);
        }
    }

    private sealed class TrackVoice(TrackSetup track)
    {
        private int? deviceVoice;

        public TrackSetup Track { get; } = track;
        public Fader Level { get; } = new(0f);
        public bool FadingOut { get; set; }

        public void Update(IAudioDevice device, float master, float deltaSeconds)
        {
            var volume = Track.Volume * Level.Value * master;
            if (deviceVoice is { } id) device.SetVolume(id, volume);
            else if (device.IsClipReady(Track.Clip)) deviceVoice = device.Start(Track.Clip, loop: true, volume);
        }

        public void Stop(IAudioDevice device)
        {
            if (deviceVoice is { } id) device.Stop(id);
        }
    }
}
