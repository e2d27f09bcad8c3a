using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Ravenpost.Audio.Synthesis;

/// <summary>
/// A looping piece in a church mode: a drone on the tonic and fifth, soft pad chords (one chord a bar, from a
/// given progression of scale degrees), a harp arpeggio, a lute melody made of phrases (A B A C, the last coming
/// home to the tonic), a plucked bass and a frame-drum pattern. Seeded, so it renders the same every time.
/// The loop is a whole number of bars; the notes that ring past its end are folded onto its start.
/// </summary>
public sealed class ModalTheme : ISynthesizedSound
{
    private static readonly Dictionary<string, int[]> Modes = new()
    {
        ["ionian"] = [0, 2, 4, 5, 7, 9, 11],
        ["dorian"] = [0, 2, 3, 5, 7, 9, 10],
        ["phrygian"] = [0, 1, 3, 5, 7, 8, 10],
        ["mixolydian"] = [0, 2, 4, 5, 7, 9, 10],
        ["aeolian"] = [0, 2, 3, 5, 7, 8, 10],
    };

    private const float TailSeconds = 6f;

    private readonly int root, meter, bars, seed, harpRate;
    private readonly int[] mode, chords;
    private readonly float tempo, drone, pad, harp, lute, bass, drum, reverb, loudness, rest;
    private readonly string drumPattern;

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
        loudness = p.Float("loudness", 0.12f, 0.01f, 0.3f);
    }

    public double Seconds => bars * meter * 60.0 / tempo;

    public PcmClip Render(int sampleRate)
    {
        var beatFrames = sampleRate * 60.0 / tempo;
        var loopFrames = (int)Math.Round(bars * meter * beatFrames);
        var buffer = new StereoBuffer(loopFrames + (int)(TailSeconds * sampleRate));
        var noise = new Noise(seed);
        int Frame(double beat) => (int)Math.Round(beat * beatFrames);

        for (var bar = 0; bar < bars; bar++)
        {
            var chord = ChordOf(bar);
            if (pad > 0) AddPadChord(buffer, chord, Frame(bar * meter), Frame(meter), sampleRate);
            if (bass > 0)
            {
                var note = root - 12 + Semitone(chord);
                if (note > root - 12 + 7) note -= 12;
                buffer.AddMono(Pluck.Render(Pitch.Hz(note), 3f, 0.15f, 3.5f, sampleRate, noise), Frame(bar * meter), 0.45f * bass, 0f);
            }
            if (harp > 0) AddHarpBar(buffer, chord, bar, Frame, sampleRate, noise);
            if (drum > 0) FrameDrum.AddBar(buffer, drumPattern, meter, bar * meter, Frame, 0.55f * drum, sampleRate, noise);
        }
        if (lute > 0) AddMelody(buffer, Frame, sampleRate, noise);

        new Reverb(sampleRate, 0.75f, 0.35f).Apply(buffer, reverb);
        var loop = Mastering.WrapAdd(buffer, loopFrames);
        if (drone > 0) AddDrone(loop, sampleRate);
        return Mastering.Finish(loop, sampleRate, loudness);
    }

    private int ChordOf(int bar) => chords[bar % chords.Length];

    private int Semitone(int degree) => 12 * (int)Math.Floor(degree / 7.0) + mode[((degree % 7) + 7) % 7];

    /// <summary>Tonic and fifth under everything, tuned to a whole number of cycles per loop so the loop joins without a click.</summary>
    private void AddDrone(StereoBuffer loop, int sampleRate)
    {
        var table = new Wavetable(6, 1.6f);
        var frames = loop.Frames;
        var seconds = (double)frames / sampleRate;
        double Cycles(float hz) => Math.Max(1, Math.Round(hz * seconds));
        var low = Cycles(Pitch.Hz(root - 12)) / frames;
        var fifth = Cycles(Pitch.Hz(root - 5)) / frames;
        var beat = (Cycles(Pitch.Hz(root - 12)) + 2) / frames; // a slow beating twin of the tonic, two cycles a loop apart
        var gain = 0.16f * drone;
        for (var i = 0; i < frames; i++)
        {
            var swell = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 2f * i / frames);
            var tone = table.At(low * i) + 0.5f * table.At(beat * i) + 0.45f * table.At(fifth * i);
            var s = gain * swell * tone;
            loop.Left[i] += s;
            loop.Right[i] += s;
        }
    }

    private void AddPadChord(StereoBuffer buffer, int chord, int start, int barFrames, int sampleRate)
    {
        var table = new Wavetable(8, 1.5f);
        var attack = Math.Min(1.2f, 0.45f * barFrames / sampleRate);
        const float release = 1.6f;
        var length = barFrames + (int)(release * sampleRate);
        for (var voice = 0; voice < 3; voice++)
        {
            var note = root + Semitone(chord + 2 * voice);
            if (note > root + 14) note -= 12;
            var hz = Pitch.Hz(note);
            var signal = new float[length];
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
            buffer.AddMono(signal, start, 0.11f * pad, voice - 1);
        }
    }

    private void AddHarpBar(StereoBuffer buffer, int chord, int bar, Func<double, int> frame, int sampleRate, Noise noise)
    {
        int[] shape = meter == 3 ? [0, 4, 7, 9, 7, 4] : [0, 2, 4, 7, 9, 7, 4, 2];
        var notes = meter * harpRate;
        for (var n = 0; n < notes; n++)
        {
            var degree = chord + shape[(n * shape.Length / notes) % shape.Length];
            var note = root + 12 + Semitone(degree);
            var velocity = (n == 0 ? 1f : 0.7f) * noise.Range(0.85f, 1f);
            var at = bar * meter + (double)n / harpRate;
            var pluck = Pluck.Render(Pitch.Hz(note), 2.2f, 0.3f, 2.4f, sampleRate, noise);
            buffer.AddMono(pluck, frame(at) + noise.Below(sampleRate / 200), 0.22f * harp * velocity, -0.4f + 0.15f * noise.White());
        }
    }

    /// <summary>The lute's tune: four-bar phrases in the form A B A C (or A B for short pieces), the last ending on the tonic.</summary>
    private void AddMelody(StereoBuffer buffer, Func<double, int> frame, int sampleRate, Noise noise)
    {
        var phraseBars = bars % 4 == 0 ? 4 : bars;
        var phraseCount = bars / phraseBars;
        var composer = new MelodyComposer(new Noise(seed * 31 + 7), meter, rest);
        var a = composer.Phrase(Enumerable.Range(0, phraseBars).Select(ChordOf).ToArray(), endOnTonic: phraseCount == 1);
        var phrases = new List<List<MelodyNote>>();
        for (var p = 0; p < phraseCount; p++)
        {
            var chordsOfPhrase = Enumerable.Range(p * phraseBars, phraseBars).Select(ChordOf).ToArray();
            var last = p == phraseCount - 1;
            phrases.Add(p == 0 ? a : p == 2 && !last ? a : composer.Phrase(chordsOfPhrase, endOnTonic: last));
        }
        for (var p = 0; p < phrases.Count; p++)
        {
            foreach (var note in phrases[p])
            {
                if (note.Degree is not { } degree) continue;
                var midi = root + 12 + Semitone(degree);
                var seconds = Math.Clamp((float)(note.Beats * 60 / tempo) + 0.6f, 1f, 2.6f);
                var at = frame(p * phraseBars * meter + note.Beat) + noise.Below(sampleRate / 150);
                var gain = 0.3f * lute * (note.Beat % meter == 0 ? 1f : 0.8f);
                buffer.AddMono(Pluck.Render(Pitch.Hz(midi), seconds, 0.55f, 1.8f, sampleRate, noise), at, gain, 0.3f);
                buffer.AddMono(Pluck.Render(Pitch.Hz(midi + 0.04f), seconds, 0.5f, 1.6f, sampleRate, noise), at + sampleRate / 400, gain * 0.55f, 0.4f);
            }
        }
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
