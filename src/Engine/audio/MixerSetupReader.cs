/*
 * Turns the text of an audio setup into a MixerSetup, collecting problems as messages instead of
 * throwing. ReadFile loads the text and passes it to Read, which cuts it into lines and feeds each
 * field and value to a BlockReader. That reader gathers the fields of one open block until the
 * next block header, or Finish, closes it and Build makes a record of them. References between
 * blocks are checked only after the last line, so a block may name one that is defined further
 * down.
 */
using System.Globalization;

namespace Engine.Audio;

/// <summary>
/// Reads the audio setup file (content/audio/FORMAT.md): "field: value" lines in blocks opened by bus, clip,
/// group, track, event and playlist. A wrong line or block is reported with its line number and left out;
/// the rest of the setup is kept.
/// </summary>
public static class MixerSetupReader
{
    /// <summary>
    /// Compared as text with the value of a 'format' line. A mismatch is only reported and reading
    /// goes on; a setup with no such line is accepted silently.
    /// </summary>
    public const int FormatVersion = 1;

    /// <summary>
    /// An unreadable file gives an empty setup and one error, so the caller always has a setup to
    /// work with when this returns.
    /// </summary>
    public static MixerSetup ReadFile(string path, out List<string> errors)
    {
        errors = new List<string>();
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            errors.Add($"{path}: cannot be read: {exception.Message}");
            return new MixerSetup();
        }
        var setup = Read(text, out var lineErrors);
        errors.AddRange(lineErrors.Select(e => $"{Path.GetFileName(path)}:{e}"));
        return setup;
    }

    /// <summary>Parses the text; each error reads "LINE: what is wrong".</summary>
    public static MixerSetup Read(string text, out List<string> errors)
    {
        var reader = new BlockReader();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var colon = line.IndexOf(':');
            // Catches both a missing colon (-1) and an empty field name (0). Only the first colon
            // splits, so a value may contain more of them.
            if (colon <= 0)
            {
                reader.Error(i + 1, $"'{line}' is not a 'field: value' line");
                continue;
            }
            reader.Field(i + 1, line[..colon].Trim(), StripComment(line[(colon + 1)..]).Trim());
        }
        return reader.Finish(out errors);
    }

    /// <summary>
    /// A '#' starts a comment only after a space: ' 0.5 # quiet' becomes ' 0.5', while 'a#b' stays
    /// whole. The value still has the space that followed its colon, so 'volume: # later' gives an
    /// empty value.
    /// </summary>
    private static string StripComment(string value)
    {
        var hash = value.IndexOf(" #", StringComparison.Ordinal);
        return hash < 0 ? value : value[..hash];
    }

    private sealed class BlockReader
    {
        /// <summary>
        /// Each kind needs its case in Build, or its blocks would vanish without a message. A field
        /// inside a block cannot bear one of these names, because Field would open a new block;
        /// hence a group names its bus with 'on-bus'.
        /// </summary>
        private static readonly HashSet<string> BlockKinds = ["bus", "clip", "group", "track", "event", "playlist"];
        private readonly MixerSetup setup = new();
        private readonly List<string> errors = new();
        private string? kind;
        private string name = "";
        private int blockLine;
        private Dictionary<string, (int Line, string Value)> fields = new();
        /// <summary>
        /// Kept apart from the fields because an event may repeat 'action', and the order written
        /// is the order kept.
        /// </summary>
        private List<(int Line, string Value)> actions = new();

        public void Error(int line, string message) => errors.Add($"{line}: {message}");

        public void Field(int line, string field, string value)
        {
            if (field == "format")
            {
                if (value != FormatVersion.ToString(CultureInfo.InvariantCulture)) Error(line, $"format {value} is not known (expected {FormatVersion})");
                return;
            }
            if (BlockKinds.Contains(field))
            {
                // Must come before kind, name and blockLine are overwritten: Build still reads
                // them for the block that ends here.
                Close();
                kind = field;
                name = value;
                blockLine = line;
                // The nameless block stays open, so its fields are not reported as standing
                // outside a block; Close then discards it.
                if (field != "playlist" && value.Length == 0) Error(line, $"a {field} needs a name");
                return;
            }
            if (kind is null)
            {
                Error(line, $"'{field}' stands outside any block");
                return;
            }
            if (kind == "event" && field == "action") actions.Add((line, value));
            else if (!fields.TryAdd(field, (line, value))) Error(line, $"'{field}' is given twice in {kind} '{name}'");
        }

        public MixerSetup Finish(out List<string> errorList)
        {
            // No header follows the last block, so it is closed here, before Validate looks at the
            // whole setup.
            Close();
            Validate();
            errorList = errors;
            return setup;
        }

        private void Close()
        {
            if (kind is not null && (name.Length > 0 || kind == "playlist"))
            {
                // Build adds its record as the last step of each case, so a FormatException drops
                // the block whole and leaves nothing half-built in the setup.
                try { Build(); }
                catch (FormatException exception) { Error(blockLine, $"{kind} '{name}' left out: {exception.Message}"); }
            }
            kind = null;
            fields = new();
            actions = new();
        }

        private void Build()
        {
            switch (kind)
            {
                case "bus":
                    Allow("volume");
                    setup.Buses.Add(new BusSetup(name, Volume("volume", 1f)));
                    break;
                case "clip":
                    // No Allow here: every field but 'synth' is passed on unchecked as a parameter
                    // of the recipe.
                    var synth = Required("synth");
                    setup.Clips.Add(new ClipSetup(name, synth,
                        fields.Where(f => f.Key != "synth").ToDictionary(f => f.Key, f => f.Value.Value), blockLine));
                    break;
                case "group":
                    Allow("on-bus", "clips", "loop", "volume", "limit");
                    var clips = Required("clips").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    if (clips.Length == 0) throw new FormatException("'clips' names no clip");
                    // Read first because the default limit depends on it: 1 voice for a looping
                    // group, 4 for any other.
                    var loop = Bool("loop", false);
                    setup.Groups.Add(new GroupSetup(name, Required("on-bus"), clips, loop, Volume("volume", 1f),
                        Int("limit", loop ? 1 : 4)));
                    break;
                case "track":
                    Allow("plays", "volume");
                    setup.Tracks.Add(new TrackSetup(name, Optional("plays") ?? name, Volume("volume", 1f)));
                    break;
                case "event":
                    Allow();
                    // ToList runs ParseAction now, inside the try of Close; a lazy sequence would
                    // throw later, where nothing here catches it. One bad action drops the whole
                    // event.
                    setup.Events.Add(new EventSetup(name, actions.Select(ParseAction).ToList()));
                    break;
                case "playlist":
                    Allow("crossfade", "on-bus", "ducks");
                    var crossfade = Float("crossfade", 2f);
                    string? ducked = null;
                    var depth = 0f;
                    // 'ducks: music 0.4' gives bus 'music' and depth 0.4. A missing depth or a bus
                    // name with a space fails the count of two parts and drops the playlist block.
                    if (Optional("ducks") is { } ducks)
                    {
                        var parts = ducks.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                        if (parts.Length != 2 || !TryFloat(parts[1], out depth) || depth is < 0 or > 1)
                            throw new FormatException($"'ducks: {ducks}' must be a bus name and a depth from 0 to 1");
                        ducked = parts[0];
                    }
                    // There is one playlist, so a later valid block replaces an earlier one; with
                    // none, the defaults of MixerSetup stand.
                    setup.Playlist = new PlaylistSetup(crossfade, Optional("on-bus"), ducked, depth);
                    break;
            }
        }

        private EventAction ParseAction((int Line, string Value) action)
        {
            // At most two parts, so a track name may contain spaces: 'play-music Deep Sea' plays
            // 'Deep Sea'. 'stop-music now' has two parts and matches no pattern.
            var parts = action.Value.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            return parts switch
            {
                ["play-music", var track] => new PlayMusicAction(track),
                ["stop-music"] => new StopMusicAction(),
                _ => throw new FormatException($"action '{action.Value}' (line {action.Line}) is not 'play-music TRACK' or 'stop-music'"),
            };
        }

        /// <summary>
        /// Only a group is removed for a bad reference; events and the playlist are reported but
        /// kept, as the mixer copes with unknown names. Clip names are not checked here but in the
        /// Mixer's constructor.
        /// </summary>
        private void Validate()
        {
            var busNames = setup.Buses.Select(b => b.Name).ToHashSet();
            // Loops over a copy, since removing from the list being enumerated would throw.
            foreach (var group in setup.Groups.ToArray())
            {
                var problem = !busNames.Contains(group.Bus) ? $"bus '{group.Bus}' is not defined"
                    : group.Limit < 1 ? "limit must be at least 1" : null;
                if (problem is null) continue;
                errors.Add($"group '{group.Name}' left out: {problem}");
                setup.Groups.Remove(group);
            }
            var trackNames = setup.Tracks.Select(t => t.Name).ToHashSet();
            foreach (var ev in setup.Events)
                foreach (var play in ev.Actions.OfType<PlayMusicAction>().Where(p => !trackNames.Contains(p.Track)))
                    errors.Add($"event '{ev.Name}': track '{play.Track}' is not defined");
            if (setup.Playlist.DuckedBus is { } ducked && !busNames.Contains(ducked))
                errors.Add($"playlist: ducked bus '{ducked}' is not defined");
            if (setup.Playlist.Bus is { } own && !busNames.Contains(own))
                errors.Add($"playlist: bus '{own}' is not defined");
            // Runs after the faulty groups are gone, so if the first of two groups with one name
            // had an undefined bus, the second takes its place.
            DropRepeats(setup.Buses, b => b.Name, "bus");
            DropRepeats(setup.Clips, c => c.Name, "clip");
            DropRepeats(setup.Groups, g => g.Name, "group");
            DropRepeats(setup.Tracks, t => t.Name, "track");
            DropRepeats(setup.Events, e => e.Name, "event");
        }

        /// <summary>A name defined twice: the first definition counts, the later ones are reported and left out.</summary>
        private void DropRepeats<T>(List<T> items, Func<T, string> name, string what)
        {
            var seen = new HashSet<string>();
            foreach (var item in items.ToArray())
            {
                if (seen.Add(name(item))) continue;
                errors.Add($"{what} '{name(item)}' is defined again; the first one counts");
                // Records compare by value, so this may remove the earlier of two equal
                // definitions; the one left has the same content.
                items.Remove(item);
            }
        }

        /// <summary>
        /// Reports unknown fields without throwing, so a misspelt field costs only itself and the
        /// block is still built.
        /// </summary>
        private void Allow(params string[] allowed)
        {
            foreach (var (field, (line, _)) in fields)
                if (!allowed.Contains(field)) Error(line, $"'{field}' is not a field of a {kind}");
        }

        private string Required(string field) =>
            Optional(field) is { Length: > 0 } value ? value : throw new FormatException($"'{field}' is missing");

        /// <summary>
        /// Null means the field is absent, an empty string that it was written without a value. So
        /// 'volume:' does not fall back to the default but fails to parse.
        /// </summary>
        private string? Optional(string field) => fields.TryGetValue(field, out var f) ? f.Value : null;

        private bool Bool(string field, bool fallback) => Optional(field) switch
        {
            null => fallback,
            "true" => true,
            "false" => false,
            var other => throw new FormatException($"'{field}: {other}' must be true or false"),
        };

        /// <summary>
        /// Accepts negative numbers and zero; the lower bound of 'limit' is checked in Validate.
        /// </summary>
        private int Int(string field, int fallback) => Optional(field) is not { } text ? fallback
            : int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value
            : throw new FormatException($"'{field}: {text}' is not a whole number");

        private float Float(string field, float fallback) => Optional(field) is not { } text ? fallback
            : TryFloat(text, out var value) && value >= 0 ? value
            : throw new FormatException($"'{field}: {text}' is not a number of at least 0");

        private float Volume(string field, float fallback)
        {
            var value = Float(field, fallback);
            return value <= 1 ? value : throw new FormatException($"'{field}: {value}' is above 1");
        }

        /// <summary>
        /// TryParse accepts 'NaN' and 'Infinity', so the finite check is needed: NaN would slip
        /// through the range test of the ducking depth, and infinity through the lower bound in
        /// Float.
        /// </summary>
        private static bool TryFloat(string text, out float value) =>
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }
}
