/*
 * Makes four skill sounds from noise, pitch sweeps and instrument notes. A clip's property reads
 * its Lazy, which on the first ask runs the recipe and hands the samples to Clip for levelling,
 * edge fades and wrapping; later asks return the same AudioClip. The four are independent, so
 * asking for one does not build the others.
 */
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The skills' sounds, synthesised once: the strike's thunder, the boulder's landing and its crumble, the ready chime.</summary>
public static class SkillSounds
{
    /// <summary>
    /// The recipe runs on the thread that asks first, and other threads asking meanwhile wait for
    /// that one result.
    /// </summary>
    static readonly Lazy<AudioClip> _strike = new(() => Clip("skill_strike", Strike()));
    static readonly Lazy<AudioClip> _boulderDrop = new(() => Clip("skill_boulder_drop", BoulderDrop()));
    static readonly Lazy<AudioClip> _boulderBreak = new(() => Clip("skill_boulder_break", BoulderBreak()));
    static readonly Lazy<AudioClip> _ready = new(() => Clip("skill_ready", Ready()));

    /// <summary>A crack of lightning and a rolling rumble.</summary>
    public static AudioClip StrikeClip => _strike.Value;

    /// <summary>A heavy stone landing.</summary>
    public static AudioClip BoulderDropClip => _boulderDrop.Value;

    /// <summary>Stone breaking into gravel.</summary>
    public static AudioClip BoulderBreakClip => _boulderBreak.Value;

    /// <summary>Two soft rising bell notes: a skill is ready again.</summary>
    public static AudioClip ReadyClip => _ready.Value;

    /// <summary>
    /// The shared last step for the four recipes; their gains only balance the layers, and 0.55
    /// here sets the level, a little above the 0.5 used in SoundClips.
    /// </summary>
    static AudioClip Clip(string name, float[] s) => Synth.Clip(name, Synth.FadeEdges(Synth.Normalize(s, 0.55f)));

    static float[] Strike()
    {
        var crack = Synth.Decay(Synth.HighPass(Synth.Noise(0.25f, 51), 1800), 0.09f);
        var zap = Synth.Decay(Synth.Sweep(Wave.Saw, 2600, 300, 0.18f), 0.15f);
        var boom = Instrument.Kick.Render(30, 0.2f);
        var rumble = Synth.Decay(Synth.LowPass(Synth.Noise(1.1f, 52), 260), 0.8f, 0.05f);
        // Each layer is samples, gain and start in seconds. Crack and zap open together, the boom
        // follows at 0.02 and the rumble at 0.05, so the 1.1 s rumble ends last, at 1.15 s.
        return Synth.Mix(Synth.SampleRate, (crack, 0.9f, 0f), (Synth.LowPass(zap, 3500), 0.45f, 0f), (boom, 1f, 0.02f), (rumble, 1f, 0.05f));
    }

    static float[] BoulderDrop()
    {
        // Note 28 lies two semitones under the strike's boom.
        var thud = Instrument.Kick.Render(28, 0.14f);
        var grit = Synth.Decay(Synth.LowPass(Synth.Noise(0.35f, 61), 1200), 0.22f);
        return Synth.Mix(thud, Synth.Gain(grit, 0.7f));
    }

    static float[] BoulderBreak()
    {
        var crunch = Synth.Decay(Synth.LowPass(Synth.HighPass(Synth.Noise(0.4f, 71), 300), 2400), 0.3f);
        var bits = Synth.Decay(Synth.HighPass(Synth.Noise(0.12f, 72), 2000), 0.06f);
        // One burst of gravel is used three times, quieter each time. The last starts at 0.22 s
        // and lasts 0.12 s, so it ends at 0.34 s, inside the 0.4 s crunch.
        return Synth.Mix(Synth.SampleRate, (crunch, 1f, 0f), (bits, 0.5f, 0.05f), (bits, 0.4f, 0.14f), (bits, 0.3f, 0.22f));
    }

    /// <summary>
    /// The second note is seven semitones higher (81 to 88), and the silence joined in front of it
    /// makes it enter 0.08 s after the first.
    /// </summary>
    static float[] Ready() =>
        Synth.Mix(Instrument.Bell.Render(81, 0.06f, 0.5f), Synth.Concat(Synth.Silence(0.08f), Instrument.Bell.Render(88, 0.08f, 0.5f)));
}
