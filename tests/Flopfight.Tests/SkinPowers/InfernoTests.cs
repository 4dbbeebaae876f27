using Code;
using Code.SkinPowers;
using Flopfight.Content.Fighters;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.SkinPowers;

/// <summary>The burning sticks: held round the chest, launched once play starts, homing on heads and bursting.</summary>
public class InfernoTests : SkinTest
{
    public override void Dispose()
    {
        Statics.IsPlaying = false;
        base.Dispose();
    }

    /// <summary>The skin standing, balanced by a binding with no control held.</summary>
    static (Stickman Man, Inferno Power) Inferno(float x = 0, bool facingLeft = false)
    {
        var man = SpawnSkin(InfernoId, x, facingLeft);
        Drive(man);
        return (man, man.GetComponent<Inferno>());
    }

    /// <summary>A red stickman frozen standing, so its head stays where it was put.</summary>
    static Stickman Red(float x)
    {
        var red = StickmanTemplates.Default(StickmanSide.Red, facingLeft: true).Instantiate<Stickman>(new Vector3(x, 0, 0));
        red.Kinematic();
        return red;
    }

    static int Launched(Inferno power)
    {
        int n = 0;
        for (int i = 0; i < power.Sticks.Length; i++) if (power.IsLaunched(i)) n++;
        return n;
    }

    static int Alive(Inferno power) => Array.FindAll(power.Sticks, s => s != null && !s.IsDestroyed).Length;

    [Fact]
    public void The_catalog_row_builds_a_stickman_with_five_sticks_that_pass_through_it()
    {
        var (man, power) = Inferno();
        Assert.NotNull(power);
        Assert.Same(man, power.Man);
        Assert.Equal(5, power.Sticks.Length);
        foreach (var stick in power.Sticks)
        {
            Assert.True(stick.Collider.IsTrigger);
            foreach (var c in man.Colliders) Assert.True(Physics2D.GetIgnoreCollision(stick.Collider, c));
            Assert.NotNull(stick.GetComponentInChildren<Flopfight.Engine.Rendering.ParticleSystem>());
        }
    }

    [Theory]
    [InlineData(0, 0.05f)]
    [InlineData(1, 0.06f)]
    [InlineData(4, 0.21f)]
    public void A_held_stick_closes_its_share_of_the_gap_to_the_chest_each_step(int stick, float share)
    {
        var (man, power) = Inferno();
        man.Kinematic();
        Steps(300);
        var t = power.Sticks[stick].Transform;
        float rest = t.Position.X;
        // the chest jumps 1 to the right, so the stick's place does too
        man.Torso2.Rigidbody.Position += new Vector2(1, 0);
        Steps(1);
        float p1 = t.Position.X;
        Steps(1);
        float k = (t.Position.X - p1) / (rest + 1 - p1);
        Assert.Equal(share, k, 0.005f);
    }

    [Fact]
    public void Nothing_launches_before_play_then_one_stick_every_0_15_s_after_the_start_delay()
    {
        BodyFloor();
        var (man, power) = Inferno();
        Red(3);
        Seconds(4);
        Assert.Equal(0, Launched(power));
        Statics.IsPlaying = true;
        // play is seen within 0.5 s, then 2 s of start delay
        var launchTimes = new List<double>();
        double playAt = Time.GameTime;
        int seen = 0;
        Seconds(4, () =>
        {
            int n = Launched(power);
            for (; seen < n; seen++) launchTimes.Add(Time.GameTime - playAt);
        });
        Assert.Equal(5, launchTimes.Count);
        Assert.InRange(launchTimes[0], power.StartDelay, power.StartDelay + 0.55);
        // 0.15 s between launches, each wait ending on the first step past it
        for (int k = 1; k < 5; k++) Assert.InRange(launchTimes[k] - launchTimes[k - 1], 0.149, 0.171);
    }

    [Fact]
    public void With_nobody_within_5_units_no_stick_launches()
    {
        BodyFloor();
        var (_, power) = Inferno();
        Red(6);
        Statics.IsPlaying = true;
        Seconds(6);
        Assert.Equal(0, Launched(power));
        Assert.Equal(5, Alive(power));
    }

    [Fact]
    public void The_sticks_fly_at_a_nearby_head_burst_and_hurt_it()
    {
        BodyFloor();
        var (man, power) = Inferno();
        var red = Red(3);
        Statics.IsPlaying = true;
        Seconds(7);
        Assert.Equal(0, Alive(power));
        Assert.True(power.AllLaunched);
        Assert.True(red.Health < red.InitHealth - 100, $"the red stickman kept {red.Health:0} of {red.InitHealth:0}");
        // the blasts burn out and go
        Seconds(2.5f);
        var blasts = new List<Code.Misc.Explosion>();
        GameObject.FindObjectsOfType(blasts);
        Assert.Empty(blasts);
        Assert.False(man.IsDead);
    }

    [Fact]
    public void A_stickman_that_comes_after_the_aiming_is_never_aimed_at()
    {
        BodyFloor();
        var (_, power) = Inferno();
        Statics.IsPlaying = true;
        Seconds(3);
        Assert.Empty(power.Targets);
        var late = Red(2);
        Seconds(3);
        Assert.Equal(0, Launched(power));
        Assert.Equal(late.InitHealth, late.Health);
    }

    [Fact]
    public void A_stick_rises_through_a_ceiling_unharmed_but_bursts_on_a_wall_while_homing()
    {
        BodyFloor();
        var (_, power) = Inferno();
        var red = Red(3.5f);
        // a thin ceiling the rise passes through, and a wall between the sticks and the red head
        Static(new Vector2(0, 3.2f), new Vector2(4, 0.1f));
        Static(new Vector2(2, 4), new Vector2(0.2f, 8));
        Statics.IsPlaying = true;
        Assert.True(RunUntil(() => power.IsLaunched(0), 300));
        var stick = power.Sticks[0];
        // the rise takes 0.5 s; halfway through the stick is past the ceiling and still there
        Steps(20);
        Assert.False(stick.IsDestroyed);
        Assert.True(stick.Transform.Position.Y > 3.3f, $"the stick is at {stick.Transform.Position.Y:0.00}");
        Assert.True(RunUntil(() => stick.IsDestroyed, 300), "the stick never burst");
        Seconds(4);
        Assert.Equal(red.InitHealth, red.Health);
    }

    static void Static(Vector2 at, Vector2 size)
    {
        var go = new GameObject("Wall") { IsStatic = true };
        go.Transform.Position = new Vector3(at, 0);
        go.AddComponent<BoxCollider2D>().Size = size;
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
    }

    [Fact]
    public void The_held_sticks_flicker_between_the_two_colours_every_0_7_s()
    {
        var (man, power) = Inferno();
        man.Kinematic();
        var sprite = power.Sticks[2];
        float Nearer1() => Vector4.Distance(sprite.Color.ToVector4(), power.Color1.ToVector4()) - Vector4.Distance(sprite.Color.ToVector4(), power.Color2.ToVector4());
        Seconds(0.6f);
        Assert.True(Nearer1() < 0, "not on the first colour first");
        Seconds(0.7f);
        Assert.True(Nearer1() > 0, "not on the second colour after 0.7 s");
        Seconds(0.7f);
        Assert.True(Nearer1() < 0, "not back on the first colour after 1.4 s");
    }
}
