using System.Runtime.CompilerServices;

namespace Bunmolia.Game;

/// <summary>How a call is said: the feeling sets its melody, pace, roughness and breath.</summary>
public enum Feeling
{
    /// <summary>A plain call: level, a little fall at the end.</summary>
    Call,
    /// <summary>Joy: rising through the phrase, each syllable bouncing up.</summary>
    Joy,
    /// <summary>The big joy call: a long glide up at the end.</summary>
    Delight,
    /// <summary>Crying: long wobbling syllables falling away, sobbing gaps.</summary>
    Cry,
    /// <summary>Anger: short clipped syllables, pressed and rough, falling hard.</summary>
    Anger,
    /// <summary>Fury: rougher and growled, the last syllable held.</summary>
    Fury,
    /// <summary>Pleading under stress: wavering, falling.</summary>
    Plead,
    /// <summary>Sleepy: soft, low, breathy and slow.</summary>
    Sleep,
    /// <summary>Munching: quick, bouncing bites.</summary>
    Eat,
    /// <summary>A song: one note per syllable on a five-note scale, legato with vibrato.</summary>
    Song,
    /// <summary>A cough: hoarse bursts.</summary>
    Cough,
    /// <summary>Poisoned: a low, sick groan.</summary>
    Sick,
    /// <summary>Whining (hungry, hot, wet): drawn out and wavering.</summary>
    Whine,
    /// <summary>A question: the end rises.</summary>
    Question,
    /// <summary>A greeting: bright, the first syllable high.</summary>
    Greet,
    /// <summary>Pleasure: soft, melting down.</summary>
    Coo,
    /// <summary>Straining: a held, tense hum.</summary>
    Strain,
    /// <summary>Shivering with cold: a fast chattering tremble.</summary>
    Shiver,
    /// <summary>Fright: high and trembling.</summary>
    Fear,
    /// <summary>In the air: a sweep up.</summary>
    Wheee,
    /// <summary>A warning: the first syllable stressed, clipped and pressed.</summary>
    Warn,
    /// <summary>Tender words to a little one: soft and warm.</summary>
    Tender,
    /// <summary>Proud news: bouncing and rising.</summary>
    Proud,
    /// <summary>Excited at food: high, quick, rising.</summary>
    Excited,
    /// <summary>Calling somebody: the last syllable drawn out and falling.</summary>
    Calling,
    /// <summary>Disgust: low, falling, a little rough.</summary>
    Disgust,
}

/// <summary>A voice: who is speaking. Every variant has its own register and timbre.</summary>
public readonly record struct VoiceTimbre(
    /// <summary>The speaking pitch in Hz before any feeling moves it.</summary>
    float baseHz,
    /// <summary>Scales every formant: above 1 is a smaller, brighter vocal tract.</summary>
    float formantShift,
    /// <summary>Air in the voice, 0–1.</summary>
    float breathiness,
    /// <summary>How much of the upper harmonics gets through, 0–1.</summary>
    float brightness,
    /// <summary>Speaking rate: above 1 is quicker.</summary>
    float rate,
    float vibratoHz,
    /// <summary>Vibrato depth in semitones.</summary>
    float vibratoDepth,
    /// <summary>Roughness it always has, added to the feeling's.</summary>
    float roughness);

/// <summary>One stretch of a call: its syllables (romanised, space separated, e.g. "go ha n da") and how they are said.</summary>
public readonly record struct VoicePart(Feeling feeling, string syllables);

/// <summary>
/// A small formant voice. The source is a glottal pulse train (a smooth opening and a sharp closing,
/// band-limited at the closure) with aspiration noise; it runs through a cascade of four resonators
/// whose frequencies glide between the vowels a, i, u, e and o, and consonants add bursts, hiss and
/// nasal murmur. Pitch follows anchors set per syllable by the feeling, with vibrato, wobble, jitter
/// and, for rough feelings, alternating periods. Everything is deterministic for a given seed.
/// </summary>
public static class VoiceSynth
{
    public const int SampleRate = AudioClip.SynthRate;
    const float Dt = 1f / SampleRate;

    // ---------------------------------------------------------------- feelings

    /// <summary>The knobs a feeling turns. Pitches are in semitones relative to the voice's base.</summary>
    readonly struct Prosody
    {
        public readonly float register, trendStart, trendEnd, firstAccent, bounce, syllableGlide, finalGlide, finalLength;
        public readonly float tempo, gap, wobbleHz, wobbleDepth, tremolo, roughness, breath, press, loudness, drive, vibrato;
        public readonly bool melody, bouncyLevel;

        public Prosody(float register = 0f, float trendStart = 0f, float trendEnd = 0f, float firstAccent = 0f, float bounce = 0f,
            float syllableGlide = 0f, float finalGlide = 0f, float finalLength = 1.2f, float tempo = 1f, float gap = 0.02f,
            float wobbleHz = 0f, float wobbleDepth = 0f, float tremolo = 0f, float roughness = 0f, float breath = 0f,
            float press = 0.5f, float loudness = 0.75f, float drive = 0f, float vibrato = 1f, bool melody = false, bool bouncyLevel = false)
        {
            this.register = register; this.trendStart = trendStart; this.trendEnd = trendEnd; this.firstAccent = firstAccent;
            this.bounce = bounce; this.syllableGlide = syllableGlide; this.finalGlide = finalGlide; this.finalLength = finalLength;
            this.tempo = tempo; this.gap = gap; this.wobbleHz = wobbleHz; this.wobbleDepth = wobbleDepth; this.tremolo = tremolo;
            this.roughness = roughness; this.breath = breath; this.press = press; this.loudness = loudness; this.drive = drive;
            this.vibrato = vibrato; this.melody = melody; this.bouncyLevel = bouncyLevel;
        }
    }

