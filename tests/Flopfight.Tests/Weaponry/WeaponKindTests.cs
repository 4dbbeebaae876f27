using Code;
using Flopfight.Content.Data;
using Flopfight.Content.Fighters;
using Flopfight.Content.Weaponry;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Weaponry;

/// <summary>The weapons with a behaviour of their own, played headless: the returning hammer, the force glove, the butterfly knife, a cutting piece.</summary>
public class WeaponKindTests : WeaponTest
{
    static float Normalized(float degrees)
    {
        degrees %= 360;
        return degrees > 180 ? degrees - 360 : degrees <= -180 ? degrees + 360 : degrees;
    }

    // ---- the returning hammer ----

    [Fact]
    public void A_thrown_hammer_lies_still_until_grab_is_held_then_flies_back_into_the_hand_and_keeps_its_enemy()
    {
        Floor();
        var man = Spawn();
        var puppet = Drive(man);
        Steps(5);
        var hammer = WeaponTemplates.Mjolnir().Instantiate<Mjolnir>(new Vector3(3, 1, 0));
        Steps(1);
        man.EquipWeapon(hammer);
        Assert.Same(man, hammer.Owner);
        Assert.Equal(Layers.Mask(Layers.RedSide), hammer.HurtLayerMask);

        puppet.Ungrab();
        Steps(2);
        Assert.False(hammer.IsGrabbed);
        // thrown across the pit: it lands and stays there while grab is up
        hammer.Transform.Position = new Vector3(5, 1.5f, 0);
        hammer.Rigidbody.Velocity = Vector2.Zero;
        Physics2D.SyncTransforms();
        Seconds(1.5f);
        Assert.True(Vector2.Distance(hammer.Position, man.Arm1.Rigidbody.Position) > 4, "the hammer came back with grab up");
        // dropped, it still hurts the bots' side, and a later holder does not change that
        Assert.Equal(Layers.Mask(Layers.RedSide), hammer.HurtLayerMask);

        puppet.Grab();
        float t = 0;
        while (!hammer.IsGrabbed && t < 3)
        {
            Steps(1);
            t += Step;
        }
        Assert.True(hammer.IsGrabbed, $"after {t:0.0} s of holding grab the hammer is {Vector2.Distance(hammer.Position, man.Arm1.Rigidbody.Position):0.00} from the hand");
        Assert.Contains(man.Grabbing, hand => hand.Weapon == hammer);
        Assert.InRange(t, 0.2f, 2.5f);
        hammer.SetHurtLayer(Layers.GreenSide);
        Assert.Equal(Layers.Mask(Layers.RedSide), hammer.HurtLayerMask);
    }

    [Fact]
    public void A_hammer_no_player_has_held_is_not_pulled_anywhere()
    {
        Floor();
        var man = Spawn();
        var puppet = Drive(man);
        Steps(5);
        var hammer = WeaponTemplates.Mjolnir().Instantiate<Mjolnir>(new Vector3(4, 0.5f, 0));
        puppet.Grab();
        Seconds(2);
        Assert.False(hammer.IsGrabbed);
        Assert.Null(hammer.Owner);
        Assert.True(hammer.Position.X > 3.5f);
    }

    // ---- the force glove ----

    /// <summary>How far a standing red stickman's struck torso has moved 0.3 s after a held weapon hits it at the speed.</summary>
    static float Shoved(bool force, float speed)
    {
        Floor();
        var target = Spawn(0, side: StickmanSide.Red);
        Drive(target);
        Steps(10);
        var dart = Dart(damage: 0.01f, held: true);
        if (force) dart.GameObject.AddComponent<ForceWeapon>().Weapon = dart;
        Steps(1);
        var torso = target.Torso2;
        float before = torso.Rigidbody.Position.X;
        Launch(dart, NearSide(torso), speed);
        Seconds(0.3f);
        return torso.Rigidbody.Position.X - before;
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(25f)]
    public void A_force_hit_throws_the_struck_segment_along_the_blow_further_than_a_plain_hit(float speed)
    {
        float plain = Shoved(force: false, speed);
        EngineLoop.Reset();
        float shoved = Shoved(force: true, speed);
        Assert.True(shoved > 0.1f, $"the force hit moved the torso {shoved:0.000}");
        Assert.True(shoved > 1.5f * plain + 0.05f, $"force {shoved:0.000} against plain {plain:0.000}");
    }

    [Theory]
    [InlineData(15, "Batterfly")]
    [InlineData(18, "Mjolnir")]
    [InlineData(23, "ForceWeapon")]
    public void The_catalog_rows_carry_their_kind(int id, string kind)
    {
        var weapon = CatalogContent.BuildWeapons().Item(id).Template.Instantiate<Weapon>(new Vector3(0, 3, 0));
        Component found = kind switch
        {
            "Batterfly" => weapon.GetComponent<Batterfly>(),
            "Mjolnir" => weapon as Mjolnir,
            _ => weapon.GetComponent<ForceWeapon>(),
        };
        Assert.NotNull(found);
    }

