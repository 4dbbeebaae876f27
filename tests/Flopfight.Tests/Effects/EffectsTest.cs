using Code;
using Flopfight.Content.Effects;
using Flopfight.Engine;
using Flopfight.Engine.Audio;
using Flopfight.Engine.Rendering;
using Flopfight.Tests.Fighters;
using Microsoft.Xna.Framework;

namespace Flopfight.Tests.Effects;

/// <summary>
/// A fighting scene's effects: a camera with its shake, the eleven pools, the sound player on a recording
/// backend, and every effect switch on (each test restores the process's settings).
/// </summary>
public abstract class EffectsTest : FighterTest
{
    readonly (bool Blood, bool Crosses, bool Decals, bool Shaking, bool Sound) settings =
        (Statics.IsBloodEnabled, Statics.IsCrossesEnabled, Statics.IsDecalsEnabled, Statics.IsShakingEnabled, Statics.IsSoundEnabled);

    protected readonly RecordingAudioBackend Recorder = new();
    protected readonly Camera Camera;

    protected EffectsTest()
    {
        AudioOutput.Backend = Recorder;
        Statics.IsBloodEnabled = Statics.IsCrossesEnabled = Statics.IsDecalsEnabled = Statics.IsShakingEnabled = Statics.IsSoundEnabled = true;
        Rand.Seed(11);
        Camera = new GameObject("Main Camera").AddComponent<Camera>();
        Camera.Transform.LocalPosition = new Vector3(0, 1, -10);
        Flopfight.Content.Sound.SoundPlayerBuilder.Add();
        EffectsBuilder.Add(Camera);
    }

    public override void Dispose()
    {
        base.Dispose();
        AudioOutput.Backend = null;
        (Statics.IsBloodEnabled, Statics.IsCrossesEnabled, Statics.IsDecalsEnabled, Statics.IsShakingEnabled, Statics.IsSoundEnabled) = settings;
    }

    protected static int Live(ParticleSystem[] pool)
    {
        int n = 0;
        foreach (var p in pool) n += p.ParticleCount;
        return n;
    }

    protected static int Active<T>(T[] pool) where T : Component
    {
        int n = 0;
        foreach (var e in pool) if (e.GameObject.ActiveInHierarchy) n++;
        return n;
    }

    protected int PlayedNamed(string prefix)
    {
        int n = 0;
        foreach (var p in Recorder.Played) if (p.Clip.Name.StartsWith(prefix)) n++;
        return n;
    }
}