    static Prosody Of(Feeling f) => f switch
    {
        Feeling.Call => new(register: 0f, trendEnd: -1f, firstAccent: 1f, syllableGlide: 0.5f, finalGlide: -1.5f),
        Feeling.Joy => new(register: 3f, trendStart: -1f, trendEnd: 4f, bounce: 1.2f, syllableGlide: 2.5f, finalGlide: 2f, tempo: 0.85f,
            gap: 0.04f, loudness: 0.8f, bouncyLevel: true),
        Feeling.Delight => new(register: 3f, trendStart: -1f, trendEnd: 3f, bounce: 1f, syllableGlide: 1.5f, finalGlide: 6f, finalLength: 2.2f,
            tempo: 0.9f, gap: 0.03f, loudness: 0.85f, vibrato: 1.5f),
        Feeling.Cry => new(register: 1.5f, trendStart: 1f, trendEnd: -5f, syllableGlide: -1.5f, finalGlide: -4f, finalLength: 1.6f, tempo: 1.2f,
            gap: 0.07f, wobbleHz: 5.5f, wobbleDepth: 1.2f, tremolo: 0.35f, roughness: 0.05f, breath: 0.25f, press: 0.35f, vibrato: 0f),
        Feeling.Anger => new(register: -2f, trendEnd: -2f, firstAccent: 1.5f, syllableGlide: -1f, finalGlide: -3f, finalLength: 1f, tempo: 0.7f,
            gap: 0.05f, roughness: 0.35f, breath: -0.05f, press: 0.9f, loudness: 0.9f, drive: 1.5f, vibrato: 0f),
        Feeling.Fury => new(register: -1f, trendEnd: -3f, firstAccent: 2f, syllableGlide: -1.5f, finalGlide: -4f, finalLength: 1.7f, tempo: 0.8f,
            gap: 0.04f, roughness: 0.45f, press: 0.95f, loudness: 0.95f, drive: 1.8f, vibrato: 0f),
        Feeling.Plead => new(register: 1f, trendStart: 1f, trendEnd: -2f, syllableGlide: -1f, finalGlide: -2f, finalLength: 1.5f, tempo: 1.1f,
            wobbleHz: 4f, wobbleDepth: 0.5f, roughness: 0.1f, breath: 0.15f, press: 0.4f, vibrato: 0f),
        Feeling.Sleep => new(register: -3f, trendEnd: -3f, syllableGlide: -0.5f, finalGlide: -2f, finalLength: 1.5f, tempo: 1.25f, gap: 0.05f,
            breath: 0.4f, press: 0.15f, loudness: 0.45f, vibrato: 0.3f),
        Feeling.Eat => new(register: 0f, bounce: 1f, syllableGlide: -0.5f, finalLength: 1f, tempo: 0.6f, gap: 0.045f, breath: 0.05f, press: 0.4f,
            loudness: 0.6f, vibrato: 0f, bouncyLevel: true),
        Feeling.Song => new(register: 2f, finalLength: 1.8f, tempo: 1.4f, gap: 0.012f, press: 0.45f, loudness: 0.75f, vibrato: 1.6f, melody: true),
        Feeling.Cough => new(register: -2f, syllableGlide: -1.5f, finalLength: 1f, tempo: 0.7f, gap: 0.12f, roughness: 0.3f, breath: 0.5f,
            press: 0.8f, loudness: 0.7f, drive: 1.2f, vibrato: 0f),
        Feeling.Sick => new(register: -3f, trendEnd: -4f, syllableGlide: -1f, finalGlide: -2f, finalLength: 1.5f, tempo: 1.2f, gap: 0.05f,
            wobbleHz: 3f, wobbleDepth: 0.8f, roughness: 0.25f, breath: 0.3f, press: 0.3f, loudness: 0.6f, vibrato: 0f),
        Feeling.Whine => new(register: 1f, trendStart: 2f, trendEnd: -1f, syllableGlide: -0.5f, finalGlide: -3f, finalLength: 1.7f, tempo: 1.1f,
            wobbleHz: 4.5f, wobbleDepth: 0.6f, breath: 0.1f, press: 0.45f, vibrato: 0f),
        Feeling.Question => new(register: 1f, syllableGlide: 0.3f, finalGlide: 5f, finalLength: 1.4f),
        Feeling.Greet => new(register: 2f, trendStart: 1f, firstAccent: 2f, syllableGlide: 0.5f, finalGlide: -2f, finalLength: 1.4f, tempo: 0.95f,
            loudness: 0.8f),
        Feeling.Coo => new(register: 2f, trendStart: 2f, trendEnd: -2f, syllableGlide: -1f, finalGlide: -1.5f, finalLength: 1.5f, tempo: 1.15f,
            breath: 0.25f, press: 0.2f, loudness: 0.55f, vibrato: 1.2f),
        Feeling.Strain => new(register: -1f, trendEnd: 1f, finalLength: 1.3f, tempo: 1.15f, gap: 0.06f, tremolo: 0.3f, wobbleHz: 8f,
            wobbleDepth: 0.3f, roughness: 0.2f, press: 0.9f, loudness: 0.65f, vibrato: 0f),
        Feeling.Shiver => new(register: 0f, trendEnd: -1f, finalLength: 1.5f, tempo: 1.1f, wobbleHz: 9f, wobbleDepth: 0.8f, tremolo: 0.4f,
            breath: 0.2f, vibrato: 0f),
        Feeling.Fear => new(register: 4f, syllableGlide: 1f, finalGlide: 2f, finalLength: 1.5f, tempo: 1.1f, wobbleHz: 7f, wobbleDepth: 0.5f,
            breath: 0.2f, loudness: 0.8f, vibrato: 0f),
        Feeling.Wheee => new(register: 3f, syllableGlide: 1f, finalGlide: 7f, finalLength: 2.2f, tempo: 1.1f, loudness: 0.85f),
        Feeling.Warn => new(register: -1f, firstAccent: 2.5f, syllableGlide: -0.5f, finalGlide: -3f, finalLength: 1.1f, tempo: 0.8f, gap: 0.04f,
            roughness: 0.15f, press: 0.8f, loudness: 0.85f, vibrato: 0f),
        Feeling.Tender => new(register: 1f, trendEnd: -1f, syllableGlide: 0.5f, finalGlide: -1f, finalLength: 1.5f, tempo: 1.1f, breath: 0.15f,
            press: 0.3f, loudness: 0.55f),
        Feeling.Proud => new(register: 2f, trendEnd: 3f, bounce: 0.8f, syllableGlide: 1f, finalGlide: 1.5f, finalLength: 1.4f, loudness: 0.8f),
        Feeling.Excited => new(register: 2.5f, trendEnd: 2f, firstAccent: 1.5f, bounce: 0.6f, syllableGlide: 1f, finalGlide: 2f, tempo: 0.8f,
            loudness: 0.85f),
        Feeling.Calling => new(register: 1.5f, firstAccent: 1f, syllableGlide: 0.3f, finalGlide: -2.5f, finalLength: 1.7f, tempo: 1.05f,
            loudness: 0.85f),
        Feeling.Disgust => new(register: -1f, trendEnd: -1f, syllableGlide: -2f, finalGlide: -3f, finalLength: 1.4f, tempo: 1.1f,
            roughness: 0.15f, press: 0.6f),
        _ => new(),
    };

