using Code;
using Code.SkinPowers;
using Flopfight.Content.Weaponry;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Flopfight.Tests.SkinPowers;

/// <summary>The four-armed skin at the keyboard: all its arms swing and all its hands grab.</summary>
public class SquidTests : SkinTest
{
    const int SquidId = 18;

    [Fact]
    public void The_catalog_row_builds_a_stickman_with_four_arms_and_four_hands()
    {
        var man = Assert.IsType<Squid>(SpawnSkin(SquidId));
        Assert.Equal(17, man.BodyParts.Length);
        Assert.Equal([man.Shoulder1, man.Arm1, man.Shoulder2, man.Arm2, man.Shoulder3, man.Arm3, man.Shoulder4, man.Arm4], man.Hands);
        Assert.Equal(17, man.All.Count);
        Assert.Equal(4, man.Grabbing.Length);
        Assert.Equal(4, man.Fists.Length);
        Assert.Equal(17, man.Colliders.Count);
    }

    [Theory]
    [InlineData(Keys.Right, false)]
    [InlineData(Keys.Left, false)]
    [InlineData(Keys.Right, true)]
    public void Holding_a_swing_key_whirls_all_four_arms_and_walks_it_on_its_feet(Keys key, bool facingLeft)
    {
        var man = (Squid)Played(SquidId, facingLeft);
        BodyPart[] shoulders = [man.Shoulder1, man.Shoulder2, man.Shoulder3, man.Shoulder4];
        var turned = new float[4];
        var last = new float[4];
        for (int i = 0; i < 4; i++) last[i] = shoulders[i].Rigidbody.Rotation;
        float start = man.PhysicsPosition.X, lowestHead = float.MaxValue;
        Press(key);
        Seconds(3, () =>
        {
            for (int i = 0; i < 4; i++)
            {
                float r = shoulders[i].Rigidbody.Rotation;
                turned[i] += MathHelper.WrapAngle(MathHelper.ToRadians(r - last[i]));
                last[i] = r;
            }
            lowestHead = MathF.Min(lowestHead, man.Head.Transform.Position.Y - man.PhysicsPosition.Y);
        });
        Release(key);
        // every arm goes round and round one way, several times in 3 s (a dangling arm only swings to and fro)
        for (int i = 0; i < 4; i++) Assert.True(MathF.Abs(turned[i]) > 4 * MathF.PI, $"shoulder {i + 1} turned {MathHelper.ToDegrees(turned[i]):0}°");
        float moved = MathF.Abs(man.PhysicsPosition.X - start);
        Assert.True(moved > 3, $"walked {moved:0.0}");
        // a plain stickman's head dips to about 0.85 over its hip as it walks
        Assert.True(lowestHead > 0.75f, $"head fell to {lowestHead:0.00} over the hip");
        Assert.False(man.IsDead);
    }

    [Fact]
    public void Every_hand_grabs_and_it_can_grab_while_any_hand_is_free()
    {
        var man = (Squid)Played(SquidId);
        man.Kinematic();
        var swords = new Weapon[4];
        for (int i = 0; i < 4; i++) swords[i] = WeaponTemplates.Sword().Instantiate<Weapon>(man.Grabbing[i].Point.Position);
        Steps(2);
        for (int i = 0; i < 3; i++) Assert.True(man.Grabbing[i].TryGrab(), $"hand {i + 1} did not take its sword");
        Assert.True(man.CanGrab);
        man.Grab();
        Steps(2);
        for (int i = 0; i < 4; i++) Assert.True(man.Grabbing[i].IsGrabbed, $"hand {i + 1} is empty");
        Assert.False(man.CanGrab);
    }
}
