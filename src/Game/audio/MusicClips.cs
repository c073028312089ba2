using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The two music loops, synthesised once: a calm menu tune and a livelier battle tune.</summary>
public static class MusicClips
{
    /// <summary>Music is mixed at a lower rate than effects: it has little above 8 kHz and renders twice as fast.</summary>
    public const int Rate = 22050;

    // the tunes are rendered on workers from the first ask; their length is known at once, so they
    // start playing before they are done (heard once rendered). The battle tune is not needed
    // before a level starts: it takes only the time nothing else wants.
    static readonly Lazy<AudioClip> _menu = new(() => Clip("music_menu", MenuSong(), idle: false));
    static readonly Lazy<AudioClip> _battle = new(() => Clip("music_battle", BattleSong(), idle: true));

    static AudioClip Clip(string name, Sequencer song, bool idle) => new(name, song.Render, Rate, idle, song.SampleCount);

    public static AudioClip Menu => _menu.Value;

    public static AudioClip Battle => _battle.Value;

    // chord = root (midi) + minor flag
    static int[] Triad(int root, bool minor) => [root, root + (minor ? 3 : 4), root + 7];

    /// <summary>
    /// 88 bpm, twelve bars of four (about 33 s): C G Am F | C G F C | Am F C G, the last G
    /// leading back to the first C. Pad, plucked arpeggios, a bell tune, round bass, soft brushes.
    /// </summary>
    static Sequencer MenuSong()
    {
        var seq = Synth.Sequence(88, 48, Rate);
        seq.NormalizePeak = 0.7f;
        (int Root, bool Minor)[] bars =
        [
            (48, false), (43, false), (45, true), (41, false),
            (48, false), (43, false), (41, false), (48, false),
            (45, true), (41, false), (48, false), (43, false),
        ];
        var pad = seq.Track(Instrument.Pad with { LowPassHz = 1100 }, 0.55f);
        var arp = seq.Track(Instrument.Pluck with { LowPassHz = 2600, Gain = 0.3f }, 0.6f);
        arp.EchoBeats = 0.75f; arp.EchoFeedback = 0.3f; arp.EchoWet = 0.25f;
        var bass = seq.Track(Instrument.Bass, 0.6f);
        var bell = seq.Track(Instrument.Bell, 0.35f);
        bell.EchoBeats = 1.5f;
        var kick = seq.Track(Instrument.Kick with { Gain = 0.5f }, 0.4f);
        var hat = seq.Track(Instrument.HiHat with { Gain = 0.1f }, 0.5f);

        int[] arpOrder = [0, 1, 2, 1, 0, 2, 1, 2];
        for (int b = 0; b < bars.Length; b++)
        {
            float at = b * 4;
            var (root, minor) = bars[b];
            var triad = Triad(root + 12, minor);
            pad.Chord(at, 3.9f, 0.5f, triad);
            for (int i = 0; i < 8; i++) arp.Note(at + i * 0.5f, 0.5f, triad[arpOrder[i]] + 12, i % 2 == 0 ? 0.55f : 0.4f);
            bass.Note(at, 1.5f, root - 12, 0.7f).Note(at + 2, 1.5f, root - 5, 0.55f);
            kick.Note(at, 0.5f, 36, 0.5f).Note(at + 2, 0.5f, 36, 0.35f);
            for (int i = 0; i < 4; i++) hat.Note(at + i + 0.5f, 0.25f, 60, 0.4f);
        }
        // the tune: two four-bar phrases and an answer, on the chord tones
        string[] tune =
        [
            "E5 - G5 - . . E5 D5", "D5 - - - B4 . D5 .", "C5 - E5 - A5 - G5 -", "F5 - - - . . . .",
            "E5 - G5 - C6 - B5 A5", "G5 - - - D5 . G5 .", "A5 - G5 - F5 - E5 D5", "C5 - - - . . . .",
            "C5 - E5 A5 - - G5 .", "F5 - A4 - C5 - F5 -", "E5 - - G5 - C5 E5 .", "D5 - - - B4 - - -",
        ];
        for (int b = 0; b < tune.Length; b++) bell.Pattern(b * 4, 0.5f, tune[b], 0.5f);
        return seq;
    }