    // ---------------------------------------------------------------- sounds

    enum Kind : byte { Silence, Vowel, Nasal, Glide, Flap, Fricative, Aspirate, Burst, VoiceBar }

    /// <summary>One stretch of the call with constant targets; the renderer glides between them.</summary>
    struct Segment
    {
        public Kind kind;
        public float duration;
        public float f1, f2, f3;
        public float voice, noise;
        /// <summary>Centre and bandwidth of the noise band (fricatives, bursts).</summary>
        public float noiseHz, noiseBw;
        /// <summary>How quickly the formants move into this segment, seconds.</summary>
        public float glide;
        /// <summary>Pitch anchors in semitones at the start and end of the segment.</summary>
        public float pitchFrom, pitchTo;
        /// <summary>Bouncing level: the voice falls off by this share across the segment.</summary>
        public float decay;
        public Prosody prosody;
    }

    static (float f1, float f2, float f3) Formants(char vowel) => vowel switch
    {
        'a' => (800f, 1300f, 2700f),
        'i' => (320f, 2500f, 3100f),
        'u' => (360f, 1250f, 2500f),
        'e' => (500f, 2000f, 2700f),
        _ => (480f, 850f, 2600f), // o
    };

    static readonly string[] Onsets =
        { "sh", "ch", "ts", "ky", "gy", "ny", "hy", "by", "py", "my", "ry", "k", "g", "s", "z", "j", "t", "d", "n", "h", "b", "p", "m", "y", "r", "w", "f" };

    // ---------------------------------------------------------------- rendering

    /// <summary>
    /// Renders a call: the parts in order, said by <paramref name="voice"/>. Mono floats at
    /// <see cref="SampleRate"/>, peak below 0.9, no DC, silent at both ends.
    /// </summary>
    public static float[] Render(VoiceTimbre voice, ReadOnlySpan<VoicePart> parts, uint seed)
    {
        var rng = new Rng(seed);
        var segments = new List<Segment>(48);
        float tempoJitter = rng.Range(0.9f, 1.1f);
        float registerJitter = rng.Range(-0.4f, 0.4f);
        for (int p = 0; p < parts.Length; p++)
            Plan(segments, parts[p], voice, tempoJitter, registerJitter, ref rng);
        if (segments.Count == 0) return new float[1];
        return Synthesize(segments, voice, rng);
    }

