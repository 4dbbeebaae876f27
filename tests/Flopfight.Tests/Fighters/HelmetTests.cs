/*
 * Covers the states of a helmet: worn, loosened and lost for good. A watcher looks at the squared
 * distance between helmet and head about every 0.1 s and sets the state, the head's tag and which
 * of the helmet's two colliders is on. Held freezes head and helmet so a test can set that
 * distance with Offset, and NextCheck then lets the watcher look. Other tests leave the helmet to
 * physics, switch it off, or shield it from another collider.
 */
using Code;
using Flopfight.Content.Fighters;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using R3;
using Xunit;

namespace Flopfight.Tests.Fighters;

/// <summary>A helmet on the default body: worn, loosened, pulled back, lost.</summary>
public class HelmetTests : FighterTest
{
    /// <summary>
    /// The helmet is put on inside the template, so it belongs to the fighter by the time
    /// Instantiate returns.
    /// </summary>
    static Stickman Helmeted(float x = 0) => new Template("helmeted", parent =>
    {
        var root = StickmanTemplates.Default(StickmanSide.Green).Instantiate(parent);
        HelmetBuilder.Put(root.GetComponent<Stickman>());
        return root;
    }).Instantiate<Stickman>(new Vector3(x, 0, 0));

    /// <summary>
    /// Squared, so limits compared with it are squared too: 0.05 here means about 0.22 units.
    /// </summary>
    static float D2(Stickman s) => (s.Helmet.Rigidbody.Position - s.Head.Rigidbody.Position).LengthSquared();

    /// <summary>Head and helmet held still, so the distances are the test's own.</summary>
    static Stickman Held()
    {
        var s = Helmeted();
        Steps(1);
        s.Kinematic();
        s.Helmet.Rigidbody.BodyType = RigidbodyType2D.Kinematic;
        return s;
    }

    /// <summary>
    /// Places the helmet sideways from the head's present position, so D2 becomes dx².
    /// </summary>
    static void Offset(Stickman s, float dx) => s.Helmet.Rigidbody.Position = s.Head.Rigidbody.Position + new Vector2(dx, 0);

    /// <summary>Up to the next look of the watcher: every 0.1 s, waits ending on a frame.</summary>
    static void NextCheck() => Steps(7);

    [Fact]
    public void Put_on_the_helmet_makes_the_head_armour_and_stays_on_a_standing_fighter()
    {
        Floor();
        var s = Helmeted();
        // The tag on the head is what marks it as protected; it goes back to Player once the
        // helmet slips.
        Assert.Equal("Armor", s.Head.GameObject.Tag);
        Assert.False(s.Helmet.ArmorCollider.Enabled);
        Assert.True(s.Helmet.HatCollider.Enabled);
        Assert.True(s.Helmet.IsWore);
        Assert.Equal(new Vector2(0, -0.1f), s.Helmet.Rigidbody.CenterOfMass);
        Drive(s);
        float worst = 0;
        // Keeps the worst distance over 5 s, so a helmet that slips and returns is still noticed.
        Seconds(5, () => worst = MathF.Max(worst, D2(s)));
        Assert.InRange(worst, 0, 0.05f);
        Assert.True(s.Helmet.IsWore);
        Assert.True(HeadAboveHip(s) > 1);
    }

    [Fact]
    public void Knocked_half_a_unit_off_it_stops_protecting_and_back_on_it_protects_again()
    {
        var s = Held();
        Offset(s, 0.5f); // d² = 0.25
        NextCheck();
        Assert.False(s.Helmet.IsWore);
        Assert.Equal("Player", s.Head.GameObject.Tag);
        // The hat collider stays on while the helmet is merely loose, which sets this state apart
        // from a lost one.
        Assert.True(s.Helmet.HatCollider.Enabled);
        Offset(s, 0.1f);
        NextCheck();
        Assert.True(s.Helmet.IsWore);
        Assert.Equal("Armor", s.Head.GameObject.Tag);
    }

    [Fact]
    public void Knocked_further_it_is_off_for_good_as_a_loose_piece_of_armour()
    {
        var s = Held();
        // The line between loose and lost lies between a squared distance of 0.25, which can be
        // undone, and 0.36, which can't.
        Offset(s, 0.6f); // d² = 0.36
        NextCheck();
        Assert.Equal("Player", s.Head.GameObject.Tag);
        Assert.False(s.Helmet.HatCollider.Enabled);
        Assert.True(s.Helmet.ArmorCollider.Enabled);
        Assert.Equal(Vector2.Zero, s.Helmet.Rigidbody.CenterOfMass);
        // Even exactly on the head, and after two looks, a lost helmet must not be worn again.
        Offset(s, 0);
        NextCheck();
        NextCheck();
        Assert.False(s.Helmet.IsWore);
        Assert.Equal("Player", s.Head.GameObject.Tag);
    }

    [Fact]
    public void A_loosened_helmet_is_pulled_back_onto_the_head()
    {
        // no gravity: only the watcher's pull brings it back
        Physics2D.Gravity = Vector2.Zero;
        try
        {
            var s = Helmeted();
            Steps(1);
            // the head held still (which holds every body of the fighter), the helmet loose
            s.Kinematic();
            // The pull has to move the helmet, which it could not do with a kinematic body.
            s.Helmet.Rigidbody.BodyType = RigidbodyType2D.Dynamic;
            // knocked up off the head: half a unit away, clear of it
            s.Helmet.Rigidbody.Position = s.Head.Rigidbody.Position + new Vector2(0, 0.5f);
            s.Helmet.Rigidbody.Velocity = Vector2.Zero;
            NextCheck();
            Assert.False(s.Helmet.IsWore);
            Assert.Equal("Player", s.Head.GameObject.Tag);
            Seconds(1);
            Assert.True(s.Helmet.IsWore);
            Assert.Equal("Armor", s.Head.GameObject.Tag);
            Assert.True(s.Helmet.HatCollider.Enabled);
            Assert.InRange(D2(s), 0, 0.05f);
        }
        finally { Physics2D.Gravity = new Vector2(0, -9.81f); }
    }

    [Fact]
    public void Switching_the_helmet_off_announces_the_drop_once()
    {
        var s = Helmeted();
        Steps(1);
        int drops = 0;
        s.Helmet.ObserveDrop().Subscribe(_ => drops++);
        // Off, on and off again: the second switch-off must not announce another drop.
        s.Helmet.GameObject.SetActive(false);
        s.Helmet.GameObject.SetActive(true);
        s.Helmet.GameObject.SetActive(false);
        Assert.Equal(1, drops);
    }

    [Fact]
    public void IgnoreCollision_keeps_a_collider_off_the_helmet_worn_or_loose()
    {
        var s = Helmeted();
        var other = new GameObject("blade").AddComponent<BoxCollider2D>();
        s.Helmet.IgnoreCollision(other);
        // The helmet changes colliders when it is lost, so both have to be ignored or the blade
        // would start hitting it at that moment.
        Assert.True(Physics2D.GetIgnoreCollision(other, s.Helmet.HatCollider));
        Assert.True(Physics2D.GetIgnoreCollision(other, s.Helmet.ArmorCollider));
    }
}
