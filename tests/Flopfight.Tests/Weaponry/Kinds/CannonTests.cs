using Code;
using Flopfight.Content.Weaponry;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Weaponry.Kinds;

/// <summary>The cannon fires ten cores, one every 3 s from the start of play, then only on the action; each shot kicks it back.</summary>
public class CannonTests : KindTest
{
    static Cannon Cannon(Vector2 at, float rotation = 0, bool mirrored = false)
        => Floating<Cannon>(WeaponKindTemplates.Cannon(), at, rotation, mirrored);

    static List<Weapon> Cores()
    {
        var list = new List<Weapon>();
        GameObject.FindObjectsOfType(list);
        return list;
    }

    [Fact]
    public void Ten_shots_three_seconds_apart_then_only_the_action()
    {
        Statics.IsPlaying = true;
        var cannon = Cannon(new Vector2(0, 10), rotation: 90);
        cannon.Rigidbody.BodyType = RigidbodyType2D.Kinematic;
        var shots = new List<float>();
        float t = 0;
        for (int i = 0; i < 2000; i++)
        {
            Steps(1);
            t += Step;
            if (cannon.Fired > shots.Count) shots.Add(t);
        }
        Assert.Equal(10, shots.Count);
        // each wait ends on the first step past its 3 s
        for (int i = 0; i < 10; i++) Assert.InRange(shots[i], 3 * (i + 1) - 0.01f, 3 * (i + 1) + (i + 1) * Step + 0.01f);
        cannon.Action();
        Steps(1);
        Assert.Equal(11, cannon.Fired);
    }

    [Fact]
    public void Cores_fade_out_six_seconds_after_their_shot_and_a_cannon_never_keeps_more_than_four()
    {
        Statics.IsPlaying = true;
        var cannon = Cannon(new Vector2(0, 10), rotation: 90);
        cannon.Rigidbody.BodyType = RigidbodyType2D.Kinematic;
        int most = 0;
        // the ten timed shots: one every 3 s, each living 6.5 s with its fade
        for (int i = 0; i < 1600; i++)
        {
            Steps(1);
            most = Math.Max(most, Cores().Count);
        }
        Assert.Equal(10, cannon.Fired);
        Assert.Equal(3, most);
        Seconds(7);
        Assert.Empty(Cores());
        Assert.Equal(0, cannon.LiveCores);
        // a burst of twelve actions reuses the four, the oldest first
        var shot = new List<Rigidbody2D>();
        for (int i = 0; i < 12; i++)
        {
            shot.Add(cannon.Shoot());
            Steps(5);
        }
        Assert.Equal(4, Cores().Count);
        Assert.Equal(4, shot.Distinct().Count());
        Assert.Same(shot[0], shot[4]);
        Assert.Same(shot[3], shot[11]);
    }

    [Fact]
    public void A_core_in_a_hand_stays_until_it_is_let_go()
    {
        var cannon = Cannon(new Vector2(0, 10));
        var held = cannon.Shoot().GetComponent<Weapon>();
        held.Grab(1, Layers.RedSide);
        Seconds(10);
        Assert.True(held.GameObject.ActiveSelf);
        // the other three take the shots while the held one is kept
        for (int i = 0; i < 6; i++) Assert.NotSame(held.Rigidbody, cannon.Shoot());
        held.Ungrab(1);
        Seconds(Code.Cannon.CoreSeconds + Code.Cannon.FadeSeconds + 0.1f);
        Assert.False(held.GameObject.ActiveSelf);
    }

    [Fact]
    public void Random_intervals_lie_between_two_and_five_seconds()
    {
        Statics.IsPlaying = true;
        var cannon = Cannon(new Vector2(0, 10), rotation: 90);
        cannon.Rigidbody.BodyType = RigidbodyType2D.Kinematic;
        cannon.RandomInterval = true;
        var shots = new List<float> { 0 };
        float t = 0;
        for (int i = 0; i < 2600 && shots.Count < 11; i++)
        {
            Steps(1);
            t += Step;
            if (cannon.Fired >= shots.Count) shots.Add(t);
        }
        Assert.Equal(11, shots.Count);
        var gaps = new List<float>();
        for (int i = 1; i < shots.Count; i++) gaps.Add(shots[i] - shots[i - 1]);
        Assert.All(gaps, g => Assert.InRange(g, 2 - 0.01f, 5 + Step + 0.01f));
        Assert.True(gaps.Max() - gaps.Min() > 0.3f, "ten random waits came out alike");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shot_leaves_along_the_barrel_kicks_the_cannon_back_and_shoves_what_is_in_front(bool mirrored)
    {
        var cannon = Cannon(new Vector2(0, 10), mirrored: mirrored);
        float sign = mirrored ? -1 : 1;
        var box = new GameObject("Box");
        // in the zone before the muzzle, clear of the core's path
        box.Transform.Position = new Vector3(sign * 0.95f, 10.15f, 0);
        var boxBody = box.AddComponent<Rigidbody2D>();
        boxBody.GravityScale = 0;
        box.AddComponent<BoxCollider2D>().Size = new Vector2(0.1f, 0.1f);
        Steps(2);
        var core = cannon.Shoot();
        Steps(1);
        // 15 on a core of 1.5 and back on a cannon of 8; 10 on the box of 1 in the muzzle's zone
        Assert.Equal(sign * 10, core.Velocity.X, 0.3f);
        Assert.Equal(-sign * 15 / 8f, cannon.Rigidbody.Velocity.X, 0.1f);
        Assert.Equal(sign * 10, boxBody.Velocity.X, 0.3f);
        Assert.Equal(1, cannon.Fired);
    }
}