    /// <summary>Turns the syllables of one part into segments with pitch anchors and durations.</summary>
    static void Plan(List<Segment> segments, VoicePart part, VoiceTimbre voice, float tempoJitter, float registerJitter, ref Rng rng)
    {
        var pr = Of(part.feeling);
        var syllables = part.syllables.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int n = syllables.Length;
        if (n == 0) return;
        float tempo = pr.tempo * tempoJitter / MathF.Max(0.3f, voice.rate);
        float vowelLength = 0.082f * tempo;
        int note = 0;
        float bouncePhase = rng.Range(0f, 1f) < 0.5f ? 1f : -1f;
        for (int i = 0; i < n; i++)
        {
            string s = syllables[i];
            bool last = i == n - 1;
            float progress = n > 1 ? i / (float)(n - 1) : 1f;
            float basePitch = pr.register + registerJitter + Mathf.Lerp(pr.trendStart, pr.trendEnd, progress);
            if (i == 0) basePitch += pr.firstAccent;
            if (pr.bounce > 0f) basePitch += pr.bounce * bouncePhase * (i % 2 == 0 ? 1f : -1f) + rng.Range(-0.3f, 0.3f);
            if (pr.melody)
            {
                note = i == 0 ? rng.Int(0, 3) : Math.Clamp(note + rng.Int(-2, 3), -1, 5);
                basePitch = pr.register + registerJitter + PentatonicSemitones(note);
            }
            float glide = pr.syllableGlide;
            float from = basePitch - glide * 0.5f;
            float to = basePitch + glide * 0.5f;
            if (last) to += pr.finalGlide;
            float length = vowelLength * (last ? pr.finalLength : 1f) * rng.Range(0.9f, 1.1f);
            AddSyllable(segments, s, from, to, length, tempo, pr);
            if (!last && pr.gap > 0f)
                segments.Add(new Segment { kind = Kind.Silence, duration = pr.gap * tempo * rng.Range(0.7f, 1.3f), glide = 0.02f, pitchFrom = to, pitchTo = to, prosody = pr });
        }
    }

    static float PentatonicSemitones(int degree)
    {
        ReadOnlySpan<int> scale = [0, 2, 4, 7, 9];
        int octave = (int)MathF.Floor(degree / 5f);
        int d = degree - octave * 5;
        return scale[d] + 12 * octave;
    }

    /// <summary>One syllable: an optional onset consonant, then the vowel (doubled letters hold it longer).</summary>
    static void AddSyllable(List<Segment> segments, string s, float pitchFrom, float pitchTo, float vowelLength, float tempo, in Prosody pr)
    {
        // consonants stretch and shrink with the pace too, but only half as much as the vowels
        float consonant = Mathf.Clamp(MathF.Sqrt(tempo), 0.7f, 1.3f);
        string onset = "";
        foreach (var o in Onsets)
            if (s.StartsWith(o, StringComparison.Ordinal)) { onset = o; break; }
        string rest = s[onset.Length..];
        float decay = pr.bouncyLevel ? 0.55f : 0f;

        if (rest.Length == 0)
        {
            if (onset == "n" || onset == "m") // a syllable of its own: the held nasal
            {
                segments.Add(Voiced(Kind.Nasal, vowelLength * 1.1f, 260f, 1100f, 2500f, 0.5f, 0.02f, pitchFrom, pitchTo, pr));
                return;
            }
            // a doubled consonant: a short held closure
            segments.Add(new Segment { kind = Kind.Silence, duration = 0.06f, glide = 0.02f, pitchFrom = pitchFrom, pitchTo = pitchFrom, prosody = pr });
            return;
        }

        char v = rest[0];
        if ("aiueo".IndexOf(v) < 0) v = 'a';
        int hold = 0;
        while (hold < rest.Length && rest[hold] == v) hold++;
        float length = vowelLength * (1f + 0.8f * (hold - 1));
        var (f1, f2, f3) = Formants(v);
        float onsetPitch = pitchFrom;
        bool palatal = onset.Length == 2 && onset[1] == 'y' || onset is "sh" or "ch" or "j";
        char first = onset.Length > 0 ? onset[0] : '\0';

        switch (first)
        {
            case 'k' or 'g' or 't' or 'd' or 'p' or 'b' or 'c' or 'j':
            {
                bool voicedStop = first is 'g' or 'd' or 'b' || onset == "j";
                // the release: soft and low for the lips, sharper behind the teeth and at the palate
                float burstHz = first switch { 'k' or 'g' => 2200f, 't' or 'd' => 4200f, 'c' => 3600f, _ => 1000f };
                float burstLevel = first is 'p' or 'b' ? 0.07f : 0.15f;
                segments.Add(new Segment
                {
                    kind = voicedStop ? Kind.VoiceBar : Kind.Silence, duration = 0.035f * consonant, voice = voicedStop ? 0.12f : 0f,
                    f1 = 250f, f2 = f2, f3 = f3, glide = 0.01f, pitchFrom = onsetPitch, pitchTo = onsetPitch, prosody = pr,
                });
                bool affricate = onset is "ch" or "ts" || onset == "j";
                segments.Add(new Segment
                {
                    kind = Kind.Burst, duration = (affricate ? 0.05f : 0.014f) * consonant, noise = affricate ? 0.12f : burstLevel,
                    noiseHz = affricate ? (onset == "ts" ? 5200f : 3400f) : burstHz, noiseBw = affricate ? 1800f : 0.8f * burstHz,
                    f1 = f1 * 0.6f, f2 = f2, f3 = f3, glide = 0.008f, pitchFrom = onsetPitch, pitchTo = onsetPitch, prosody = pr,
                });
                if (palatal && !affricate) segments.Add(Voiced(Kind.Glide, 0.03f, 320f, 2400f, 3100f, 0.6f, 0.01f, onsetPitch, onsetPitch, pr));
                break;
            }
            case 's' or 'z' or 'f' or 'h':
            {
                if (first == 'h' && !palatal)
                {
                    segments.Add(new Segment
                    {
                        kind = Kind.Aspirate, duration = 0.055f * consonant, noise = 0.35f, f1 = f1, f2 = f2, f3 = f3, glide = 0.01f,
                        pitchFrom = onsetPitch, pitchTo = onsetPitch, prosody = pr,
                    });
                    break;
                }
                float hz = onset switch { "s" or "z" => 5600f, "f" => 1800f, _ => 3200f };
                float bw = onset == "f" ? 3000f : 2000f;
                bool voicedFric = first == 'z';
                segments.Add(new Segment
                {
                    kind = Kind.Fricative, duration = 0.075f * consonant, noise = 0.1f, noiseHz = hz, noiseBw = bw, voice = voicedFric ? 0.2f : 0f,
                    f1 = 280f, f2 = f2, f3 = f3, glide = 0.015f, pitchFrom = onsetPitch, pitchTo = onsetPitch, prosody = pr,
                });
                break;
            }
            case 'n' or 'm':
                segments.Add(Voiced(Kind.Nasal, 0.055f * consonant, 260f, first == 'm' ? 1000f : 1600f, 2500f, 0.4f, 0.012f, onsetPitch, onsetPitch, pr));
                if (palatal) segments.Add(Voiced(Kind.Glide, 0.03f, 320f, 2400f, 3100f, 0.6f, 0.01f, onsetPitch, onsetPitch, pr));
                break;
            case 'y':
                segments.Add(Voiced(Kind.Glide, 0.045f, 300f, 2400f, 3100f, 0.6f, 0.01f, onsetPitch, onsetPitch, pr));
                break;
            case 'w':
                segments.Add(Voiced(Kind.Glide, 0.045f, 320f, 750f, 2400f, 0.6f, 0.01f, onsetPitch, onsetPitch, pr));
                break;
            case 'r':
                segments.Add(Voiced(Kind.Flap, 0.03f * consonant, 380f, f2 * 0.92f, f3 * 0.85f, 0.45f, 0.012f, onsetPitch, onsetPitch, pr));
                if (palatal) segments.Add(Voiced(Kind.Glide, 0.03f, 320f, 2400f, 3100f, 0.6f, 0.01f, onsetPitch, onsetPitch, pr));
                break;
        }

        var vowel = Voiced(Kind.Vowel, length, f1, f2, f3, 1f, 0.03f, pitchFrom, pitchTo, pr);
        vowel.decay = decay;
        segments.Add(vowel);

        // a final n of the syllable ("n" after the vowel): hum it
        if (rest.Length > hold && rest[hold] == 'n')
            segments.Add(Voiced(Kind.Nasal, vowelLength * 0.7f, 260f, 1500f, 2500f, 0.45f, 0.02f, pitchTo, pitchTo, pr));
    }

