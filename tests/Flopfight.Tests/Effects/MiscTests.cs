using Code;
using Code.Misc;
using Code.Pooling;
using Flopfight.Content.Scenes;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Effects;

/// <summary>Camera shake, the stickman shaker, armour sparks, physics precision and fixed rotation.</summary>
public class MiscTests : EffectsTest
{
    [Fact]
    public void A_hit_shake_jolts_and_turns_the_camera_by_at_most_its_strength_and_settles_back()
    {
        var rest = Camera.Transform.LocalPosition;
        float restTurn = Camera.Transform.LocalRotation;
        CameraShake.Instance.HitShake();
        float most = 0, mostTurn = 0;
        for (int i = 0; i < 17; i++)
        {
            RunFrames(1);
            var d = Camera.Transform.LocalPosition - rest;
            Assert.Equal(0, d.Z);
            most = MathF.Max(most, MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)));
            mostTurn = MathF.Max(mostTurn, MathF.Abs(Camera.Transform.LocalRotation - restTurn));
        }
        Assert.InRange(most, 0.005f, 0.03f + 1e-4f);
        // 0.03 × 20: at most 0.6°
        Assert.InRange(mostTurn, 0.1f, 0.6f + 1e-3f);
        RunFrames(3);
        Assert.Equal(rest, Camera.Transform.LocalPosition);
        Assert.Equal(restTurn, Camera.Transform.LocalRotation, 4);
    }

    [Fact]
    public void Shakes_cut_short_by_new_ones_leave_no_drift()
    {
        var rest = Camera.Transform.LocalPosition;
        for (int i = 0; i < 200; i++)
        {
            CameraShake.Instance.ExplosionShake();
            RunFrames(1 + i % 4);
            Assert.True(Vector3.Distance(Camera.Transform.LocalPosition, rest) <= 0.2f * MathF.Sqrt(2) + 1e-4f);
        }
        RunFrames(30);
        Assert.Equal(rest, Camera.Transform.LocalPosition);
        Assert.Equal(0, Camera.Transform.LocalRotation, 4);
    }

    /// <summary>A stickman of thirteen loose segments far apart, so only the shaker changes their speeds.</summary>
    static Stickman Loose() => new Template("loose", parent =>
    {
        var root = new GameObject("loose", parent);
        var parts = new BodyPart[13];
        for (int i = 0; i < parts.Length; i++)
        {
            var go = new GameObject("part" + i, root.Transform);
            go.Transform.LocalPosition = new Vector3(i * 1000, 0, 0);
            var body = go.AddComponent<Rigidbody2D>();
            body.GravityScale = 0;
            body.Drag = 0;
            body.AngularDrag = 0;
            var part = go.AddComponent<BodyPart>();
            part.Rigidbody = body;
            part.Collider = go.AddComponent<CircleCollider2D>();
            parts[i] = part;
        }
        var stickman = root.AddComponent<Stickman>();
        stickman.BodyParts = parts;
        return root;
    }).Instantiate().GetComponent<Stickman>();

    [Fact]
    public void A_shock_pushes_every_segment_thirty_times_a_second_for_its_duration()
    {
        var s = Loose();
        Steps(1);
        var shock = new GameObject("Shock").AddComponent<Shock>();
        shock.StartShake(s);
        var last = new Vector2[13];
        var pushes = new int[13];
        // frames of one physics step, so each push shows once; a wait of 1/30 s ends on the second frame after,
        // so the 45 pushes take 1.8 s here
        Steps(120, () =>
        {
            for (int i = 0; i < 13; i++)
            {
                var v = s.BodyParts[i].Rigidbody.Velocity;
                if (v != last[i])
                {
                    pushes[i]++;
                    Assert.InRange((v - last[i]).Length(), 0, shock.Intensity / s.BodyParts[i].Rigidbody.Mass + 1e-4f);
                }
                last[i] = v;
            }
        });
        Assert.All(pushes, n => Assert.Equal(45, n));

        shock.Restart();
        Steps(3);
        Assert.NotEqual(last[0], s.BodyParts[0].Rigidbody.Velocity);
    }

    [Fact]
    public void HighPhysics_raises_the_position_iterations_until_the_last_one_goes()
    {
        var first = new GameObject("HighPhysics");
        first.AddComponent<HighPhysics>();
        var second = new GameObject("HighPhysics");
        second.AddComponent<HighPhysics>();
        RunFrames(1);
        Assert.Equal(HighPhysics.HighIterations, Physics2D.PositionIterations);
        GameObject.Destroy(first);
        RunFrames(1);
        Assert.Equal(HighPhysics.HighIterations, Physics2D.PositionIterations);
        GameObject.Destroy(second);
        RunFrames(1);
        Assert.Equal(3, Physics2D.PositionIterations);
    }

    [Fact]
    public void A_scene_with_HighPhysics_leaves_the_next_scene_the_setting_it_found()
    {
        const int Machinery = 900, Plain = 901;
        Physics2D.PositionIterations = 4;
        SceneManager.Register(Machinery, "machinery", _ => new GameObject("HighPhysics").AddComponent<HighPhysics>());
        SceneManager.Register(Plain, "plain", _ => new GameObject("Empty"));
        SceneManager.LoadNow(Machinery);
        RunFrames(1);
        Assert.Equal(HighPhysics.HighIterations, Physics2D.PositionIterations);
        SceneManager.LoadNow(Machinery);
        RunFrames(1);
        Assert.Equal(HighPhysics.HighIterations, Physics2D.PositionIterations);
        SceneManager.LoadNow(Plain);
        RunFrames(1);
        Assert.Equal(4, Physics2D.PositionIterations);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void IdentityRotation_keeps_its_object_upright_on_a_turning_parent(bool mirrored)
    {
        var parent = new GameObject("parent");
        if (mirrored) parent.Transform.LocalScale = new Vector3(-1, 1, 1);
        var body = parent.AddComponent<Rigidbody2D>();
        body.GravityScale = 0;
        body.AngularVelocity = 400;
        parent.AddComponent<CircleCollider2D>();
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        child.AddComponent<IdentityRotation>();
        for (int i = 0; i < 20; i++)
        {
            EngineLoop.FixedStep();
            // one step's turn at most shows before the next reset
            Assert.InRange(MathF.Abs(Transform.NormalizeAngle(child.Transform.Rotation)), 0, 400 * Step + 0.01f);
        }
        Assert.True(MathF.Abs(Transform.NormalizeAngle(parent.Transform.Rotation)) > 1);
    }

    [Fact]
    public void Sparks_fly_off_armour_now_and_then_with_a_quiet_clink()
    {
        var armour = new GameObject("Armour") { IsStatic = true, Tag = "Armor" };
        armour.Transform.Position = new Vector3(0, -0.5f, 0);
        armour.AddComponent<BoxCollider2D>().Size = new Vector2(40, 1);
        var floor = new GameObject("Plain") { IsStatic = true };
        floor.Transform.Position = new Vector3(60, -0.5f, 0);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(40, 1);
        for (int i = 0; i < 60; i++)
        {
            foreach (float x in new[] { -19 + i * 0.6f, 41 + i * 0.6f })
            {
                var ball = new GameObject("ball");
                ball.Transform.Position = new Vector3(x, 1, 0);
                ball.AddComponent<Rigidbody2D>();
                ball.AddComponent<CircleCollider2D>().Radius = 0.1f;
                ball.AddComponent<Sparks>();
            }
        }
        int sparks = 0;
        Steps(60, () => { foreach (var s in SparksPool.Instance._Pool) if (s.Time < 0.02f && s.IsEmitting) sparks++; });
        int clinks = PlayedNamed("metalHit");
        // one in five of the 60 balls on armour; none on the plain floor
        Assert.InRange(clinks, 5, 22);
        Assert.All(Recorder.Played, p => Assert.Equal(0.1f, p.Volume, 4));
        foreach (var s in SparksPool.Instance._Pool)
            if (s.GameObject.ActiveSelf) Assert.InRange(s.Transform.Position.X, -20, 20);
    }
}

/// <summary>The game's own scenes carry the pools where fighters meet.</summary>
public class EffectSceneTests : Flopfight.Tests.Flow.FlowTest
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(120, true)]
    [InlineData(125, true)]
    [InlineData(131, true)]
    [InlineData(130, false)]
    public void Fighting_scenes_hold_one_of_each_pool_and_a_camera_shake(int scene, bool fights)
    {
        GameScenes.RegisterAll();
        SceneManager.LoadNow(scene);
        var pools = new List<Component>();
        foreach (var c in new Component[] { BloodPool.Instance, BloodSprayPool.Instance, BloodFountainPool.Instance, BloodDecalsPool.Instance,
            HitPool.Instance, CritPool.Instance, SparksPool.Instance, HitBlockParticlesPool.Instance, CoinPool.Instance, RigidbodyPool.Instance, ExplosionPool.Instance })
            if (c != null) pools.Add(c);
        Assert.Equal(fights ? 11 : 0, pools.Count);
        Assert.Equal(fights, CameraShake.Instance != null);
        var shakes = new List<CameraShake>();
        GameObject.FindObjectsOfType(shakes, includeInactive: true);
        Assert.Equal(fights ? 1 : 0, shakes.Count);
    }
}
