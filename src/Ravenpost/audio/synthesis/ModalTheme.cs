using Engine.Audio.Synthesis;

namespace Ravenpost.Audio.Synthesis;

/// <summary>
/// A piece in a church mode that goes on for minutes without repeating itself: the chord progression comes round again
/// and again, but each pass is a section of its own, with its own arrangement (which parts play, how loud), voicing
/// (pad inversions, harp figures), lead instrument (lute or recorder) and phrases (the theme's opening phrase comes back,
/// varied, among phrases made anew). The parts: a drone on the tonic and fifth, pad chords, a harp arpeggio, the lead's
/// tune, a plucked bass and a frame drum tuned to the key. Seeded: it renders the same every time. The lows are kept
/// out of the sub-bass, so small speakers lose little of it.
/// </summary>
public sealed class ModalTheme : SectionedLoop
{
    private static readonly Dictionary<string, int[]> Modes = new()
    {
        ["ionian"] = [0, 2, 4, 5, 7, 9, 11],
        ["dorian"] = [0, 2, 3, 5, 7, 9, 10],
        ["phrygian"] = [0, 1, 3, 5, 7, 8, 10],
        ["mixolydian"] = [0, 2, 4, 5, 7, 9, 10],
        ["aeolian"] = [0, 2, 3, 5, 7, 8, 10],
    };

    /// <summary>Below this the theme is thinned out: what remains there is felt more than heard, and small speakers drop it.</summary>
    private const float LowCutHz = 110f;

    private readonly int root, meter, bars, seed, harpRate, passes;
    private readonly int[] mode, chords;
    private readonly float tempo, drone, pad, harp, lute, bass, drum, reverb, loudness, rest;
    private readonly string drumPattern;
    private readonly Arrangement[] form;
    private readonly FrameDrum.Tuning drumTuning;
    private readonly List<MelodyNote> motif;

    public ModalTheme(SynthParameters p)
    {
        root = p.Note("root", "D3");
        mode = Modes[p.Choice("mode", "dorian", Modes.Keys.ToArray())];
        tempo = p.Float("tempo", 72, 30, 180);
        meter = p.Int("meter", 4, 3, 4);
        bars = p.Int("bars", 8, 2, 64);
        chords = p.Numbers("chords", "1", 1, 7).Select(c => c - 1).ToArray();
        seed = p.Int("seed", 1, 0, 1_000_000);
        drone = p.Float("drone", 0.5f, 0, 1);
        pad = p.Float("pad", 0.5f, 0, 1);
        harp = p.Float("harp", 0.5f, 0, 1);
        harpRate = p.Int("harp-rate", 2, 1, 4);
        lute = p.Float("lute", 0.5f, 0, 1);
        rest = p.Float("rest", 0.12f, 0, 0.9f);
        bass = p.Float("bass", 0.4f, 0, 1);
        drum = p.Float("drum", 0.4f, 0, 1);
        drumPattern = p.Choice("drum-pattern", meter == 3 ? "waltz" : "pulse", FrameDrum.Patterns.Keys.ToArray());
        reverb = p.Float("reverb", 0.35f, 0, 1);
        loudness = p.Float("loudness", -16, -40, -6);
        var least = p.Float("seconds", 185, 1, 600);
        passes = Math.Max(1, (int)Math.Ceiling(least / PassSeconds - 1e-9));
        form = Arrangement.Plan(passes, new Noise(seed * 17 + 3));
        drumTuning = FrameDrum.Tuning.For(root);
        motif = new MelodyComposer(new Noise(seed * 31 + 7), meter, rest).Phrase(PhraseChords(0), endOnTonic: false);
    }

    private double PassSeconds => bars * meter * 60.0 / tempo;

    private int PhraseBars => bars % 4 == 0 ? 4 : bars;

    public override double Seconds => passes * PassSeconds;

    protected override int SectionCount => passes;

    protected override float TailSeconds => 6f;