    static Segment Voiced(Kind kind, float duration, float f1, float f2, float f3, float level, float glide, float pitchFrom, float pitchTo, in Prosody pr) =>
        new() { kind = kind, duration = duration, f1 = f1, f2 = f2, f3 = f3, voice = level, glide = glide, pitchFrom = pitchFrom, pitchTo = pitchTo, prosody = pr };

    /// <summary>
    /// The sample loop. The voice itself (glottal source, breath, formant resonators) runs at half the
    /// output rate, since all it makes lies below 5 kHz, and is brought back up with a half-band
    /// interpolator; hiss and bursts run at the full rate. Control values (targets, pitch, formants,
    /// filter coefficients) move once per block of 32 output samples, levels are interpolated across it.
    /// Emphasis, DC removal, drive, fades and the level come last.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // compiled fully at once: it runs for every clip at start-up
    static float[] Synthesize(List<Segment> segments, VoiceTimbre voice, Rng rng)
    {
        const float Lead = 0.004f, Tail = 0.025f;
        const int Block = 32, HalfBlock = Block / 2, Pad = 6;
        const float BlockDt = Block * Dt, HalfDt = 2f * Dt, HalfRate = SampleRate / 2f;
        float total = Lead + Tail;
        foreach (var s in segments) total += s.duration;
        int count = (int)(total * SampleRate);
        int blocks = (count + Block - 1) / Block;
        var output = new float[count];
        // the half-rate voice, with a few zeros either side for the interpolator
        var half = new float[blocks * HalfBlock + 2 * Pad];

        float shift = voice.formantShift;
        // one-pole low-pass on the source: a darker voice loses more of its upper harmonics
        float tiltPole = Mathf.Lerp(0.5f, 0f, Mathf.Clamp01(voice.brightness));
        // and a first difference mixed into the output lifts the upper formants of a bright one
        float emphasis = 2f * Mathf.Clamp01(voice.brightness);
        float attackK = Smoothing(BlockDt, 0.004f), releaseK = Smoothing(BlockDt, 0.012f), clippedReleaseK = Smoothing(BlockDt, 0.006f);
        float noiseK = Smoothing(BlockDt, 0.003f), pitchK = Smoothing(BlockDt, 0.03f);
        float topFormant = MathF.Min(3800f * shift, 0.42f * HalfRate);

        var r1 = new Resonator(); var r2 = new Resonator(); var r3 = new Resonator(); var r4 = new Resonator();
        var noiseBand = new BandPass();

        int si = 0;
        var seg = segments[0];
        float segStart = Lead, segEnd = Lead + seg.duration;
        float glideK = Smoothing(BlockDt, MathF.Max(0.002f, seg.glide));
        float f1 = seg.f1 * shift, f2 = seg.f2 * shift, f3 = seg.f3 * shift;
        float bw1 = 70f, bw2 = 95f, bw3 = 140f;
        float av = 0f, an = 0f;
        float semisSmooth = seg.pitchFrom;
        float phase = 0f, periodScale = 1f, periodGain = 1f;
        bool oddPeriod = false;
        float tilt = 0f;
        float vibPhase = rng.Range(0f, 1f), wobblePhase = rng.Range(0f, 1f);
        float voicedTime = 0f;
        uint noise = rng.Seed();
        float s11 = 0f, s12 = 0f, s21 = 0f, s22 = 0f, s31 = 0f, s32 = 0f, s41 = 0f, s42 = 0f;
        noiseBand.Set(seg.noiseHz > 0f ? seg.noiseHz : 3000f, seg.noiseBw > 0f ? seg.noiseBw : 2000f);

        for (int block = 0; block < blocks; block++)
        {
            int b = block * Block;
            float t = b * Dt;
            while (si < segments.Count && t >= segEnd)
            {
                si++;
                if (si == segments.Count) break;
                seg = segments[si];
                segStart = segEnd;
                segEnd = segStart + seg.duration;
                glideK = Smoothing(BlockDt, MathF.Max(0.002f, seg.glide));
                if (seg.noiseHz > 0f) noiseBand.Set(MathF.Min(seg.noiseHz, 0.45f * SampleRate), seg.noiseBw);
            }
            bool inSegment = si < segments.Count && t >= segStart;
            var pr = seg.prosody;
            float local = inSegment && seg.duration > 0f ? Mathf.Clamp01((t - segStart) / seg.duration) : 1f;

            // levels: the segment's targets, gone quiet after the last one
            float targetVoice = inSegment ? seg.voice * (1f - seg.decay * local) : 0f;
            float targetNoise = inSegment ? seg.noise : 0f;
            if (pr.tremolo > 0f && seg.kind == Kind.Vowel)
                targetVoice *= 1f - pr.tremolo * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * wobblePhase));
            float avFrom = av, anFrom = an;
            av += (targetVoice - av) * (targetVoice > av ? attackK : pr.press > 0.7f ? clippedReleaseK : releaseK);
            an += (targetNoise - an) * noiseK;

