using System.Runtime.CompilerServices;
using Flopfight.Engine.Audio;

namespace Flopfight.Content.Sound;

/// <summary>
/// A stereo mix of one loop: notes land in the dry buffers and in the reverb and echo sends, past the loop's end
/// into a tail. <see cref="Loop"/> runs the effects, folds the tail back onto the start (what rings across the
/// seam is heard at the beginning, as in endless play), and scales the result, so the clip repeats without a seam.
/// </summary>
internal sealed class MusicMix
{
    /// <summary>Longest ring after the loop's end that is kept: reverb and echo die out well within it.</summary>
    public const float TailSeconds = 6f;
    /// <summary>Peak of a finished track: below clipping, and a little under the effects' 0.8.</summary>
    public const float Peak = 0.7f;

    public readonly int LoopFrames, Frames;
    readonly float[] left, right, reverbSend, echoSend;

    public MusicMix(double loopSeconds, float tailSeconds = TailSeconds)
    {
        LoopFrames = (int)Math.Round(loopSeconds * Synth.Rate);
        Frames = LoopFrames + (int)(tailSeconds * Synth.Rate);
        left = new float[Frames];
        right = new float[Frames];
        reverbSend = new float[Frames];
        echoSend = new float[Frames];
    }

    /// <summary>
    /// Adds a mono note of <paramref name="length"/> frames at <paramref name="start"/> (wrapped into the loop),
    /// panned (−1 left, 1 right, constant power) and sent to the reverb and echo.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(float[] note, int length, int start, float gain, float pan, float reverb, float echo)
    {
        start = ((start % LoopFrames) + LoopFrames) % LoopFrames;
        float angle = (Math.Clamp(pan, -1f, 1f) + 1) * MathF.PI / 4;
        float l = gain * MathF.Cos(angle) * MathF.Sqrt(2), r = gain * MathF.Sin(angle) * MathF.Sqrt(2);
        float rv = gain * reverb, ev = gain * echo;
        int n = Math.Min(length, Frames - start);
        for (int i = 0; i < n; i++)
        {
            float x = note[i];
            int j = start + i;
            left[j] += l * x;
            right[j] += r * x;
            reverbSend[j] += rv * x;
            echoSend[j] += ev * x;
        }
    }

    /// <summary>Echo and reverb, the tail folded onto the start, scaled to <see cref="Peak"/>; an interleaved stereo clip.</summary>
    public AudioClip Loop(string name, float echoSeconds, float echoFeedback, float room)
    {
        Effects(echoSeconds, echoFeedback, room);
        for (int i = LoopFrames; i < Frames; i++)
        {
            int j = (i - LoopFrames) % LoopFrames;
            left[j] += left[i];
            right[j] += right[i];
        }
        return Master(name, LoopFrames, wrap: true);
    }

    /// <summary>A piece played once (a jingle): effects, then faded out over its last 50 ms.</summary>
    public AudioClip Once(string name, float echoSeconds, float echoFeedback, float room)
    {
        Effects(echoSeconds, echoFeedback, room);
        int fade = Synth.Rate / 20;
        for (int i = 0; i < fade; i++)
        {
            float k = (float)i / fade;
            left[Frames - 1 - i] *= k;
            right[Frames - 1 - i] *= k;
        }
        return Master(name, Frames, wrap: false);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Effects(float echoSeconds, float echoFeedback, float room)
    {
        if (echoSeconds > 0) PingPong(echoSeconds, echoFeedback);
        new Reverb(room).Process(reverbSend, left, right);
    }

    /// <summary>A ping-pong echo (left, then right), darker with every repeat; it also feeds the reverb a little.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void PingPong(float seconds, float feedback)
    {
        int d = (int)(seconds * Synth.Rate);
        var lineL = new float[d];
        var lineR = new float[d];
        float toneL = 0, toneR = 0;
        int w = 0;
        for (int i = 0; i < Frames; i++)
        {
            float outL = lineL[w], outR = lineR[w];
            // one-pole low-pass in the loop at about 3 kHz
            toneL += 0.35f * (echoSend[i] + outR * feedback - toneL);
            toneR += 0.35f * (outL - toneR);
            lineL[w] = toneL;
            lineR[w] = toneR;
            w = w + 1 == d ? 0 : w + 1;
            left[i] += outL;
            right[i] += outR;
            reverbSend[i] += 0.3f * (outL + outR);
        }
    }

    /// <summary>
    /// A gentle high cut (primed with the loop's end when it wraps, so the seam stays continuous), then scaling to
    /// the peak through a soft knee that rounds the few loudest peaks instead of clipping them.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    AudioClip Master(string name, int frames, bool wrap)
    {
        const float cut = 0.75f; // one-pole at about 10 kHz: takes the fizz off hats and noise
        float sl = 0, sr = 0;
        if (wrap)
            for (int i = frames - 64; i < frames; i++) { sl += cut * (left[i] - sl); sr += cut * (right[i] - sr); }
        var data = new float[frames * 2];
        float peak = 1e-9f;
        for (int i = 0; i < frames; i++)
        {
            sl += cut * (left[i] - sl);
            sr += cut * (right[i] - sr);
            data[2 * i] = sl;
            data[2 * i + 1] = sr;
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(sl), MathF.Abs(sr)));
        }
        const float drive = 1.4f;
        float norm = drive / peak, scale = Peak / MathF.Tanh(drive);
        for (int i = 0; i < data.Length; i++) data[i] = scale * MathF.Tanh(norm * data[i]);
        return new AudioClip(name, data, 2, Synth.Rate);
    }
}
