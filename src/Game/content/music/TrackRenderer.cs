using System.Runtime.CompilerServices;
using System.Buffers;
using Skirmish.Engine.Audio;
using Skirmish.Game.Content.Music.Voices;
using Skirmish.Game.Content.Sounds;

namespace Skirmish.Game.Content.Music;

/// <summary>
/// Renders a score into one stereo loop that joins end to start without a seam: every note's
/// ring-out past the end is carried round to the start, and the echo, reverb and filter first
/// run over the loop's end so that their state at the start is the state the end leaves behind.
/// </summary>
internal static class TrackRenderer
{
    /// <summary>Loudness aimed at, as RMS of the full loop.</summary>
    public const float TargetRms = 0.13f;

    /// <summary>No sample is louder than this (about -3 dBFS), so the mix never clips or reaches the limiter.</summary>
    public const float PeakCeiling = 0.7f;

    private const int Rate = Voice.Rate;

    // Seconds a one-shot goes on after its last note, for the reverb's tail.
    private const float OneShotRoomSeconds = 0.8f;

    // Long enough for the reverb and the echoes to fall by far more than 60 dB.
    private const int PreRollFrames = 8 * Rate;

    public static AudioClip Render(Score score) => new(score.Name, RenderSamples(score), 2, Rate);

    /// <summary>The loop as interleaved stereo samples.</summary>
    public static float[] RenderSamples(Score score)
    {
        var frames = score.Loops ? (int)Math.Round(score.Seconds * Rate) : OneShotFrames(score);
        var bus = new Bus(frames);
        var chance = new Synth.Noise(score.Seed);
        for (var p = 0; p < score.Parts.Count; p++)
            RenderPart(score, score.Parts[p], (uint)p, bus, ref chance);
        AddEffects(score, bus, score.Loops);
        RemoveRumble(bus, score.Loops);
        if (!score.Loops)
            FadeOut(bus);
        return Master(bus);
    }

    private static void RenderPart(Score score, Part part, uint partIndex, Bus bus, ref Synth.Noise chance)
    {
        var secondsPerBeat = score.SecondsPerBeat;
        for (var n = 0; n < part.Notes.Count; n++)
        {
            var note = part.Notes[n];
            var shift = chance.Next() * part.Looseness;
            var start = (int)Math.Round(((note.Beat * secondsPerBeat) + shift) * Rate);
            if (!score.Loops)
                start = Math.Max(0, start);
            var held = Math.Max(1, (int)Math.Round(note.Length * secondsPerBeat * Rate));
            var velocity = Math.Clamp(note.Velocity * (1f + (chance.Next() * part.Dynamics)), 0f, 1f);
            var length = part.Voice.Frames(held);
            var buffer = ArrayPool<float>.Shared.Rent(length);
            try
            {
                var samples = buffer.AsSpan(0, length);
                samples.Clear();
                part.Voice.Render(samples, Pitch.Hertz(note.Midi), held, velocity, (partIndex * 7919u) + (uint)n + 1u);
                var pan = Math.Clamp(part.Pan + note.Pan, -1f, 1f);
                var angle = (pan + 1f) * MathF.PI / 4f;
                bus.Add(start, samples, part.Gain * MathF.Cos(angle), part.Gain * MathF.Sin(angle), part.Gain * part.Reverb, part.Gain * part.Delay);
            }
            finally
            {
                ArrayPool<float>.Shared.Return(buffer);
            }
        }
    }

    /// <summary>A one-shot lasts until its last note has rung out, and the room a little longer.</summary>
    private static int OneShotFrames(Score score)
    {
        var end = 0;
        foreach (var part in score.Parts)
        {
            foreach (var note in part.Notes)
            {
                var start = (int)Math.Round(note.Beat * score.SecondsPerBeat * Rate);
                var held = Math.Max(1, (int)Math.Round(note.Length * score.SecondsPerBeat * Rate));
                end = Math.Max(end, start + part.Voice.Frames(held));
            }
        }
        return end + (int)(OneShotRoomSeconds * Rate);
    }