    protected override int SectionFrames(int section, int sampleRate)
    {
        // Sections end on whole frames of the beat grid counted from the loop's start, so no pass drifts.
        int End(int pass) => (int)Math.Round(pass * bars * meter * sampleRate * 60.0 / tempo);
        return End(section + 1) - End(section);
    }

    protected override double SectionLoudness(int section) => loudness + form[section].Decibels - Arrangement.MeanDecibels(form);

    protected override void RenderSection(int section, StereoBuffer buffer, int sampleRate)
    {
        var part = form[section];
        var noise = new Noise(seed + 7919 * (section + 1));
        var beatFrames = sampleRate * 60.0 / tempo;
        int Frame(double beat) => (int)Math.Round(beat * beatFrames);
        var passFrames = SectionFrames(section, sampleRate);

        for (var bar = 0; bar < bars; bar++)
        {
            var chord = ChordOf(bar);
            if (pad * part.Pad > 0) AddPadChord(buffer, chord, part.Voicing, Frame(bar * meter), Frame(meter), pad * part.Pad, sampleRate);
            if (bass * part.Bass > 0)
            {
                var note = root + Semitone(chord);
                if (note > root + 7) note -= 12;
                Pluck.AddTo(buffer, Frame(bar * meter), 0.4f * bass * part.Bass, 0f, Pitch.Hz(note), 2.5f, 0.2f, 2.5f, sampleRate, noise);
            }
            if (harp * part.Harp > 0) AddHarpBar(buffer, chord, bar, part, Frame, sampleRate, noise);
            if (drum * part.Drum > 0)
                FrameDrum.AddBar(buffer, drumPattern, meter, bar * meter, Frame, 0.5f * drum * part.Drum, drumTuning, sampleRate, noise);
        }
        if (lute * part.Lead > 0) AddMelody(buffer, section, part, Frame, sampleRate, noise);
        if (drone * part.Drone > 0) AddDrone(buffer, passFrames, section, drone * part.Drone, sampleRate);

        new Reverb(sampleRate, 0.75f, 0.35f).Apply(buffer, reverb);
        var left = Biquad.HighPass(LowCutHz, 0.707, sampleRate);
        var right = Biquad.HighPass(LowCutHz, 0.707, sampleRate);
        left.Apply(buffer.Left.AsSpan(0, buffer.Frames));
        right.Apply(buffer.Right.AsSpan(0, buffer.Frames));
    }

    private int ChordOf(int bar) => chords[bar % chords.Length];

    private int[] PhraseChords(int phrase) => Enumerable.Range(phrase * PhraseBars, PhraseBars).Select(ChordOf).ToArray();

    private int Semitone(int degree) => 12 * (int)Math.Floor(degree / 7.0) + mode[((degree % 7) + 7) % 7];

    /// <summary>
    /// Tonic and fifth held under the section, fading in over its first seconds and out past its end. Their phase runs
    /// on from the loop's start, so the drones of two sections that meet cross into each other without a beat.
    /// </summary>
    private void AddDrone(StereoBuffer buffer, int passFrames, int section, float level, int sampleRate)
    {
        var table = DroneWave;
        var start = (long)section * passFrames;
        var fade = 1.5f * sampleRate;
        var low = (double)Pitch.Hz(root) / sampleRate;
        var fifth = (double)Pitch.Hz(root + 7) / sampleRate;
        var twin = (Pitch.Hz(root) + 0.15) / sampleRate;
        var end = Math.Min(buffer.Frames, passFrames + (int)fade);
        for (var i = 0; i < end; i++)
        {
            var envelope = Math.Min(1f, i / fade) * Math.Clamp((passFrames + fade - i) / fade, 0f, 1f);
            var frame = start + i;
            var swell = 0.8f + 0.2f * MathF.Sin(2f * MathF.PI * i / passFrames);
            var s = 0.1f * level * envelope * swell * (table.At(low * frame) + 0.5f * table.At(twin * frame) + 0.5f * table.At(fifth * frame));
            buffer.Left[i] += s;
            buffer.Right[i] += s;
        }
    }

