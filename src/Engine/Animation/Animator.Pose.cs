/*
 * Samples the current state's clip, and during a fade the previous state's too, into the binding's
 * shared slots with weights that sum to 1, then flushes every slot; `_binding` must be set
 * beforehand.
 */
namespace Warband.Engine.Animation;

public sealed partial class Animator
{
    private void WritePose()
    {
        var binding = _binding!;
        if (_fading)
        {
            // At 0.025 s of a 0.1 s fade, w is 0.25 and the previous state weighs 0.75; at w = 1
            // its sample returns early.
            var w = (float)Math.Clamp(_fadeElapsed / _fadeDuration, 0.0, 1.0);
            Sample(binding, _previous, 1f - w);
            Sample(binding, _current, w);
        }
        else
        {
            Sample(binding, _current, 1f);
        }

        foreach (var slot in binding.Slots)
        {
            slot.Flush();
        }
    }

    private static void Sample(AnimatorBinding binding, in Playback playback, float weight)
    {
        var clip = binding.Controller.States[playback.State].Clip;
        if (clip == null || weight <= 0f)
        {
            return;
        }

        var length = binding.StateLengths[playback.State];
        var time = playback.Time;
        if (length > 0)
        {
            // With length 2, time 5 wraps to 1 when looping and holds at 2 otherwise.
            time = binding.StateLoops[playback.State] ? time - Math.Floor(time / length) * length : Math.Min(time, length);
        }

        var tracks = clip.Tracks;
        var map = binding.TrackSlots[playback.State];
        var slots = binding.Slots;
        for (var i = 0; i < tracks.Length && i < map.Length; i++)
        {
            var slot = map[i];
            if (slot >= 0 && slots[slot].IsBound)
            {
                slots[slot].Accumulate(tracks[i].Sample((float)time), weight);
            }
        }
    }
}
