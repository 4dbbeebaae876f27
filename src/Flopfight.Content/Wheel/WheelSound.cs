using Flopfight.Engine.Audio;
using static Flopfight.Content.Sound.Synth;

namespace Flopfight.Content.Wheel;

/// <summary>The wheel's ratchet: ticks that start fast and space out as the wheel slows, synthesised once.</summary>
public static class WheelSound
{
    const float Seconds = 4.5f;

    static AudioClip ratchet;

    public static AudioClip Ratchet => ratchet ??= MakeRatchet();

    static AudioClip MakeRatchet()
    {
        var rng = new Random(130);
        var b = Buffer(Seconds);
        // a peg passes every 10° of a wheel slowing exponentially from 3000 °/s at 2.5 per second
        double angle = 0;
        const double dt = 1.0 / Rate;
        double nextPeg = 10;
        for (double t = 0; t < Seconds - 0.1; t += dt)
        {
            angle += 3000 * Math.Exp(-2.5 * t) * dt;
            if (angle < nextPeg) continue;
            nextPeg += 10;
            float level = (float)Math.Max(0.25, 1 - t / Seconds);
            Ring(b, (float)t, 1900, 0.5f * level, 0.006f);
            Ring(b, (float)t, 3300, 0.3f * level, 0.003f);
            Burst(b, rng, (float)t, 0.002f, Pass.High, 4000, 0.7f, 0.6f * level, 0.001f);
        }
        return Finish("wheel-ratchet", b, 0.7f);
    }
}