    /// <summary>A bar's chord on the pad, in the section's voicing: close, first inversion or spread over two octaves.</summary>
    private void AddPadChord(StereoBuffer buffer, int chord, int voicing, int start, int barFrames, float level, int sampleRate)
    {
        var table = PadWave;
        var attack = Math.Min(1.2f, 0.45f * barFrames / sampleRate);
        const float release = 1.6f;
        var length = barFrames + (int)(release * sampleRate);
        for (var voice = 0; voice < 3; voice++)
        {
            var note = root + Semitone(chord + 2 * voice);
            if (voicing == 1 && voice == 0) note += 12;
            if (voicing == 2 && voice == 1) note += 12;
            if (note > root + 19) note -= 12;
            var hz = Pitch.Hz(note);
            using var scratch = Scratch.Rent(length);
            var signal = scratch.Span;
            for (var twin = 0; twin < 2; twin++)
            {
                var step = hz * (twin == 0 ? 0.9977f : 1.0023f) / sampleRate;
                var phase = 0.31 * voice + 0.5 * twin;
                for (var i = 0; i < length; i++)
                {
                    var t = (float)i / sampleRate;
                    var envelope = i < barFrames ? Math.Min(1f, t / attack) : MathF.Exp(-(t - (float)barFrames / sampleRate) * 3.5f);
                    signal[i] += 0.5f * envelope * table.At(phase + step * i);
                }
            }
            buffer.AddMono(signal, start, 0.11f * level, voice - 1);
        }
    }

    private static readonly int[][] FourFigures = [[0, 2, 4, 7, 9, 7, 4, 2], [0, 4, 7, 4, 9, 7, 4, 2], [0, 2, 4, 2, 7, 4, 9, 7], [7, 4, 2, 0, 2, 4, 7, 9]];
    private static readonly int[][] ThreeFigures = [[0, 4, 7, 9, 7, 4], [0, 2, 4, 7, 4, 2], [7, 4, 0, 4, 7, 9]];

    private void AddHarpBar(StereoBuffer buffer, int chord, int bar, Arrangement part, Func<double, int> frame, int sampleRate, Noise noise)
    {
        var figures = meter == 3 ? ThreeFigures : FourFigures;
        var shape = figures[part.Figure % figures.Length];
        var rate = Math.Clamp(harpRate * part.HarpRate, 1, 4);
        var notes = meter * rate;
        for (var n = 0; n < notes; n++)
        {
            var degree = chord + shape[(n * shape.Length / notes) % shape.Length];
            var note = root + 12 + Semitone(degree);
            var velocity = (n == 0 ? 1f : 0.7f) * noise.Range(0.85f, 1f);
            var at = bar * meter + (double)n / rate;
            var start = frame(at) + noise.Below(sampleRate / 200);
            Pluck.AddTo(buffer, start, 0.22f * harp * part.Harp * velocity, -0.4f + 0.15f * noise.White(), Pitch.Hz(note), 2.2f, 0.3f, 2.4f, sampleRate, noise);
        }
    }

