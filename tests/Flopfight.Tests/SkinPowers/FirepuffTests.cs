using Code;
using Code.SkinPowers;
using Flopfight.Content.Effects;
using Flopfight.Content.Fighters;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.SkinPowers;

/// <summary>The fire-puffing skin in a playing match with the blast pool: its puffs, their flight and bursts.</summary>
public class FirepuffTests : SkinTest
{
    const int FirepuffId = 26;
    // play, then 2.5 s of rest and 1.1 s of glowing cheeks
    const float FirstPuff = 3.6f;

    readonly List<Fireball> found = new();
    readonly Dictionary<Fireball, Vector2> lastSeen = new();

    public FirepuffTests()
    {
        Rand.Seed(4);
        EffectsBuilder.Add();
    }

    public override void Dispose()
    {
        Statics.IsPlaying = false;
        base.Dispose();
    }

    /// <summary>Notes where every fireball in the scene is now.</summary>
    void Look()
    {
        found.Clear();
        GameObject.FindObjectsOfType(found);
        foreach (var f in found) lastSeen[f] = new Vector2(f.Transform.Position.X, f.Transform.Position.Y);
    }

    /// <summary>The skin in a match already playing, so its clock starts at once (a later start waits up to 0.5 s more).</summary>
    static (Stickman Man, Firepuff Power) Firepuff(float x = 0, bool facingLeft = false)
    {
        Statics.IsPlaying = true;
        BodyFloor();
        var man = SpawnSkin(FirepuffId, x, facingLeft);
        Drive(man);
        return (man, man.GetComponent<Firepuff>());
    }

    static GameObject Wall(float x)
    {
        var wall = new GameObject("Wall") { IsStatic = true };
        wall.Transform.Position = new Vector3(x, 2, 0);
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 4);
        wall.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        return wall;
    }

    [Fact]
    public void It_puffs_seven_fireballs_in_its_life_and_no_more()
    {
        var (man, power) = Firepuff();
        Seconds(45, Look);
        Assert.Equal(7, power.Fired);
        Assert.Equal(7, lastSeen.Count);
        Assert.False(man.IsDead);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fireball_flies_straight_ahead_and_bursts_on_the_first_thing_it_touches(bool facingLeft)
    {
        float ahead = facingLeft ? -1 : 1;
        var (man, power) = Firepuff(facingLeft: facingLeft);
        Wall(5 * ahead);
        Seconds(FirstPuff + 0.05f, Look);
        var ball = Assert.Single(lastSeen.Keys);
        var start = lastSeen[ball];
        Seconds(0.5f, Look);
        var later = lastSeen[ball];
        // 6 units a second along the mouth's aim (the head tilts a few degrees), not dropping: no gravity
        float run = (later.X - start.X) * ahead;
        Assert.InRange(run, 2.6f, 3.2f);
        Assert.True(MathF.Abs(later.Y - start.Y) < 0.3f * run, $"rose {later.Y - start.Y:0.00} in {run:0.00}");
        Seconds(1, Look);
        Assert.True(ball.IsDestroyed && ball.IsTriggered);
        // burst against the wall's near face, not through it
        Assert.InRange(lastSeen[ball].X * ahead, 4.3f, 4.9f);
        Assert.Equal(man.InitHealth, man.Health);
    }

    [Fact]
    public void The_burst_hurts_a_foe_ahead()
    {
        var (man, _) = Firepuff();
        var foe = StickmanTemplates.Default(StickmanSide.Red, facingLeft: true).Instantiate<Stickman>(new Vector3(3, 0, 0));
        foe.Kinematic();
        Seconds(FirstPuff + 1.5f);
        Assert.True(foe.Health < foe.InitHealth, "the foe was not hurt");
        Assert.Equal(man.InitHealth, man.Health);
    }

    [Fact]
    public void The_cheeks_glow_up_before_a_puff_and_go_out_with_it_as_the_mouth_opens()
    {
        var (_, power) = Firepuff();
        Seconds(2.5f);
        Assert.Equal(0, power.Orange1.Color.A);
        Seconds(1.05f);
        Assert.True(power.Orange1.Color.A > 240 && power.Orange2.Color.A > 240, $"cheeks at {power.Orange1.Color.A}");
        Assert.True(power.LipsClosed.ActiveSelf);
        int open = 0;
        Seconds(0.3f, () => { if (power.LipsOpened.ActiveSelf) open++; });
        Assert.InRange(open, 4, 7);
        Assert.Equal(0, power.Orange1.Color.A);
        Assert.True(power.LipsClosed.ActiveSelf && !power.LipsOpened.ActiveSelf);
    }

    [Fact]
    public void A_dead_stickman_puffs_nothing()
    {
        var (man, power) = Firepuff();
        Seconds(1);
        man.Die();
        Seconds(10, Look);
        Assert.Equal(0, power.Fired);
        Assert.Empty(lastSeen);
    }

    [Fact]
    public void A_timed_fireball_passes_through_walls_and_bursts_on_its_timer()
    {
        var (_, power) = Firepuff();
        power.ExplosionTime = 0.5f;
        Wall(1.5f);
        Seconds(FirstPuff + 0.05f, Look);
        var ball = Assert.Single(lastSeen.Keys);
        Seconds(1, Look);
        Assert.True(ball.IsDestroyed);
        // the mouth's 0.1 s open and the half second of its timer at 6 a second from the mouth, well beyond the wall
        Assert.InRange(lastSeen[ball].X, 3.7f, 4.4f);
        // then three quiet seconds before the next rest starts
        Seconds(5.5f, Look);
        Assert.Equal(1, power.Fired);
    }
}
