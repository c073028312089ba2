/*
 * Synthesises the battle's effects as sample arrays and hands them out as four shared arrays of
 * clips. Reading any of the four properties runs Build, which makes the whole set on the calling
 * thread the first time and returns at once afterwards. Each maker method layers tones, sweeps,
 * filtered noise or instrument notes, and Clip then levels the result. Callers get the cached
 * arrays themselves, so writing to one would change it for everybody.
 */
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The battle's short sounds, synthesised once and kept: a shot per warrior family (index =
/// shot sound id), button clicks and enemy attacks.
/// </summary>
[PureCache]
public static class SoundClips
{
    static AudioClip[]? _shots, _clicks, _attacks, _feel;
    /// <summary>
    /// Held while the set is made, so threads that ask together wait for one set instead of each
    /// making their own.
    /// </summary>
    static readonly object Gate = new();

    /// <summary>Shot sounds 0..8: archer, catapult, tank, machine gun, light robot, walking robot, spider, cannon, spaceship.</summary>
    public static AudioClip[] Shots { get { Build(); return _shots!; } }

    /// <summary>Button sounds: 0 a soft tick, 1 a bright confirm, 2 a low back step.</summary>
    public static AudioClip[] Clicks { get { Build(); return _clicks!; } }

    /// <summary>Enemy attacks: 0 a claw swipe, 1 a club thump, 2 a boss roar.</summary>
    public static AudioClip[] Attacks { get { Build(); return _attacks!; } }

    /// <summary>Battle cues: 0 a rank gained (merge), 1 a rank lost (a monster's strike), 2 a monster killed.</summary>
    public static AudioClip[] Feel { get { Build(); return _feel!; } }

    static void Build()
    {
        if (_feel != null) return;
        lock (Gate)
        {
            // Another thread may have finished the set while this one waited for the lock.
            if (_feel != null) return;
            // A warrior's data holds a position in this array, so inserting or reordering entries
            // would give existing warriors another shot.
            _shots =
            [
                Clip("shot_archer", Archer()),
                Clip("shot_catapult", Catapult()),
                Clip("shot_tank", Tank()),
                Clip("shot_machine_gun", MachineGun()),
                Clip("shot_light_robot", Zap(1900, 520, 0.12f, Wave.Square, 0.25f)),
                Clip("shot_walking_robot", Zap(900, 180, 0.2f, Wave.Saw, 0.5f)),
                Clip("shot_spider", Spider()),
                Clip("shot_cannon", Cannon()),
                Clip("shot_spaceship", Spaceship()),
            ];
            // The confirm sound is two bell notes seven semitones apart (84 and 91), the second
            // held back 0.04 s by Pad.
            _clicks =
            [
                Clip("click_tick", Click(2200, 0.035f)),
                Clip("click_confirm", Synth.Mix(Instrument.Bell.Render(84, 0.05f, 0.6f), Pad(Instrument.Bell.Render(91, 0.05f, 0.4f), 0.04f))),
                Clip("click_back", Click(900, 0.06f)),
            ];
            _attacks =
            [
                Clip("enemy_swipe", Swipe()),
                Clip("enemy_thump", Thump()),
                Clip("enemy_roar", Roar()),
            ];
            // Assigned last because both checks above take a non-null _feel to mean that all four
            // arrays are ready; a new array belongs before it. If a maker throws, _feel stays null
            // and the next access builds again.
            _feel =
            [
                Clip("rank_up", RankUp()),
                Clip("rank_down", RankDown()),
                Clip("kill_pop", KillPop()),
            ];
        }
    }

    /// <summary>
    /// Every sound is normalised to the same 0.5, so gains inside the makers set only the balance
    /// between layers, not the loudness of the finished clip. The edges are faded last, so that the
    /// clip starts and ends without a click.
    /// </summary>
    static AudioClip Clip(string name, float[] s) =>
        Synth.Clip(name, Synth.FadeEdges(Synth.Normalize(s, 0.5f)));

    static float[] Pad(float[] s, float seconds) => Synth.Concat(Synth.Silence(seconds), s);

    static float[] Archer()
    {
        var twang = new Instrument { Wave = Wave.Triangle, Envelope = new(0.001f, 0.12f, 0f, 0.03f), PitchDrop = 7, PitchDropTime = 0.02f, Gain = 0.8f, LowPassHz = 3000 }
            .Render(62, 0.05f);
        var whoosh = Synth.Decay(Synth.HighPass(Synth.Noise(0.12f, 11), 2500), 0.1f);
        return Synth.Mix(twang, Synth.Gain(whoosh, 0.25f));
    }

    static float[] Catapult()
    {
        var creak = Synth.Decay(Synth.Sweep(Wave.Triangle, 220, 90, 0.18f), 0.16f);
        var thud = Synth.Decay(Synth.LowPass(Synth.Noise(0.2f, 5), 500), 0.15f);
        return Synth.Mix(creak, Synth.Gain(thud, 0.8f));
    }

    static float[] Tank()
    {
        var boom = Instrument.Kick.Render(40, 0.08f);
        var blast = Synth.Decay(Synth.LowPass(Synth.Noise(0.3f, 3), 900), 0.25f);
        return Synth.Mix(boom, Synth.Gain(blast, 0.7f));
    }

