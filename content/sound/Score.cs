using System.Globalization;

namespace LanternRoad.Content.Sound;

/// <summary>
/// A tune written as text. Each line is a setting or a track:
/// <code>
/// tempo 96
/// reverb 0.3
/// track melody lead 0.5 -0.2 | e5 g5 a5:2 r g5 e5 d5:2 | ...
/// </code>
/// Lines that begin with '#' are comments. A track names its instrument, volume and pan, then notes: a name with an optional length in beats after ':',
/// "r" for a rest, chords joined by '+', and "|" as a bar line that is only for the eye. A track shorter than the
/// longest one repeats, so a drum bar or a bass figure need be written once.
/// </summary>
public sealed class Score
{
    public float Tempo { get; private set; } = 100f;
    public float ReverbAmount { get; private set; } = 0.25f;
    public List<Track> Tracks { get; } = [];

    public sealed record Note(string[] Pitches, float Beats);

    public sealed record Track(string Name, Instrument Instrument, float Volume, float Pan, List<Note> Notes)
    {
        public float Beats => Notes.Sum(n => n.Beats);
    }

    public static Score Parse(string text)
    {
        var score = new Score();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            // Only whole lines are comments: '#' also writes a sharp.
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var words = line.Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            switch (words[0])
            {
                case "tempo":
                    score.Tempo = Num(words[1]);
                    break;
                case "reverb":
                    score.ReverbAmount = Num(words[1]);
                    break;
                case "track":
                    {
                        var ins = Synth.Instruments[words[2]];
                        var notes = new List<Note>();
                        foreach (var w in words.Skip(5))
                        {
                            if (w == "|") continue;
                            var parts = w.Split(':');
                            float beats = parts.Length > 1 ? Num(parts[1]) : 1f;
                            notes.Add(new Note(parts[0] == "r" ? [] : parts[0].Split('+'), beats));
                        }
                        score.Tracks.Add(new Track(words[1], ins, Num(words[3]), Num(words[4]), notes));
                        break;
                    }
                default:
                    throw new FormatException($"unknown score line: {line}");
            }
        }
        return score;
    }

    static float Num(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    public float Beats => Tracks.Count == 0 ? 0f : Tracks.Max(t => t.Beats);
    public float Seconds => Beats * 60f / Tempo;

    /// <summary>Renders the whole tune as a seamless loop of stereo samples.</summary>
    public float[] Render(float peak = 0.8f)
    {
        int frames = (int)MathF.Round(Seconds * Synth.Rate);
        var stereo = new float[frames * 2];
        // Each track is rendered on its own, side by side, and the tracks are added up in their written order. Each
        // note's noise seed is its place in the whole score, so the tune sounds the same however the work is split.
        var seeds = new int[Tracks.Count];
        for (int t = 0, seed = 1; t < Tracks.Count; t++)
        {
            seeds[t] = seed;
            seed += NotesPlayed(Tracks[t]);
        }
        var parts = new float[Tracks.Count][];
        Parallel.For(0, Tracks.Count, t =>
        {
            if (Tracks[t].Beats <= 0f) return;
            parts[t] = new float[stereo.Length];
            RenderTrack(Tracks[t], parts[t], seeds[t]);
        });
        foreach (var part in parts)
            if (part != null)
                for (int i = 0; i < stereo.Length; i++) stereo[i] += part[i];
        Synth.Reverb(stereo, ReverbAmount, wrap: true);
        Synth.Normalize(stereo, peak);
        return stereo;
    }

    /// <summary>How many pitches a track sounds over the whole tune, repeats included.</summary>
    int NotesPlayed(Track track)
    {
        int count = 0;
        ForEachNote(track, (_, _, pitches) => count += pitches.Count);
        return count;
    }

    void RenderTrack(Track track, float[] stereo, int seed)
    {
        float secondsPerBeat = 60f / Tempo;
        bool unpitched = track.Instrument.Wave is Wave.Kick or Wave.Snare or Wave.Hat or Wave.Noise;
        ForEachNote(track, (beat, beats, pitches) =>
        {
            int start = (int)MathF.Round(beat * secondsPerBeat * Synth.Rate);
            float held = beats * secondsPerBeat * 0.92f;
            foreach (var p in pitches)
                Synth.AddNote(stereo, start, track.Instrument, unpitched ? 1f : Synth.Frequency(p), held, track.Volume, track.Pan, wrap: true, seed++);
        });
    }

    /// <summary>Walks a track's notes, repeated until the longest track ends: each note's start beat, length and pitches.</summary>
    void ForEachNote(Track track, Action<float, float, IReadOnlyList<string>> note)
    {
        float total = Beats, length = track.Beats;
        if (length <= 0f) return;
        for (float offset = 0f; offset < total - 1e-4f; offset += length)
        {
            float beat = offset;
            foreach (var n in track.Notes)
            {
                if (beat >= total - 1e-4f) break;
                note(beat, n.Beats, n.Pitches);
                beat += n.Beats;
            }
        }
    }
}
