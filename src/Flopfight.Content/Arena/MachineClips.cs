using Flopfight.Content.Sound;
using Flopfight.Engine.Audio;
using static Flopfight.Content.Sound.Synth;

namespace Flopfight.Content.Arena;

/// <summary>Sounds of the machinery, synthesised once per process on first use.</summary>
internal static class MachineClips
{
    static AudioClip ballShot;
    static AudioClip[] eggShots;

    /// <summary>A ball leaving the cannon: a hollow pop with a puff of air.</summary>
    public static AudioClip BallShot => ballShot ??= MakeBallShot();
    /// <summary>A chicken laying: two short clucks, one higher than the other.</summary>
    public static AudioClip[] EggShots => eggShots ??= [MakeCluck("cluck1", 880, 31), MakeCluck("cluck2", 1040, 32)];

    static AudioClip MakeBallShot()
    {
        var rng = new Random(91);
        var b = Buffer(0.22f);
        Glide(b, 0, 260, 90, 0.12f, 1f, 0.06f);
        Burst(b, rng, 0, 0.05f, Pass.Band, 900, 0.6f, 0.6f, 0.04f);
        return Finish("ballShot", b, SoundClips.Peak);
    }

    static AudioClip MakeCluck(string name, float hz, int seed)
    {
        var rng = new Random(seed);
        var b = Buffer(0.2f);
        Glide(b, 0, hz, hz * 0.6f, 0.07f, 0.8f, 0.05f);
        Glide(b, 0.09f, hz * 1.1f, hz * 0.7f, 0.06f, 0.6f, 0.04f);
        Burst(b, rng, 0, 0.01f, Pass.Band, hz * 2, 0.8f, 0.4f, 0.008f);
        return Finish(name, b, SoundClips.Peak);
    }
}
