using Code;
using Flopfight.Content.Weaponry;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Weaponry.Kinds;

/// <summary>The javelin thrower fires its three javelins one after another on lit fuses, then falls loose from its mounts.</summary>
public class JavelinThrowerTests : KindTest
{
    // 0.25 a javelin, impulse 5: 20 a second
    const float JavelinSpeed = 20;

    static JavelinThrower Thrower(Vector2 at, float rotation = 0, bool mirrored = false)
        => Floating<JavelinThrower>(WeaponKindTemplates.JavelinThrower(), at, rotation, mirrored);

    static bool Flying(Rigidbody2D javelin) => javelin.Velocity.Length() > 5;

    [Fact]
    public void The_javelins_leave_one_after_another_each_at_the_end_of_its_fuse()
    {
        Statics.IsPlaying = true;
        var thrower = Thrower(new Vector2(0, 10));
        thrower.Rigidbody.BodyType = RigidbodyType2D.Kinematic;
        var left = new float[3];
        var digits = new List<Sprite>();
        float t = 0;
        for (int step = 0; step < 600 && left[2] == 0; step++)
        {
            Steps(1);
            t += Step;
            var label = thrower.TimeLabel;
            if (label.GameObject.ActiveSelf && (digits.Count == 0 || digits[^1] != label.Sprite.Sprite)) digits.Add(label.Sprite.Sprite);
            for (int i = 0; i < 3; i++)
            {
                if (left[i] != 0 || !Flying(thrower.Javelins[i])) continue;
                left[i] = t;
                // the ones behind it are still in their tubes, and its fuse is gone
                for (int j = i + 1; j < 3; j++) Assert.False(Flying(thrower.Javelins[j]), $"javelin {j} went with {i}");
                Assert.False(thrower.Wicks[i].GameObject.ActiveSelf);
                if (i + 1 < 3) Assert.True(thrower.Wicks[i + 1].GameObject.ActiveSelf);
                // along the barrel at full speed
                var v = thrower.Javelins[i].Velocity;
                Assert.Equal(JavelinSpeed, v.Length(), 0.5f);
                Assert.True(v.X > 19, $"javelin {i} left at {v}");
            }
        }
        // each after its 3 s fuse, then 0.05 s to clear the tube before the next fuse is lit
        Assert.InRange(left[0], 3.0f, 3.06f);
        Assert.InRange(left[1] - left[0], 3.03f, 3.09f);
        Assert.InRange(left[2] - left[1], 3.03f, 3.09f);
        Assert.Equal(3, thrower.Fired);
        // every fuse showed its countdown: 3, 2, 1
        var countdown = KindParts.Countdown;
        Assert.Equal(new[] { countdown[0], countdown[1], countdown[2], countdown[0], countdown[1], countdown[2], countdown[0], countdown[1], countdown[2] }, digits);
        Steps(3);
        Assert.False(thrower.TimeLabel.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_fuse_burns_down_lit_and_the_countdown_stays_upright()
    {
        Statics.IsPlaying = true;
        var thrower = Thrower(new Vector2(0, 10), rotation: 40, mirrored: true);
        thrower.Rigidbody.BodyType = RigidbodyType2D.Kinematic;
        var wick = thrower.Wicks[0];
        float startY = wick.LocalPosition.Y;
        Seconds(1.5f);
        Assert.True(wick.GetChild(0).GameObject.ActiveSelf, "the fuse is not lit");
        Assert.InRange(wick.LocalPosition.Y, 0.1f + 0.3f * (startY - 0.1f), 0.1f + 0.7f * (startY - 0.1f));
        Assert.False(thrower.Wicks[1].GetChild(0).GameObject.ActiveSelf);
        // upright, and reading the right way round on a mirrored thrower
        var label = thrower.TimeLabel.Transform;
        Assert.Equal(0, label.Rotation, 0.5f);
        Assert.True(label.LossyScale.X > 0);
        Seconds(1.48f);
        Assert.Equal(0.1f, wick.LocalPosition.Y, 0.005f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_javelin_kicks_the_thrower_back_the_way_it_faces(bool mirrored)
    {
        Statics.IsPlaying = true;
        var thrower = Thrower(new Vector2(0, 10), mirrored: mirrored);
        float sign = mirrored ? -1 : 1;
        Assert.True(RunUntil(() => Flying(thrower.Javelins[0]), 400));
        Steps(1);
        Assert.Equal(sign, MathF.Sign(thrower.Javelins[0].Velocity.X));
        // 5 back on the thrower with the two javelins still fixed in it: 1 + 2 × 0.25
        Assert.Equal(-sign * 5 / 1.5f, thrower.Rigidbody.Velocity.X, 0.35f);
        Assert.Equal(sign * 5, thrower.GetForce().X, 0.01f);
    }

    [Fact]
    public void A_mounted_thrower_holds_still_until_its_last_javelin_and_then_falls_loose()
    {
        Statics.IsPlaying = true;
        var thrower = WeaponKindTemplates.JavelinThrower().Instantiate<JavelinThrower>(new Vector3(0, 10, 0));
        thrower.GameObject.AddComponent<FixedJoint2D>();
        thrower.GameObject.AddComponent<HingeJoint2D>();
        var start = thrower.Rigidbody.Position;
        Assert.True(RunUntil(() => thrower.Fired == 3, 800));
        Assert.True(Vector2.Distance(start, thrower.Rigidbody.Position) < 0.05f, "the mounts gave before the last javelin");
        Assert.Equal(0, thrower.Rigidbody.AngularVelocity, 0.01f);
        Seconds(1);
        Assert.Null(thrower.GetComponent<FixedJoint2D>());
        Assert.Null(thrower.GetComponent<HingeJoint2D>());
        Assert.True(thrower.Rigidbody.Position.Y < start.Y - 2, $"the empty thrower hangs at {thrower.Rigidbody.Position.Y:0.00}");
    }

    [Fact]
    public void A_javelin_strikes_for_its_thrower()
    {
        Statics.IsPlaying = true;
        var target = Target(3);
        // a loose thrower: a kinematic weapon's hits do not count
        var thrower = Thrower(new Vector2(0, target.Torso2.Transform.Position.Y));
        Assert.True(RunUntil(() => thrower.Fired == 1, 400));
        Assert.True(RunUntil(() => target.Health < 1000, 60), "the javelin flew past the target");
        // damage 0.9 a unit of speed at 20: 18, ×10 on a loose weapon's critical
        float lost = 1000 - target.Health;
        Assert.True(lost > 10, $"the javelin took {lost:0.0}");
    }
}