    // ---- the butterfly knife ----

    [Fact]
    public void The_butterfly_knife_flicks_open_in_the_hand_then_locks_into_one_piece_that_stays_rigid_through_a_swing()
    {
        Floor();
        var man = Spawn();
        var puppet = Drive(man);
        Steps(5);
        var knife = WeaponTemplates.ButterflyKnife().Instantiate<Weapon>(new Vector3(3, 1, 0));
        var fly = knife.GetComponent<Batterfly>();
        var blade = fly.BladeRigidbody.Transform;
        var handles = new[] { fly.Handle1Rigidbody.Transform, fly.Handle2Rigidbody.Transform };
        Assert.Equal(180, MathF.Abs(Normalized(blade.LocalRotation)), 1);
        man.EquipWeapon(knife);
        Seconds(0.3f);
        Assert.False(fly.IsLocked);
        Assert.True(MathF.Abs(Normalized(blade.LocalRotation)) < 60, $"the blade is at {Normalized(blade.LocalRotation):0} after 0.3 s");

        Seconds(0.4f);
        Assert.True(fly.IsLocked);
        foreach (var piece in handles.Append(blade))
        {
            Assert.Null(piece.GameObject.GetComponent<Rigidbody2D>());
            Assert.Null(piece.GameObject.GetComponent<HingeJoint2D>());
        }
        foreach (var c in knife.Colliders) Assert.Same(knife.Rigidbody, c.AttachedRigidbody);

        puppet.Clockwise = true;
        Seconds(1);
        puppet.Clockwise = false;
        Seconds(0.5f);
        Assert.True(knife.IsGrabbed);
        Assert.Equal(0, Normalized(blade.LocalRotation), 1);
        Assert.Equal(Normalized(knife.Transform.Rotation), Normalized(blade.Rotation), 1);
        foreach (var handle in handles) Assert.Equal(-2.5f, Normalized(handle.LocalRotation), 1);
    }

    // ---- a cutting piece ----

    /// <summary>A weightless stick whose only striking collider is a child piece along its end, a blade or a plain part.</summary>
    static (Weapon Weapon, Collider2D Edge) StickWithEdge(bool blade, bool held)
    {
        var weapon = Dart(damage: 0.01f, held: held);
        var grip = (BoxCollider2D)weapon.MainCollider;
        grip.Size = new Vector2(0.04f, 0.04f);
        grip.Offset = new Vector2(-0.6f, 0);
        var go = new GameObject("Edge", weapon.Transform);
        var edge = go.AddComponent<BoxCollider2D>();
        edge.Size = new Vector2(DartLength, 0.06f);
        edge.Offset = new Vector2(-DartLength / 2, 0);
        WeaponPart part = blade ? go.AddComponent<Blade>() : go.AddComponent<WeaponPart>();
        part.Weapon = weapon;
        weapon.Colliders = [grip, edge];
        return (weapon, edge);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_loose_cutting_piece_sticks_in_what_it_hits_and_a_plain_piece_does_not(bool blade)
    {
        var target = Target();
        var (weapon, _) = StickWithEdge(blade, held: false);
        Steps(1);
        Launch(weapon, NearSide(target.Torso2), 10);
        Assert.Equal(blade, weapon.IsStuck);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_held_blade_grinding_on_a_limb_passes_through_for_a_moment_and_then_collides_again(bool held)
    {
        var target = Target();
        var (weapon, edge) = StickWithEdge(blade: true, held);
        Steps(1);
        var torso = target.Torso2;
        var at = NearSide(torso);
        weapon.Transform.Position = new Vector3(at.X - 0.02f, at.Y, 0);
        Physics2D.SyncTransforms();
        // pressed slowly into the torso (a touch, not a hit), the way a held blade leans on a limb
        var states = new List<bool>();
        for (int i = 0; i < 30; i++)
        {
            weapon.Rigidbody.Velocity = new Vector2(1f, 0);
            Steps(1);
            states.Add(edge.Enabled);
        }
        var offRuns = new List<int>();
        for (int i = 0, run = 0; i < states.Count; i++)
        {
            if (!states[i]) run++;
            if ((states[i] || i == states.Count - 1) && run > 0)
            {
                offRuns.Add(run);
                run = 0;
            }
        }
        string trace = string.Concat(states.Select(e => e ? '|' : '.'));
        if (!held)
        {
            Assert.Empty(offRuns);
            Assert.True(weapon.Position.X < torso.Rigidbody.Position.X + 0.05f, $"a loose blade went through: {trace}");
            return;
        }
        Assert.True(offRuns.Count >= 2, $"passes: {trace}");
        // each pass lasts 0.1 s (five steps), and the blade is solid again in between
        Assert.All(offRuns.Take(offRuns.Count - 1), run => Assert.InRange(run, 4, 6));
    }
}