            if (seg.f1 > 0f) // a pause has no vowel of its own: the mouth stays as it was
            {
                f1 += (seg.f1 * shift - f1) * glideK;
                f2 += (seg.f2 * shift - f2) * glideK;
                f3 += (seg.f3 * shift - f3) * glideK;
            }
            float breath = Mathf.Clamp01(voice.breathiness + pr.breath);
            float bwScale = 1f + breath * 0.8f;
            // a nasal damps the upper formants: the bandwidths glide with the formants so nothing clicks
            bool nasal = seg.kind == Kind.Nasal || seg.kind == Kind.VoiceBar;
            bw1 += ((nasal ? 100f : 70f) - bw1) * glideK;
            bw2 += ((nasal ? 350f : 95f) - bw2) * glideK;
            bw3 += ((nasal ? 500f : 140f) - bw3) * glideK;
            r1.Set(f1, bw1 * bwScale, HalfDt);
            r2.Set(f2, bw2 * bwScale, HalfDt);
            r3.Set(f3, bw3 * bwScale, HalfDt);
            r4.Set(topFormant, 220f * bwScale, HalfDt);

            // pitch: the anchor line, smoothed, with vibrato (after a moment of steady voice) and wobble on top
            float semis = Mathf.Lerp(seg.pitchFrom, seg.pitchTo, local);
            semisSmooth += (semis - semisSmooth) * pitchK;
            voicedTime = av > 0.05f ? voicedTime + BlockDt : 0f;
            float vibDepth = voice.vibratoDepth * pr.vibrato * Mathf.Clamp01((voicedTime - 0.12f) / 0.15f);
            vibPhase += voice.vibratoHz * BlockDt;
            wobblePhase += pr.wobbleHz * BlockDt;
            if (vibPhase >= 1f) vibPhase -= 1f;
            if (wobblePhase >= 1f) wobblePhase -= 1f;
            float st = semisSmooth + vibDepth * MathF.Sin(2f * MathF.PI * vibPhase) + pr.wobbleDepth * MathF.Sin(2f * MathF.PI * wobblePhase);
            float f0 = Mathf.Clamp(voice.baseHz * MathF.Exp(st * (MathF.Log(2f) / 12f)), 60f, 1400f);
            float inc = f0 * HalfDt;

            float rough = Mathf.Clamp01(pr.roughness + voice.roughness);
            float press = Mathf.Clamp01(pr.press);
            float openPhase = Mathf.Lerp(0.6f, 0.38f, press);
            float closePhase = Mathf.Lerp(0.16f, 0.06f, press);
            float closedAt = openPhase + closePhase;
            // the glottal pulse of this block: a raised-cosine opening, a quarter-cosine closing, then closed
            float openRate = MathF.PI / openPhase, closeRate = 0.5f * MathF.PI / closePhase;
            float openGain = 0.5f * MathF.PI / openPhase, closeGain = 0.5f * MathF.PI / closePhase;
            float step = inc * periodScale, invStep = 1f / step, halfJump = 0.5f * closeGain;
            // normalised so that pressed and lax voices start at a similar level
            float pulseScale = closePhase * 0.6f;
            // (breath noise at the half rate puts all its power below 5.5 kHz: a quarter less keeps the old balance)
            float voiceShare = 1f - 0.5f * breath, breathLevel = breath * 0.25f;
            bool aspirate = seg.kind == Kind.Aspirate;
            bool hiss = !aspirate && (an > 1e-5f || anFrom > 1e-5f);

