namespace Skirmish.Engine.Audio;

/// <summary>One clip being played: where it is and how loud it is relative to its source.</summary>
internal struct AudioVoice
{
    public AudioClip? Clip;

    /// <summary>Position in frames of the clip, with a fraction for resampling.</summary>
    public double Position;

    public float VolumeScale;

    public AudioVoice(AudioClip clip, float volumeScale)
    {
        Clip = clip;
        Position = 0;
        VolumeScale = volumeScale;
    }

    /// <summary>
    /// Adds this voice into <paramref name="output"/> (interleaved stereo), reading the clip every
    /// <paramref name="step"/> frames with linear interpolation, while the gain moves linearly from
    /// the start pair to the end pair across the buffer (a jump in volume would click).
    /// Returns false once a clip that does not loop has reached its end.
    /// </summary>
    public bool Mix(Span<float> output, double step, bool loop, float startLeft, float startRight, float endLeft, float endRight)
    {
        var clip = Clip;
        if (clip is null)
            return false;
        var length = clip.FrameCount;
        if (length == 0)
            return false;
        var frames = output.Length / 2;
        var scale = VolumeScale;
        var stepLeft = (endLeft - startLeft) / frames;
        var stepRight = (endRight - startRight) / frames;
        var silent = startLeft == 0f && startRight == 0f && endLeft == 0f && endRight == 0f;
        var position = Position;
        for (var f = 0; f < frames; f++)
        {
            if (!silent)
            {
                var index = (int)position;
                var fraction = (float)(position - index);
                var next = index + 1;
                if (next >= length)
                    next = loop ? 0 : -1;
                var gainLeft = (startLeft + (stepLeft * f)) * scale;
                var gainRight = (startRight + (stepRight * f)) * scale;
                var left0 = clip.Sample(index, 0);
                var right0 = clip.Sample(index, 1);
                var left1 = next < 0 ? 0f : clip.Sample(next, 0);
                var right1 = next < 0 ? 0f : clip.Sample(next, 1);
                output[2 * f] += (left0 + ((left1 - left0) * fraction)) * gainLeft;
                output[(2 * f) + 1] += (right0 + ((right1 - right0) * fraction)) * gainRight;
            }
            position += step;
            if (position >= length)
            {
                if (!loop)
                {
                    Position = length;
                    return false;
                }
                position %= length;
            }
        }
        Position = position;
        return true;
    }

    /// <summary>Moves the voice on without mixing it (no output is running). Returns false at the end of a clip that does not loop.</summary>
    public bool Advance(double frames, bool loop)
    {
        var clip = Clip;
        if (clip is null || clip.FrameCount == 0)
            return false;
        Position += frames;
        if (Position < clip.FrameCount)
            return true;
        if (!loop)
        {
            Position = clip.FrameCount;
            return false;
        }
        Position %= clip.FrameCount;
        return true;
    }
}
