using Code.SkinPowers;
using Flopfight.Content.Fighters;
using Flopfight.Tests.Fighters;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.SkinPowers;

/// <summary>Spikus: four legs under a long back, standing for a minute, walking, and never grabbing.</summary>
public class SpikusTests : FighterTest
{
    static Spikus Build(float x = 0, bool facingLeft = false)
        => StickmanTemplates.Fighter(Catalogs().Item(PoweredSkins.Spikus), StickmanSide.Green, facingLeft).Instantiate<Spikus>(new Vector3(x, 0, 0));

    static Code.Data.Skins Catalogs() => Flopfight.Content.Data.CatalogContent.BuildSkins(Flopfight.Content.Data.CatalogContent.BuildWeapons());

    [Fact]
    public void Spikus_has_eighteen_segments_on_four_legs_in_its_order()
    {
        var s = Build();
        Assert.Equal(18, s.BodyParts.Length);
        Assert.Equal("Torso5", s.Torso5.Name);
        Assert.Same(s.BodyParts[9], s.LegBack2);
        Assert.Same(s.BodyParts[13], s.LegForward2);
        Assert.Same(s.BodyParts[14], s.Shoulder1);
        Assert.Same(s.BodyParts[17], s.Arm2);
        // the walking push acts on the back piece: the stickman's LegBack1 is index 5
        Assert.Same(s.Torso5, s.LegBack1);
        Assert.Equal(14, s.AllExceptHands.Count);
        Assert.Equal(12, s.Limbs.Count);
        Assert.False(s.CanGrab);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Spikus_left_standing_for_a_minute_never_falls(bool facingLeft)
    {
        Floor();
        var s = Build(facingLeft: facingLeft);
        Drive(s);
        float lowestHead = float.MaxValue, lowestBack = float.MaxValue;
        Seconds(60, () =>
        {
            lowestHead = MathF.Min(lowestHead, s.Head.Transform.Position.Y);
            lowestBack = MathF.Min(lowestBack, s.Torso5.Transform.Position.Y);
        });
        // standing, the head is about 2.1 up and the back 0.9
        Assert.True(lowestHead > 1.7f, $"the head sank to {lowestHead:0.00}");
        Assert.True(lowestBack > 0.6f, $"the back sank to {lowestBack:0.00}");
        Assert.False(s.IsDead);
    }

    [Fact]
    public void Spikus_walks_the_way_it_swings_on_its_four_legs()
    {
        Floor();
        var s = Build();
        var driver = Drive(s);
        Seconds(1);
        float start = s.PhysicsPosition.X;
        driver.Clockwise = true;
        float lowestHead = float.MaxValue;
        Seconds(4, () => lowestHead = MathF.Min(lowestHead, s.Head.Transform.Position.Y));
        Assert.True(s.PhysicsPosition.X - start > 1, $"walked only {s.PhysicsPosition.X - start:0.00}");
        Assert.True(lowestHead > 1.5f, $"the head sank to {lowestHead:0.00}");
    }
}
