using Code;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using R3;
using Xunit;

namespace Flopfight.Tests.Weaponry;

public class WeaponAllocationTests : WeaponTest
{
    /// <summary>
    /// A hit's whole path: relative speed, the crit roll, the effects it asks the pools for, the struck segment's
    /// damage and reddening, the impact report. Left out, because it belongs to the physics layer: rebuilding a
    /// held weapon's resting collider (the dart is loose). The trunk takes a hundredth of each hit, so the target
    /// lives through the forty.
    /// </summary>
    [Fact]
    public void A_weapons_hit_allocates_nothing_outside_aethers_world_step()
    {
        var s = Target();
        s.Torso2.DamageFactor = 0.01f;
        HitPool();
        // the stain's ray too
        var (blood, decals) = (Statics.IsBloodEnabled, Statics.IsDecalsEnabled);
        Statics.IsBloodEnabled = Statics.IsDecalsEnabled = true;
        var dart = Dart(damage: 1, crit: 0);
        int impacts = 0;
        using var counted = dart.ImpactSubject.Subscribe(_ => impacts++);
        Steps(1);
        long outside = 0, start = 0, inAether = 0;
        void Begin() => (start, inAether) = (GC.GetAllocatedBytesForCurrentThread(), PhysicsWorld.AetherBytes);
        void End() => outside += GC.GetAllocatedBytesForCurrentThread() - start - (PhysicsWorld.AetherBytes - inAether);
        // the first round warms every path up: JIT, contact lists, the pools' first use
        Strike(dart, s, null, null);
        Begin();
        End();
        outside = 0;
        impacts = 0;
        try { Strike(dart, s, Begin, End); }
        finally { (Statics.IsBloodEnabled, Statics.IsDecalsEnabled) = (blood, decals); }
        Assert.Equal(40, impacts);
        Assert.True(s.Health < s.InitHealth, "the hits reached the stickman");
        Assert.Equal(0, outside);
    }

    /// <summary>
    /// Forty strikes on the trunk, hard and soft, each from out of contact; the steps are measured.
    /// </summary>
    static void Strike(Weapon dart, Stickman target, Action begin, Action end)
    {
        for (int i = 0; i < 40; i++)
        {
            dart.Transform.Position = new Vector3(20, 10, 0);
            dart.Rigidbody.Velocity = Vector2.Zero;
            Physics2D.SyncTransforms();
            EngineLoop.FixedStep();
            var at = NearSide(target.Torso2);
            dart.Transform.Position = new Vector3(at.X - 0.06f, at.Y, 0);
            dart.Transform.Rotation = 0;
            dart.Rigidbody.Velocity = new Vector2(i % 2 == 0 ? 20 : 8, 0);
            dart.Rigidbody.AngularVelocity = 0;
            Physics2D.SyncTransforms();
            for (int step = 0; step < 10; step++)
            {
                begin?.Invoke();
                EngineLoop.FixedStep();
                end?.Invoke();
            }
        }
    }
}