            bool settled = MathF.Abs(s11) + MathF.Abs(s21) + MathF.Abs(s31) + MathF.Abs(s41) < 1e-6f;
            if (av < 1e-6f && avFrom < 1e-6f && !hiss && !(aspirate && an > 1e-6f) && settled)
            {
                // a pause: nothing sounds and the resonators have rung out
                phase += step * HalfBlock;
                phase -= MathF.Floor(phase);
                continue;
            }

            float a1 = r1.a, b1 = r1.b, c1 = r1.c, a2 = r2.a, b2 = r2.b, c2 = r2.c;
            float a3 = r3.a, b3 = r3.b, c3 = r3.c, a4 = r4.a, b4 = r4.b, c4 = r4.c;

            // The per-sample work is written out in full (no calls) so that it stays quick in debug builds too.
            int at = Pad + block * HalfBlock;
            for (int j = 0; j < HalfBlock; j++)
            {
                float w = j * (1f / HalfBlock);
                float level = avFrom + (av - avFrom) * w;

                phase += step;
                if (phase >= 1f)
                {
                    phase -= 1f;
                    oddPeriod = !oddPeriod;
                    float jitter = 0.004f + 0.03f * rough;
                    periodScale = 1f + rng.Range(-jitter, jitter) + (oddPeriod ? 0.05f : -0.05f) * rough;
                    periodGain = 1f + rng.Range(-0.2f, 0.2f) * rough + (oddPeriod ? 0.35f : -0.35f) * rough;
                    step = inc * periodScale;
                    invStep = 1f / step;
                }

                // glottal flow derivative; sine on [0, π] as an even polynomial about π/2 (within 0.1 %)
                float pulse = 0f;
                if (phase < closedAt)
                {
                    float x = phase < openPhase ? openRate * phase : closeRate * (phase - openPhase);
                    float y = x - 0.5f * MathF.PI, y2 = y * y;
                    float sine = 1f - y2 * (0.5f - y2 * (1f / 24f - y2 * (1f / 720f - y2 * (1f / 40320f))));
                    pulse = phase < openPhase ? openGain * sine : -closeGain * sine;
                }
                // the closing ends in a jump back to zero: a polynomial band-limited step keeps high voices from aliasing
                float since = phase - closedAt;
                if (since < 0f) since += 1f;
                if (since < step)
                {
                    float x = since * invStep;
                    pulse += halfJump * (x + x - x * x - 1f);
                }
                else if (since > 1f - step)
                {
                    float x = (since - 1f) * invStep;
                    pulse += halfJump * (x * x + x + x + 1f);
                }
                pulse *= pulseScale;
                tilt = pulse + tiltPole * (tilt - pulse);

                // noise: xorshift, to [-1, 1)
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                float white = (noise >> 8) * (2f / 16777216f) - 1f;
                float aspiration = white * breathLevel * (phase < closedAt ? 1f : 0.3f);
                float excitation = level * (tilt * periodGain * voiceShare + aspiration);
                if (aspirate) excitation += (anFrom + (an - anFrom) * w) * white * 0.5f;

                // the formant resonators in cascade
                float o1 = a1 * excitation + b1 * s11 + c1 * s12; s12 = s11; s11 = o1;
                float o2 = a2 * o1 + b2 * s21 + c2 * s22; s22 = s21; s21 = o2;
                float o3 = a3 * o2 + b3 * s31 + c3 * s32; s32 = s31; s31 = o3;
                float o4 = a4 * o3 + b4 * s41 + c4 * s42; s42 = s41; s41 = o4;
                half[at + j] = o4;
            }

