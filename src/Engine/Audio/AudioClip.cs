/*
 * Renders a recipe into mono samples up front. For each sample an oscillator advances a phase, the
 * waveform turns it into a value, and a per-note envelope and the volume scale it to 16 bits. The
 * running state, phase and noise, is local to the call and starts from constants, so equal recipes
 * give equal sound.
 */
namespace Warband.Engine.Audio;

/// <summary>A sound: a name, a length and mono 16-bit PCM at <see cref="SampleRate"/>, synthesized from a recipe.</summary>
public sealed class AudioClip : ISharedResource
{
    public const int SampleRate = 22050;

    public AudioClip(string name, short[] samples)
    {
        Name = name;
        Samples = samples;
    }

    public string Name { get; }

    public short[] Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Synthesizes a clip; the same recipe always gives the same samples.</summary>
    public static AudioClip Synthesize(string name, ClipRecipe recipe)
    {
        // Truncated to whole samples (0.2 s gives 4410), but at least one, so a zero duration
        // still yields a clip.
        var count = Math.Max(1, (int)(recipe.Duration * SampleRate));
        var samples = new short[count];
        var phase = 0.0;
        uint noise = 2463534242;
        var notes = recipe.Notes.Length == 0 ? new[] { 0 } : recipe.Notes;
        var noteLength = count / notes.Length;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / SampleRate;
            // Samples left over by the integer division stay in the last note: 4410 samples over 4
            // notes give 1102 each, and index 4408 would be note 4 without the outer limit. The
            // inner one prevents division by zero when notes outnumber samples.
            var note = Math.Min(i / Math.Max(1, noteLength), notes.Length - 1);
            var noteStart = note * noteLength;
            var local = (double)(i - noteStart) / SampleRate;
            var progress = (double)i / count;
            // The glide spans the whole clip, not each note; a step of 12 doubles the frequency.
            var frequency = (recipe.StartFrequency + (recipe.EndFrequency - recipe.StartFrequency) * progress) * Math.Pow(2, notes[note] / 12.0);
            // Accumulated rather than computed from time, so the wave has no jumps while the
            // frequency changes.
            phase += frequency / SampleRate;
            phase -= Math.Floor(phase);
            double value = recipe.Wave switch
            {
                Waveform.Square => phase < 0.5 ? 1 : -1,
                Waveform.Triangle => 4 * Math.Abs(phase - 0.5) - 1,
                Waveform.Saw => 2 * phase - 1,
                Waveform.Noise => NextNoise(ref noise),
                _ => Math.Sin(phase * 2 * Math.PI),
            };
            var envelope = Envelope(local, noteLength / (double)SampleRate, recipe.Attack, recipe.Decay);
            samples[i] = (short)Math.Clamp(value * envelope * recipe.Volume * short.MaxValue, short.MinValue, short.MaxValue);
            _ = t;
        }

        return new AudioClip(name, samples);
    }

    private static double Envelope(double t, double length, double attack, double decay)
    {
        if (attack > 0 && t < attack)
        {
            return t / attack;
        }

        var untilEnd = length - t;
        if (decay > 0 && untilEnd < decay)
        {
            // Leftover samples lie past the note's length, where this would go negative.
            return Math.Max(0, untilEnd / decay);
        }

        return 1;
    }

    private static double NextNoise(ref uint state)
    {
        // The state must not be zero, or these shifts would keep it zero.
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (double)uint.MaxValue * 2 - 1;
    }
}
