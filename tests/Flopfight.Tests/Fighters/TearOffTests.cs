using Code;
using Code.Pooling;
using Flopfight.Tests.Effects;
using Xunit;

namespace Flopfight.Tests.Fighters;

/// <summary>The killing blow's tear-off: the joint goes, the crunch plays, blood spurts from the stump.</summary>
public class TearOffTests : EffectsTest
{
    public TearOffTests() => Floor();

    Stickman Victim(float tearOff)
    {
        var s = Spawn();
        foreach (var part in s.BodyParts) part.TearOffChance = tearOff;
        Steps(2);
        s.Torso1.Damage(990);
        Steps(1);
        return s;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_killing_blow_with_certain_tear_off_tears_the_struck_segment_and_crunches(bool blood)
    {
        Statics.IsBloodEnabled = blood;
        var s = Victim(1);
        int crunchesBefore = PlayedNamed("crunch");
        var shin = s.LegForward2;
        var knee = shin.HingeJoint;
        shin.Damage(50);
        Assert.True(s.IsDead);
        Assert.True(shin.IsTearedOff);
        Assert.Equal(crunchesBefore + 1, PlayedNamed("crunch"));
        // only the struck one
        foreach (var part in s.BodyParts)
            if (part != shin) Assert.False(part.IsTearedOff);
        Steps(1);
        Assert.True(knee.IsDestroyed);

        var fountains = BloodFountainPool.Instance._Pool;
        if (blood)
        {
            var fountain = fountains[1];
            Assert.True(fountain.GameObject.ActiveSelf);
            Assert.Same(s.LegForward1.Transform, fountain.Transform.Parent);
            Assert.True(fountain.IsEmitting);
            Steps(20);
            Assert.True(fountain.ParticleCount > 5);
        }
        else Assert.All(fountains, f => Assert.False(f.GameObject.ActiveSelf));

        // the shin falls free of the thigh
        Steps(60);
        Assert.True(Microsoft.Xna.Framework.Vector2.Distance(shin.Position, s.LegForward1.Position) > 0.6f);
    }

    [Fact]
    public void Without_a_tear_off_chance_nothing_is_torn_and_nothing_crunches()
    {
        var s = Victim(0);
        s.Head.Damage(50);
        Assert.True(s.IsDead);
        Assert.All(s.BodyParts, p => Assert.False(p.IsTearedOff));
        Assert.Equal(0, PlayedNamed("crunch"));
    }

    [Fact]
    public void Skull_particles_rise_from_the_head_at_death()
    {
        var s = Victim(0);
        var skulls = s.SkullParticles;
        Assert.NotNull(skulls);
        s.Head.Damage(50);
        Steps(10);
        Assert.InRange(skulls.ParticleCount, 3, 5);
        foreach (var p in skulls.Particles) Assert.True(p.Velocity.Y > 0);
    }
}
