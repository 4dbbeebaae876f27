using Code;
using Flopfight.Content.Weaponry;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Weaponry.Kinds;

/// <summary>The firework launcher: a rocket in the lamps' colour every cycle, each bursting 1.5 s after launch, and the kick back.</summary>
public class FireworkLauncherTests : KindTest
{
    // four lamps 0.12 s apart, 0.2 s of aim, then 2 s of rest
    const float FirstLaunch = 4 * 0.12f + 0.2f, Cycle = FirstLaunch + 2;

    static FireworkLauncher Launcher(Vector2 at, float rotation = 0, bool mirrored = false)
        => Floating<FireworkLauncher>(WeaponKindTemplates.FireworkLauncher(), at, rotation, mirrored);

    static List<Firework> Rockets()
    {
        var list = new List<Firework>();
        GameObject.FindObjectsOfType(list);
        return list;
    }

    [Fact]
    public void Every_cycle_a_rocket_of_the_lamps_colour_leaves_and_bursts_15_seconds_later()
    {
        Statics.IsPlaying = true;
        var launcher = Launcher(new Vector2(0, 10));
        launcher.Weapon.Kinematic();
        var launched = new List<float>();
        var burst = new Dictionary<Firework, float>();
        var colours = new Dictionary<Firework, Color>();
        var known = new HashSet<Firework>();
        float t = 0;
        Color lampsBeforeLaunch = default;
        for (int i = 0; i < 500; i++)
        {
            var lamp = launcher.Lamps[^1].Color;
            Steps(1);
            t += Step;
            if (launcher.Launched > launched.Count)
            {
                launched.Add(t);
                lampsBeforeLaunch = lamp;
            }
            foreach (var r in Rockets())
            {
                if (known.Add(r))
                {
                    colours[r] = r.Ball.StartColor.Min;
                    // the last lamp had lit in the rocket's colour before it left, and all are out after
                    Assert.Equal(r.Ball.StartColor.Min, lampsBeforeLaunch);
                    Assert.All(launcher.Lamps, l => Assert.Equal(0, l.Color.A));
                    Assert.Equal(launcher.CurrentColor.Main, r.Ball.StartColor.Min);
                    Assert.Equal(launcher.CurrentColor.Flash, r.Flash.StartColor.Min);
                }
                if (r.HasBurst && !burst.ContainsKey(r)) burst[r] = t;
            }
        }
        // 10 s: launches at 0.68, 3.36, 6.04, 8.72
        Assert.Equal(4, launched.Count);
        // each wait ends on the first step past its time: five waits to the first launch, six a cycle
        for (int i = 0; i < launched.Count; i++)
        {
            float due = FirstLaunch + i * Cycle;
            Assert.InRange(launched[i], due - 0.01f, due + (5 + 6 * i) * Step + 0.01f);
        }
        Assert.Equal(4, known.Count);
        // each of the first three has burst 1.5 s after it left (the fourth is still in the air at 10 s)
        Assert.Equal(3, burst.Count);
        var order = new List<float>(burst.Values);
        order.Sort();
        for (int i = 0; i < order.Count; i++) Assert.InRange(order[i] - launched[i], 1.48f, 1.54f);
    }

    [Fact]
    public void A_rocket_flies_along_the_barrel_and_bursts_where_it_has_flown()
    {
        Statics.IsPlaying = true;
        var launcher = Launcher(new Vector2(0, 10), rotation: 30);
        launcher.Weapon.Kinematic();
        var rocket = RunUntilRocket();
        var start = rocket.Transform.Position2;
        var v0 = rocket.Rigidbody.Velocity;
        double t0 = Time.GameTime;
        // 0.5 on a rocket of 0.08: 6.25 a second along the barrel
        Assert.Equal(6.25f, v0.Length(), 0.1f);
        Assert.Equal(30, MathHelper.ToDegrees(MathF.Atan2(v0.Y, v0.X)), 1.5f);
        Assert.True(RunUntil(() => rocket.HasBurst, 200));
        float t = (float)(Time.GameTime - t0);
        Assert.InRange(t, 1.45f, 1.52f);
        // it flew free of the launcher, falling at its own light gravity, and burst where it had got to
        var gravity = Physics2D.Gravity * rocket.Rigidbody.GravityScale;
        var expected = start + v0 * t + 0.5f * gravity * t * t;
        Assert.True(Vector2.Distance(expected, rocket.Transform.Position2) < 0.15f, $"burst at {rocket.Transform.Position2}, flight says {expected}");
        Assert.True(rocket.Explosion.Enabled);
        Assert.Equal(3, rocket.Explosion.Size);
        Assert.False(rocket.Ball.GameObject.ActiveSelf);
        Assert.False(rocket.Rigidbody.Simulated);
        // the spent rocket is cleared away once its stars are out
        Seconds(Firework.ClearSeconds + 0.1f);
        Assert.True(rocket.IsDestroyed);
    }

    static Firework RunUntilRocket()
    {
        Firework found = null;
        Assert.True(RunUntil(() => (found = Rockets().Count > 0 ? Rockets()[0] : null) != null, 120));
        return found;
    }

    [Theory]
    [InlineData(false, 0f, false, 7f)]
    [InlineData(true, 0f, false, 30f)]
    [InlineData(false, 90f, false, 7f)]
    [InlineData(true, 0f, true, 30f)]
    public void A_launch_kicks_the_launcher_back_along_its_barrel(bool held, float rotation, bool mirrored, float impulse)
    {
        var launcher = Launcher(new Vector2(0, 10), rotation, mirrored);
        if (held) launcher.Weapon.Grab(7, Layers.RedSide);
        Steps(1);
        var body = launcher.Weapon.Rigidbody;
        var barrel = launcher.Transform.Right;
        launcher.Launch();
        Steps(1);
        // the muzzle points the way it is drawn: mirrored, to the left
        Assert.Equal(mirrored ? -1 : 1, MathF.Sign(MathF.Round(barrel.X, 3) + MathF.Round(barrel.Y, 3)));
        var kick = body.Velocity * body.Mass;
        Assert.Equal(-impulse, Vector2.Dot(kick, barrel), impulse * 0.03f);
        Assert.Equal(0, Vector2.Dot(kick, new Vector2(-barrel.Y, barrel.X)), 0.3f);
        // and the rocket goes the other way
        var rocket = Assert.Single(Rockets());
        Assert.True(Vector2.Dot(rocket.Rigidbody.Velocity, barrel) > 5);
    }

    [Fact]
    public void A_launcher_fallen_out_of_the_arena_stops_firing()
    {
        Statics.IsPlaying = true;
        var launcher = Launcher(new Vector2(0, -6.5f));
        launcher.Weapon.Rigidbody.GravityScale = 1;
        Assert.True(RunUntil(() => !launcher.GameObject.ActiveSelf, 120), "the launcher fell past −7 and stayed on");
        Assert.True(launcher.Weapon.Rigidbody.Position.Y <= -7);
        int launched = launcher.Launched;
        Seconds(6);
        Assert.Equal(launched, launcher.Launched);
    }
}