    /// <summary>
    /// One 0.05 s pop is used three times, starting 0.06 s apart and getting weaker, which leaves
    /// 0.01 s between shots and makes a burst of 0.17 s.
    /// </summary>
    static float[] MachineGun()
    {
        var pop = Synth.Decay(Synth.LowPass(Synth.Noise(0.05f, 8), 2600), 0.04f);
        return Synth.Mix(Synth.SampleRate, (pop, 1f, 0f), (pop, 0.8f, 0.06f), (pop, 0.65f, 0.12f));
    }

    /// <summary>
    /// A higher lowness gives a duller sound by lowering the cutoff: 0.25 gives 4000 * 0.95 = 3800
    /// Hz and 0.5 gives 2800 Hz. It must stay below 1.2, where the cutoff reaches zero.
    /// </summary>
    static float[] Zap(float fromHz, float toHz, float seconds, Wave wave, float lowness)
    {
        var zap = Synth.Decay(Synth.Sweep(wave, fromHz, toHz, seconds, 0.3f), seconds);
        return Synth.LowPass(zap, 4000 * (1.2f - lowness));
    }

    /// <summary>
    /// The sweep rises, unlike those of the other shots, and the two filters leave the hiss a band
    /// from about 1500 to 5000 Hz.
    /// </summary>
    static float[] Spider()
    {
        var spit = Synth.Decay(Synth.Sweep(Wave.Sine, 300, 1200, 0.1f), 0.1f);
        var hiss = Synth.Decay(Synth.LowPass(Synth.HighPass(Synth.Noise(0.16f, 21), 1500), 5000), 0.14f);
        return Synth.Mix(spit, Synth.Gain(hiss, 0.5f));
    }

    static float[] Cannon()
    {
        var boom = Instrument.Kick.Render(33, 0.15f);
        var rumble = Synth.Decay(Synth.LowPass(Synth.Noise(0.45f, 2), 420), 0.4f);
        // The echo is applied after mixing, so boom and rumble repeat together.
        return Synth.Echo(Synth.Mix(boom, Synth.Gain(rumble, 0.9f)), 0.11f, 0.25f, 0.25f);
    }

    static float[] Spaceship()
    {
        var pew = Synth.Decay(Synth.Sweep(Wave.Sine, 1600, 400, 0.16f), 0.16f);
        // Starts at one and a half times the main sweep's pitch and ends an octave above it, but
        // dies away sooner.
        var shimmer = Synth.Decay(Synth.Sweep(Wave.Triangle, 2400, 800, 0.12f), 0.1f);
        return Synth.Mix(pew, Synth.Gain(shimmer, 0.3f));
    }

    static float[] Click(float hz, float seconds)
    {
        var tick = Synth.Decay(Synth.Tone(Wave.Sine, hz, seconds), seconds);
        // An octave below the tick and gone after 0.6 of its time: for the 2200 Hz click, 1100 Hz
        // fading over 0.021 s.
        var body = Synth.Decay(Synth.Tone(Wave.Triangle, hz / 2, seconds), seconds * 0.6f);
        return Synth.Mix(tick, Synth.Gain(body, 0.4f));
    }

    static float[] Swipe()
    {
        var air = Synth.Decay(Synth.LowPass(Synth.HighPass(Synth.Noise(0.3f, 31), 900), 4500), 0.25f, 0.06f);
        var scrape = Synth.Decay(Synth.Sweep(Wave.Saw, 700, 250, 0.2f), 0.18f);
        // The saw sweep is low-passed before mixing so that its harsh upper harmonics do not cover
        // the air noise.
        return Synth.Mix(air, Synth.Gain(Synth.LowPass(scrape, 2000), 0.35f));
    }

    static float[] Thump()
    {
        var hit = Instrument.Kick.Render(36, 0.1f);
        var crack = Synth.Decay(Synth.LowPass(Synth.Noise(0.18f, 41), 1800), 0.12f);
        return Synth.Mix(hit, Synth.Gain(crack, 0.6f));
    }

    /// <summary>Three quick rising bell notes.</summary>
    static float[] RankUp() => Synth.Mix(Synth.SampleRate,
        (Instrument.Bell.Render(79, 0.06f, 0.5f), 0.8f, 0f),
        (Instrument.Bell.Render(83, 0.06f, 0.5f), 0.8f, 0.06f),
        (Instrument.Bell.Render(86, 0.08f, 0.6f), 1f, 0.12f));

    /// <summary>A dull knock sliding down.</summary>
    static float[] RankDown()
    {
        var knock = Instrument.Kick.Render(45, 0.06f);
        var fall = Synth.Decay(Synth.Sweep(Wave.Triangle, 520, 160, 0.22f), 0.2f);
        return Synth.Mix(knock, Synth.Gain(fall, 0.6f));
    }

    /// <summary>A short bright pop with a puff of noise.</summary>
    static float[] KillPop()
    {
        var pop = Synth.Decay(Synth.Sweep(Wave.Sine, 900, 1500, 0.07f), 0.07f);
        var puff = Synth.Decay(Synth.LowPass(Synth.Noise(0.12f, 51), 2500), 0.1f);
        return Synth.Mix(pop, Synth.Gain(puff, 0.5f));
    }

    static float[] Roar()
    {
        // One instrument carries the whole roar, with noise mixed into the note itself. The zero
        // vibrato delay makes the growl waver from the start of its short 0.5 s note.
        var growl = new Instrument { Wave = Wave.Saw, Envelope = new(0.08f, 0.3f, 0.6f, 0.3f), Gain = 0.7f, DetuneCents = 25, VibratoCents = 60, VibratoHz = 11, VibratoDelay = 0, Noise = 0.3f, LowPassHz = 900 }
            .Render(38, 0.5f);
        return growl;
    }
}
