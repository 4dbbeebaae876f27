using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Weaponry;

/// <summary>Blades sticking in bodies and cutting chains, armour that sparks instead of bleeding, bombs that go off.</summary>
public class BladeArmourBombTests : WeaponTest
{
    [Theory]
    // squared speed 81 (> 50) sticks with a joint that gives way at 81; 169 at the 150 cap
    [InlineData(9, 81)]
    [InlineData(13, 150)]
    public void AThrownBladeSticksInTheSegmentItHitsWithTheBlowsBreakForce(float speed, float breakForce)
    {
        var s = Target();
        var blade = Dart(blade: true);
        Steps(1);
        Launch(blade, NearSide(s.Torso2), speed);
        Assert.True(blade.IsStuck);
        var joint = blade.GetComponent<FixedJoint2D>();
        Assert.NotNull(joint);
        Assert.Same(s.Torso2.Rigidbody, joint.ConnectedBody);
        Assert.Equal(breakForce, joint.BreakForce, 1);
        Assert.Equal(7 - 50, blade.SpriteRenderers[0].SortingOrder);
        Assert.True(Physics2D.GetIgnoreCollision(blade.MainCollider, s.Torso2.Collider));
        // it goes where the body goes
        var offset = blade.Rigidbody.Position - s.Torso2.Rigidbody.Position;
        Steps(10);
        Assert.True(Vector2.Distance(offset, blade.Rigidbody.Position - s.Torso2.Rigidbody.Position) < 0.02f);
    }

    [Fact]
    public void A_stuck_blade_holds_under_its_break_force_and_comes_loose_above_it()
    {
        var s = Target();
        var blade = Dart(blade: true, mass: 0.5f);
        Steps(1);
        Launch(blade, NearSide(s.Torso2), 9);
        Assert.True(blade.IsStuck);
        var joint = blade.GetComponent<FixedJoint2D>();
        // pulled straight back out; the frozen body holds the blade with exactly the pull on it
        Seconds(0.2f, () => blade.Rigidbody.AddForce(new Vector2(-0.7f * 81, 0)));
        Assert.True(blade.IsStuck);
        Steps(3, () => blade.Rigidbody.AddForce(new Vector2(-1.5f * 81, 0)));
        Assert.False(blade.IsStuck);
        Steps(1);
        // kept, switched off, for the next stick
        Assert.False(joint.Enabled);
        Assert.False(Physics2D.GetIgnoreCollision(blade.MainCollider, s.Torso2.Collider));
        // the drawing order stays behind the body
        Assert.Equal(7 - 50, blade.SpriteRenderers[0].SortingOrder);

        // thrown again into another segment it sticks there with the same joint, held where it went in
        Launch(blade, NearSide(s.Torso3), 9);
        Assert.True(blade.IsStuck);
        Assert.Same(joint, blade.GetComponent<FixedJoint2D>());
        Assert.True(joint.Enabled);
        Assert.Same(s.Torso3.Rigidbody, joint.ConnectedBody);
        var offset = blade.Rigidbody.Position - s.Torso3.Rigidbody.Position;
        Steps(10);
        Assert.True(Vector2.Distance(offset, blade.Rigidbody.Position - s.Torso3.Rigidbody.Position) < 0.02f);
    }

    [Theory]
    [InlineData(true, 9, false)]
    [InlineData(false, 9, true)]
    public void Only_a_loose_blade_hitting_harder_than_squared_fifty_sticks(bool held, float speed, bool blunt)
    {
        var s = Target();
        var weapon = Dart(blade: !blunt, held: held);
        Steps(1);
        Launch(weapon, NearSide(s.Torso2), speed);
        Assert.True(s.Health < 1000);
        Assert.False(weapon.IsStuck);
        Assert.Null(weapon.GetComponent<FixedJoint2D>());
    }

    [Fact]
    public void A_blade_slower_than_squared_fifty_bounces_off()
    {
        var s = Target();
        var blade = Dart(blade: true);
        Steps(1);
        Launch(blade, NearSide(s.Torso2), 7);
        Assert.False(blade.IsStuck);
    }

