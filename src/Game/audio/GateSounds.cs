using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The gate's alarm, synthesised once: a two-tone horn, high and low twice.</summary>
public static class GateSounds
{
    static readonly Lazy<AudioClip> _alarm = new(() => Synth.Clip("gate_alarm", Synth.FadeEdges(Synth.Normalize(Alarm(), 0.6f))));

    /// <summary>A monster is close to the gate.</summary>
    public static AudioClip AlarmClip => _alarm.Value;

    static float[] Horn(float hz)
    {
        var body = Synth.Mix(Synth.Tone(Wave.Square, hz, 0.17f, 0.4f), Synth.Gain(Synth.Tone(Wave.Saw, hz * 1.004f, 0.17f), 0.7f));
        return Synth.LowPass(Synth.ApplyEnvelope(body, Envelope.Organ, 0.15f), 2600);
    }

    static float[] Alarm() =>
        Synth.Concat(Horn(740), Synth.Silence(0.03f), Horn(554), Synth.Silence(0.03f), Horn(740), Synth.Silence(0.03f), Horn(554));
}