    /// <summary>
    /// The lead's tune for the section: four-bar phrases, the theme's opening phrase among them (as it is, or lifted a
    /// third), the others made anew, the section's last phrase coming home to the tonic.
    /// </summary>
    private void AddMelody(StereoBuffer buffer, int section, Arrangement part, Func<double, int> frame, int sampleRate, Noise noise)
    {
        var phraseCount = bars / PhraseBars;
        var composer = new MelodyComposer(new Noise(seed * 31 + 101 * (section + 1)), meter, rest);
        for (var p = 0; p < phraseCount; p++)
        {
            var last = p == phraseCount - 1;
            var useMotif = !last && (p == 0 || p == 2) && (part.Motif || p == 0 && section == 0);
            var phrase = useMotif ? motif.Select(n => n with { Degree = n.Degree + (p == 2 ? 2 : 0) }).ToList()
                : composer.Phrase(PhraseChords(p), endOnTonic: last);
            foreach (var note in phrase)
            {
                if (note.Degree is not { } degree) continue;
                var midi = root + 12 + 12 * part.LeadOctave + Semitone(degree);
                var seconds = Math.Clamp((float)(note.Beats * 60 / tempo) + 0.6f, 1f, 2.6f);
                var at = frame(p * PhraseBars * meter + note.Beat) + noise.Below(sampleRate / 150);
                var gain = 0.3f * lute * part.Lead * (note.Beat % meter == 0 ? 1f : 0.8f);
                if (part.Recorder) AddRecorderNote(buffer, Pitch.Hz(midi), (float)(note.Beats * 60 / tempo), at, gain, sampleRate, noise);
                else
                {
                    Pluck.AddTo(buffer, at, gain, 0.3f, Pitch.Hz(midi), seconds, 0.55f, 1.8f, sampleRate, noise);
                    Pluck.AddTo(buffer, at + sampleRate / 400, gain * 0.55f, 0.4f, Pitch.Hz(midi + 0.04f), seconds, 0.5f, 1.6f, sampleRate, noise);
                }
            }
        }
    }

    private static readonly Wavetable Reed = new(5, 2.2f);
    private static readonly Wavetable DroneWave = new(6, 1.6f);
    private static readonly Wavetable PadWave = new(8, 1.5f);

    /// <summary>A soft recorder note: breathy attack, a vibrato that comes in as it is held, a short release.</summary>
    private static void AddRecorderNote(StereoBuffer buffer, float hz, float beats, int at, float gain, int sampleRate, Noise noise)
    {
        var held = Math.Max(0.15f, beats * 0.92f);
        var length = (int)((held + 0.2f) * sampleRate);
        using var scratch = Scratch.Rent(length);
        var signal = scratch.Span;
        var breath = new BandPass(hz * 2f, 2f, sampleRate);
        double phase = noise.Next();
        for (var i = 0; i < length; i++)
        {
            var t = (float)i / sampleRate;
            var envelope = Math.Min(1f, t / 0.06f) * (t < held ? 1f : MathF.Exp(-(t - held) * 25f));
            var vibrato = 1f + 0.005f * MathF.Sin(2f * MathF.PI * 5f * t) * Math.Min(1f, t / 0.5f);
            phase += hz * vibrato / sampleRate;
            signal[i] = envelope * (0.8f * Reed.At(phase) + 0.08f * breath.Process(noise.White()));
        }
        buffer.AddMono(signal, at, gain * 0.7f, 0.2f);
    }

    /// <summary>One section's arrangement: the level of each part (0 = silent), its figures and its loudness.</summary>
    private sealed record Arrangement(float Decibels, float Drone, float Pad, float Harp, float Lead, float Bass, float Drum,
        int HarpRate, bool Recorder, int LeadOctave, bool Motif, int Voicing, int Figure)
    {
        private static readonly Arrangement Opening = new(-3.5f, 1f, 1f, 0.8f, 0.7f, 0f, 0f, 1, false, 0, true, 0, 0);
        private static readonly Arrangement Closing = new(-3.5f, 1f, 0.9f, 0.7f, 0.8f, 0.6f, 0.4f, 1, true, 0, false, 2, 1);
        private static readonly Arrangement Climax = new(1.5f, 0.6f, 1f, 1f, 1f, 1f, 1.1f, 2, false, 1, true, 2, 2);
        private static readonly Arrangement[] Middle =
        [
            new(0f, 0.6f, 1f, 1f, 1f, 1f, 1f, 1, false, 0, true, 1, 1),        // the whole band
            new(-2.5f, 0.8f, 1f, 0f, 1f, 0.5f, 0f, 1, true, 0, false, 1, 0),    // the recorder over the pad
            new(-1f, 0f, 0.5f, 1f, 0.8f, 1f, 1f, 2, false, 0, false, 0, 3),     // harp and drum drive on
            new(-4.5f, 1f, 0f, 0.9f, 0.6f, 0f, 0f, 1, true, 1, true, 0, 2),     // thinned out, the lead high
        ];

        /// <summary>The order of the passes: an opening, the middle sections in a seeded order, the climax, a closing that leads back.</summary>
        public static Arrangement[] Plan(int passes, Noise noise)
        {
            if (passes == 1) return [Middle[0]];
            if (passes == 2) return [Opening, Middle[0]];
            var middle = new List<Arrangement>();
            while (middle.Count < passes - 3)
            {
                var pool = Middle.OrderBy(_ => noise.Next()).ToList();
                if (middle.Count > 0 && pool[0] == middle[^1]) (pool[0], pool[^1]) = (pool[^1], pool[0]);
                middle.AddRange(pool);
            }
            return [Opening, .. middle.Take(passes - 3), Climax, Closing];
        }

        /// <summary>The loudness of the sections' power average, so the piece as a whole sits at its loudness.</summary>
        public static double MeanDecibels(Arrangement[] form) => 10 * Math.Log10(form.Average(a => Math.Pow(10, a.Decibels / 10)));
    }
}