    /// <summary>
    /// 112 bpm, sixteen bars of four (about 34 s) in D minor: Dm Bb F C | Dm Bb C A, twice with a
    /// lifted second half. Driving bass in eighths, pad, arpeggio, a lead tune, kick, snare, hats.
    /// </summary>
    static Sequencer BattleSong()
    {
        var seq = Synth.Sequence(112, 64, Rate);
        seq.NormalizePeak = 0.7f;
        (int Root, bool Minor)[] bars =
        [
            (50, true), (46, false), (41, false), (48, false),
            (50, true), (46, false), (48, false), (45, false),
            (50, true), (46, false), (41, false), (48, false),
            (46, false), (48, false), (45, false), (45, false),
        ];
        var pad = seq.Track(Instrument.Pad with { LowPassHz = 1300 }, 0.45f);
        var arp = seq.Track(Instrument.Pluck with { LowPassHz = 3000, Gain = 0.28f }, 0.5f);
        var bass = seq.Track(Instrument.Bass with { Envelope = new(0.004f, 0.18f, 0.35f, 0.05f) }, 0.65f);
        var lead = seq.Track(Instrument.Lead with { LowPassHz = 2800, Gain = 0.22f }, 0.55f);
        lead.EchoBeats = 0.75f; lead.EchoFeedback = 0.25f; lead.EchoWet = 0.2f;
        var kick = seq.Track(Instrument.Kick with { Gain = 0.6f }, 0.55f);
        var snare = seq.Track(Instrument.Snare with { Gain = 0.3f }, 0.45f);
        var hat = seq.Track(Instrument.HiHat with { Gain = 0.12f }, 0.5f);

        int[] arpOrder = [0, 1, 2, 3, 2, 1, 0, 1];
        for (int b = 0; b < bars.Length; b++)
        {
            float at = b * 4;
            var (root, minor) = bars[b];
            var triad = Triad(root + 12, minor);
            int[] four = [triad[0], triad[1], triad[2], triad[0] + 12];
            pad.Chord(at, 3.9f, 0.45f, triad);
            for (int i = 0; i < 8; i++) arp.Note(at + i * 0.5f, 0.45f, four[arpOrder[i]] + 12, 0.45f);
            for (int i = 0; i < 8; i++) bass.Note(at + i * 0.5f, 0.4f, (i == 6 ? root + 7 : root) - 12, i % 2 == 0 ? 0.7f : 0.5f);
            kick.Note(at, 0.5f, 36, 0.7f).Note(at + 1.5f, 0.5f, 36, 0.45f).Note(at + 2, 0.5f, 36, 0.65f);
            snare.Note(at + 1, 0.5f, 60, 0.55f).Note(at + 3, 0.5f, 60, 0.55f);
            for (int i = 0; i < 8; i++) hat.Note(at + i * 0.5f, 0.25f, 60, i % 2 == 0 ? 0.35f : 0.55f);
        }
        string[] tune =
        [
            "A5 - - F5 D5 - E5 F5", "D5 - - - . . F5 G5", "A5 - C6 - A5 - G5 F5", "E5 - - - . . . .",
            "A5 - - F5 D5 - E5 F5", "D5 - - - F5 - G5 -", "E5 - G5 - C6 - Bb5 -", "A5 - - - C#5 - E5 -",
            "D6 - - A5 F5 - A5 D6", "C6 - - - Bb5 - A5 G5", "A5 - - - F5 - C5 -", "E5 - G5 - C6 - - -",
            "D6 - - - Bb5 - - -", "C6 - - - G5 - - -", "A5 - - - E5 - C#5 -", "E5 - - - . . . .",
        ];
        for (int b = 0; b < tune.Length; b++) lead.Pattern(b * 4, 0.5f, tune[b], 0.5f);
        return seq;
    }
}