            if (!hiss) continue;
            // hiss and bursts through their own band, at the full rate
            int end = Math.Min(count, b + Block);
            for (int i = b; i < end; i++)
            {
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                float white = (noise >> 8) * (2f / 16777216f) - 1f;
                float nz = anFrom + (an - anFrom) * ((i - b) * (1f / Block));
                output[i] = noiseBand.Run(white) * nz * 0.9f;
            }
        }

        // Back to the full rate: even samples are the half-rate ones, odd ones lie halfway between them
        // (a Blackman-windowed sinc over twelve neighbours: images of what lies below 3.3 kHz stay 65 dB
        // down). Then the emphasis and a DC blocker.
        const float H0 = 0.62152f, H1 = -0.17059f, H2 = 0.06842f, H3 = -0.02565f, H4 = 0.00761f, H5 = -0.00131f;
        float lastVoice = 0f, dcX = 0f, dcY = 0f;
        for (int i = 0; i < count; i++)
        {
            int k = Pad + (i >> 1);
            float v = (i & 1) == 0
                ? half[k]
                : H0 * (half[k] + half[k + 1]) + H1 * (half[k - 1] + half[k + 2]) + H2 * (half[k - 2] + half[k + 3])
                  + H3 * (half[k - 3] + half[k + 4]) + H4 * (half[k - 4] + half[k + 5]) + H5 * (half[k - 5] + half[k + 6]);
            float y = v + emphasis * (v - lastVoice) + output[i];
            lastVoice = v;
            float hp = y - dcX + 0.995f * dcY;
            dcX = y;
            dcY = hp;
            output[i] = hp;
        }

        // a rough feeling overdrives the voice a little: on the call scaled to full level, so that the
        // same drive always bends it the same way
        float drive = 0f;
        foreach (var sg in segments) drive = MathF.Max(drive, sg.prosody.drive);
        if (drive > 0f)
        {
            float level = 0f;
            for (int i = 0; i < count; i++) level = MathF.Max(level, MathF.Abs(output[i]));
            float into = level > 1e-9f ? drive / level : 0f;
            // the bend adds harmonics far up; a gentle low-pass takes the fizz off them
            float smooth = 0f;
            for (int i = 0; i < count; i++)
            {
                smooth += (SoftClip(output[i] * into) - smooth) * 0.55f;
                output[i] = smooth;
            }
        }

        // gentle fades at both ends, then the level the feeling asks for
        int fadeIn = (int)(0.003f * SampleRate), fadeOut = (int)(0.03f * SampleRate);
        for (int i = 0; i < fadeIn && i < count; i++) output[i] *= i / (float)fadeIn;
        for (int i = 0; i < fadeOut && i < count; i++) output[count - 1 - i] *= i / (float)fadeOut;
        float peak = 0f, mean = 0f;
        for (int i = 0; i < count; i++) mean += output[i];
        mean /= count;
        for (int i = 0; i < count; i++)
        {
            output[i] -= mean * Window(i, count, fadeIn, fadeOut);
            peak = MathF.Max(peak, MathF.Abs(output[i]));
        }
        float loudness = Mathf.Clamp(LoudestFeeling(segments), 0.3f, 1f);
        float gain = peak > 1e-6f ? 0.88f * loudness / peak : 0f;
        for (int i = 0; i < count; i++) output[i] *= gain;
        return output;
    }

    /// <summary>The share of the way to its target a smoothed value moves in one step of <paramref name="step"/> seconds.</summary>
    static float Smoothing(float step, float timeConstant) => 1f - MathF.Exp(-step / timeConstant);

    /// <summary>A rational tanh: close enough for a gentle overdrive (inputs within ±3), flat at ±1 beyond.</summary>
    static float SoftClip(float x)
    {
        if (x <= -3f) return -1f;
        if (x >= 3f) return 1f;
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }


    static float Window(int i, int count, int fadeIn, int fadeOut)
    {
        if (i < fadeIn) return i / (float)fadeIn;
        if (i >= count - fadeOut) return (count - 1 - i) / (float)fadeOut;
        return 1f;
    }

    static float LoudestFeeling(List<Segment> segments)
    {
        float l = 0f;
        foreach (var s in segments) l = MathF.Max(l, s.prosody.loudness);
        return l;
    }

    /// <summary>The coefficients of a two-pole resonator with unity gain at DC (the classic formant filter).</summary>
    struct Resonator
    {
        public float a, b, c;
        float lastHz, lastBandwidth;

        /// <summary>Tunes the resonator for a sample step of <paramref name="dt"/> seconds; a change of under half a hertz keeps the old coefficients.</summary>
        public void Set(float hz, float bandwidth, float dt)
        {
            hz = MathF.Min(hz, 0.45f / dt);
            if (MathF.Abs(hz - lastHz) < 0.5f && bandwidth == lastBandwidth) return;
            lastHz = hz;
            lastBandwidth = bandwidth;
            float r = MathF.Exp(-MathF.PI * bandwidth * dt);
            c = -r * r;
            b = 2f * r * MathF.Cos(2f * MathF.PI * hz * dt);
            a = 1f - b - c;
        }
    }

    /// <summary>A band-pass with 0 dB at its centre, for hiss and bursts.</summary>
    struct BandPass
    {
        float b0, b2, a1, a2, x1, x2, y1, y2;

        public void Set(float hz, float bandwidth)
        {
            float w = 2f * MathF.PI * hz * Dt;
            float q = MathF.Max(0.3f, hz / MathF.Max(1f, bandwidth));
            float alpha = MathF.Sin(w) / (2f * q);
            float a0 = 1f + alpha;
            b0 = alpha / a0;
            b2 = -alpha / a0;
            a1 = -2f * MathF.Cos(w) / a0;
            a2 = (1f - alpha) / a0;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Run(float x)
        {
            float y = b0 * x + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x;
            y2 = y1; y1 = y;
            return y;
        }
    }

    /// <summary>A small deterministic generator (xorshift) so every clip sounds the same on every start.</summary>
    struct Rng
    {
        uint state;

        public Rng(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        uint Next()
        {
            uint x = state;
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            state = x;
            return x;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Unit() => (Next() >> 8) / 16777216f;
        public float Range(float min, float max) => min + (max - min) * Unit();
        public int Int(int min, int maxExclusive) => maxExclusive <= min ? min : min + (int)(Next() % (uint)(maxExclusive - min));
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Noise() => Unit() * 2f - 1f;
        /// <summary>A fresh non-zero seed for a generator of its own.</summary>
        public uint Seed() => Next() | 1u;
    }
}