    [Fact]
    public void A_blade_on_a_helmeted_head_sparks_instead_of_hurting_above_squared_fifty()
    {
        Rand.Seed(3);
        var s = Target();
        s.Head.GameObject.Tag = "Armor";
        var sparks = SparksPool();
        var blade = Dart(blade: true, held: true);
        Steps(1);
        const int trials = 40;
        int sparked = 0;
        for (int i = 0; i < trials; i++)
        {
            Launch(blade, NearSide(s.Head), MathF.Sqrt(60));
            if (Playing(sparks._Pool) > 0) sparked++;
            foreach (var p in sparks._Pool) p.Stop(clear: true);
            Park(blade);
            Steps(8);
        }
        Assert.Equal(1000, s.Health);
        // four times in five
        Assert.InRange(sparked, 24, 38);

        // below the armour speed the head is hurt as usual
        Launch(blade, NearSide(s.Head), MathF.Sqrt(40));
        Assert.Equal(1000 - 3 * MathF.Sqrt(40) * 1.5f, s.Health, 1);
    }

    static int Playing(ParticleSystem[] pool)
    {
        int n = 0;
        foreach (var p in pool) if (p.GameObject.ActiveSelf && p.IsPlaying) n++;
        return n;
    }

    [Fact]
    public void A_blunt_weapon_on_armour_neither_sparks_nor_hurts()
    {
        var s = Target();
        s.Head.GameObject.Tag = "Armor";
        var sparks = SparksPool();
        var club = Dart(held: true);
        Steps(1);
        Launch(club, NearSide(s.Head), 10);
        Assert.Equal(1000, s.Health);
        Assert.Equal(0, Showing(sparks._Pool));
    }

    /// <summary>A chain link: a small box tagged "Block" hanging on a hinge of the given break force.</summary>
    static (GameObject Link, HingeJoint2D Hinge) ChainLink(Vector2 at, float breakForce)
    {
        var anchor = new GameObject("Anchor");
        anchor.Transform.Position = new Vector3(at + new Vector2(0, 0.3f), 0);
        anchor.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        var link = new GameObject("Link") { Tag = "Block" };
        link.Transform.Position = new Vector3(at, 0);
        var body = link.AddComponent<Rigidbody2D>();
        body.GravityScale = 0;
        link.AddComponent<BoxCollider2D>().Size = new Vector2(0.1f, 0.4f);
        var hinge = link.AddComponent<HingeJoint2D>();
        hinge.ConnectedBody = anchor.GetComponent<Rigidbody2D>();
        hinge.Anchor = new Vector2(0, 0.3f);
        hinge.BreakForce = breakForce;
        return (link, hinge);
    }

    [Theory]
    // squared speed 60: the blow cuts hinges weaker than 60 × 50 = 3000
    [InlineData(2000, true)]
    [InlineData(4000, false)]
    public void AFastBladeCutsAChainLinksWeakerHinge(float breakForce, bool cut)
    {
        var sparks = SparksPool();
        var (link, hinge) = ChainLink(new Vector2(0, 2), breakForce);
        var blade = Dart(blade: true, held: true);
        Steps(1);
        Launch(blade, new Vector2(-0.05f, 2), MathF.Sqrt(60));
        Steps(1);
        Assert.Equal(cut, hinge.IsDestroyed);
        if (cut) Assert.True(Showing(sparks._Pool) > 0);
    }

    [Theory]
    // damage × speed must exceed 7
    [InlineData(1, 7.5f, true)]
    [InlineData(1, 6.5f, false)]
    [InlineData(3, 4, true)]
    // a touch (squared speed below 15) is no blow at all, whatever the damage
    [InlineData(3, 3, false)]
    public void AStruckBombGoesOffWhenTheBlowIsWorthMoreThanSeven(float damage, float speed, bool explodes)
    {
        var explosions = ExplosionPool();
        var bomb = new GameObject("Bomb") { Tag = "Bomb" };
        bomb.Transform.Position = new Vector3(0, 3, 0);
        bomb.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        bomb.AddComponent<CircleCollider2D>().Radius = 0.2f;
        var dart = Dart(damage: damage);
        Steps(1);
        Launch(dart, new Vector2(-0.2f, 3), speed);
        Assert.Equal(!explodes, bomb.ActiveSelf);
        Assert.Equal(explodes ? 1 : 0, Showing(explosions._Pool));
    }
}
