using Code;
using Code.Misc;
using Code.Pooling;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Effects;

/// <summary>The four effect switches of the settings, each turning off its own effects and nothing else.</summary>
public class SwitchTests : EffectsTest
{
    public enum Switch { None, Blood, Crosses, Decals, Shaking }

    /// <summary>What a weapon's hit shows: every kind of effect at once, as the weapons call them.</summary>
    (int Blood, int Spray, int Stains, int Sparks, int Dust, float CameraMoved) Hit()
    {
        var at = new Vector2(0.5f, 1);
        BloodPool.Instance.Play(at);
        BloodSprayPool.Instance.Play(at, new Vector2(-1, 0.3f));
        BloodDecalsPool.Instance.Play(at);
        SparksPool.Instance.Play(at);
        HitBlockParticlesPool.Instance.Play(at);
        CameraShake.Instance.ExplosionShake();
        float moved = 0;
        var rest = Camera.Transform.LocalPosition;
        RunFrames(3, 1 / 60f);
        for (int i = 0; i < 6; i++)
        {
            moved = MathF.Max(moved, Vector3.Distance(Camera.Transform.LocalPosition, rest));
            RunFrames(1);
        }
        return (Live(BloodPool.Instance._Pool), Live(BloodSprayPool.Instance._Pool), Active(BloodDecalsPool.Instance._Pool),
            Live(SparksPool.Instance._Pool), Live(HitBlockParticlesPool.Instance._Pool), moved);
    }

    [Theory]
    [InlineData(Switch.None)]
    [InlineData(Switch.Blood)]
    [InlineData(Switch.Crosses)]
    [InlineData(Switch.Decals)]
    [InlineData(Switch.Shaking)]
    public void Each_switch_turns_off_its_effects_and_only_those(Switch off)
    {
        Statics.IsBloodEnabled = off != Switch.Blood;
        Statics.IsCrossesEnabled = off != Switch.Crosses;
        Statics.IsDecalsEnabled = off != Switch.Decals;
        Statics.IsShakingEnabled = off != Switch.Shaking;
        // the cross hides after 0.05 s: look at once
        HitPool.Instance.Play(Vector2.Zero);
        bool crossShown = Active(HitPool.Instance._Pool) > 0;
        var shown = Hit();

        Assert.Equal(off != Switch.Blood, shown.Blood > 0);
        Assert.Equal(off != Switch.Blood, shown.Spray > 0);
        // a stain needs both blood and stains
        Assert.Equal(off != Switch.Blood && off != Switch.Decals, shown.Stains > 0);
        Assert.Equal(off != Switch.Crosses, crossShown);
        Assert.Equal(off != Switch.Shaking, shown.CameraMoved > 0.01f);
        Assert.True(shown.Sparks > 0);
        Assert.True(shown.Dust > 0);
    }

    [Fact]
    public void With_shaking_off_no_shake_of_any_strength_moves_the_camera()
    {
        Statics.IsShakingEnabled = false;
        var rest = Camera.Transform.LocalPosition;
        CameraShake.Instance.HitShake();
        CameraShake.Instance.ExplosionShake();
        CameraShake.Instance.ExplosionMediumShake();
        CameraShake.Instance.ExplosionEasyShake();
        CameraShake.Instance.Shake(new Vector2(5, 5));
        for (int i = 0; i < 30; i++)
        {
            RunFrames(1);
            Assert.Equal(rest, Camera.Transform.LocalPosition);
        }
    }
}
