namespace Warband.Engine.Audio;

/// <summary>Waveforms the clip synthesizer knows.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}

/// <summary>
/// How to synthesize a clip in code: a tone gliding from <see cref="StartFrequency"/> to
/// <see cref="EndFrequency"/> with an attack/decay envelope, optionally repeated as notes.
/// </summary>
public sealed class ClipRecipe
{
    public Waveform Wave = Waveform.Sine;
    public float StartFrequency = 440f;
    public float EndFrequency = 440f;
    public float Duration = 0.2f;
    public float Attack = 0.01f;
    public float Decay = 0.15f;
    public float Volume = 0.5f;

    /// <summary>Semitone steps of successive notes (empty: one note over the whole duration).</summary>
    public int[] Notes = Array.Empty<int>();
}