/// <summary>A note of a tune: where it starts (in beats from the phrase start), how long it lasts, and its scale degree (null = rest).</summary>
public readonly record struct MelodyNote(double Beat, double Beats, int? Degree);

/// <summary>Writes tunes that move mostly by step, land on chord tones at the start of a bar and end phrases on a long note.</summary>
public sealed class MelodyComposer(Noise noise, int meter, float restChance)
{
    private static readonly double[][] FourRhythms = [[2, 1, 1], [1, 1, 2], [1.5, 0.5, 1, 1], [1, 1, 1, 1], [1, 0.5, 0.5, 2], [3, 1]];
    private static readonly double[][] FourEndings = [[2, 2], [1, 1, 2], [4]];
    private static readonly double[][] ThreeRhythms = [[2, 1], [1, 1, 1], [1.5, 0.5, 1], [1, 0.5, 0.5, 1]];
    private static readonly double[][] ThreeEndings = [[3], [1, 2]];
    private const int Lowest = -2, Highest = 9;
    private int previous = 4;

    public List<MelodyNote> Phrase(int[] barChords, bool endOnTonic)
    {
        var notes = new List<MelodyNote>();
        for (var bar = 0; bar < barChords.Length; bar++)
        {
            var lastBar = bar == barChords.Length - 1;
            var rhythms = meter == 3 ? (lastBar ? ThreeEndings : ThreeRhythms) : (lastBar ? FourEndings : FourRhythms);
            var rhythm = rhythms[noise.Below(rhythms.Length)];
            var beat = (double)bar * meter;
            for (var n = 0; n < rhythm.Length; n++)
            {
                var finalNote = lastBar && n == rhythm.Length - 1;
                int degree;
                if (finalNote) degree = endOnTonic ? NearestOf([0, 7]) : NearestChordTone(barChords[bar]);
                else if (n == 0) degree = NearestChordTone(barChords[bar]);
                else degree = Step();
                previous = degree;
                var silent = !finalNote && n > 0 && noise.Next() < restChance;
                notes.Add(new MelodyNote(beat, rhythm[n], silent ? null : degree));
                beat += rhythm[n];
            }
        }
        return notes;
    }

    private int Step()
    {
        var roll = noise.Next();
        var size = roll < 0.7f ? 1 : roll < 0.9f ? 2 : 0;
        var direction = noise.Next() < 0.5f ? -1 : 1;
        var next = previous + direction * size;
        return next < Lowest || next > Highest ? previous - direction * size : next;
    }

    private int NearestChordTone(int chord)
    {
        var tones = new List<int>();
        for (var octave = -7; octave <= 14; octave += 7)
            foreach (var third in new[] { 0, 2, 4 }) tones.Add(chord + third + octave);
        return NearestOf(tones.Where(t => t is >= Lowest and <= Highest).ToArray());
    }

    private int NearestOf(int[] candidates)
    {
        var best = candidates.MinBy(c => Math.Abs(c - previous) * 10 + (c == previous ? 5 : 0) + noise.Below(4));
        return best;
    }
}