    private static void FadeOut(Bus bus)
    {
        var fade = Math.Min(bus.Frames, (int)(0.3f * Rate));
        for (var i = 0; i < fade; i++)
        {
            var gain = (float)i / fade;
            var at = bus.Frames - 1 - i;
            bus.Left[at] *= gain;
            bus.Right[at] *= gain;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddEffects(Score score, Bus bus, bool loops)
    {
        var echo = new PingPongDelay((int)Math.Round(score.DelayBeats * score.SecondsPerBeat * Rate), score.DelayFeedback);
        var room = new Reverb(score.RoomSize);
        // A loop's end rings on into its start: run the effects over the end first, unheard, so they
        // enter the start holding what the end left in them (older echoes have died away by then).
        for (var i = loops ? Math.Max(0, bus.Frames - PreRollFrames) : bus.Frames; i < bus.Frames; i++)
        {
            var (echoLeft, echoRight) = echo.Next(bus.DelaySend[i]);
            room.Next(bus.ReverbSend[i] + (0.3f * (echoLeft + echoRight)));
        }
        for (var i = 0; i < bus.Frames; i++)
        {
            var (echoLeft, echoRight) = echo.Next(bus.DelaySend[i]);
            // Echoes fall into the room too, so they sit in the same space as the notes.
            var (roomLeft, roomRight) = room.Next(bus.ReverbSend[i] + (0.3f * (echoLeft + echoRight)));
            bus.Left[i] += (echoLeft * score.DelayLevel) + (roomLeft * score.ReverbLevel);
            bus.Right[i] += (echoRight * score.DelayLevel) + (roomRight * score.ReverbLevel);
        }
    }

    /// <summary>A gentle high-pass at about 30 Hz against rumble and any offset from 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RemoveRumble(Bus bus, bool loops)
    {
        var a = MathF.Exp(-2f * MathF.PI * 30f / Rate);
        foreach (var channel in new[] { bus.Left, bus.Right })
        {
            float previousIn = 0f, output = 0f;
            // Settled on the loop's last half second first, like the effects.
            for (var i = loops ? Math.Max(0, channel.Length - (Rate / 2)) : channel.Length; i < channel.Length; i++)
            {
                output = a * (output + channel[i] - previousIn);
                previousIn = channel[i];
            }
            for (var i = 0; i < channel.Length; i++)
            {
                var x = channel[i];
                output = a * (output + x - previousIn);
                previousIn = x;
                channel[i] = output;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Master(Bus bus)
    {
        double sum = 0;
        var peak = 0f;
        for (var i = 0; i < bus.Frames; i++)
        {
            sum += (bus.Left[i] * bus.Left[i]) + (bus.Right[i] * bus.Right[i]);
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(bus.Left[i]), MathF.Abs(bus.Right[i])));
        }
        var rms = (float)Math.Sqrt(sum / Math.Max(1, 2 * bus.Frames));
        var gain = peak <= 0f ? 0f : MathF.Min(TargetRms / rms, PeakCeiling / peak);
        var stereo = new float[bus.Frames * 2];
        for (var i = 0; i < bus.Frames; i++)
        {
            stereo[2 * i] = bus.Left[i] * gain;
            stereo[(2 * i) + 1] = bus.Right[i] * gain;
        }
        return stereo;
    }

    /// <summary>The loop's dry sides and the two effect sends; writes past either end wrap round.</summary>
    private sealed class Bus(int frames)
    {
        public int Frames { get; } = frames;
        public float[] Left { get; } = new float[frames];
        public float[] Right { get; } = new float[frames];
        public float[] ReverbSend { get; } = new float[frames];
        public float[] DelaySend { get; } = new float[frames];

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Add(int start, ReadOnlySpan<float> samples, float left, float right, float reverb, float delay)
        {
            var at = ((start % Frames) + Frames) % Frames;
            for (var i = 0; i < samples.Length; i++)
            {
                var s = samples[i];
                Left[at] += s * left;
                Right[at] += s * right;
                ReverbSend[at] += s * reverb;
                DelaySend[at] += s * delay;
                if (++at == Frames)
                    at = 0;
            }
        }
    }
}
