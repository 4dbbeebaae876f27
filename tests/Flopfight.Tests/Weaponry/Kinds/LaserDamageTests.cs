using Code;
using Flopfight.Content.Fighters;
using Flopfight.Content.Weaponry;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Weaponry.Kinds;

/// <summary>The laser ray burns 1 a physics step from each segment inside it and nothing outside.</summary>
public class LaserDamageTests : KindTest
{
    [Theory]
    // a short ray through the head, beside it, and a long one down through the whole trunk and legs
    [InlineData(0f, 0.1f, "head")]
    [InlineData(0.6f, 0.1f, "")]
    [InlineData(-0.6f, 0.1f, "")]
    [InlineData(0f, 3f, "all")]
    public void EachSegmentInsideLoses1AStep(float offset, float length, string inside)
    {
        Floor();
        var man = Spawn(side: StickmanSide.Red);
        Drive(man);
        Seconds(1);
        var head = man.Head.Transform.Position2;
        var laser = LaserBuilder.Ray(length);
        laser.Transform.Position = new Vector3(head.X + offset, head.Y + length / 2, 0);
        Steps(2);
        float before = man.Health;
        var parts = new List<BodyPart>();
        foreach (var part in man.GetComponentsInChildren<BodyPart>())
            if (inside == "all" ? part.Collider.Bounds.Min.X < head.X && part.Collider.Bounds.Max.X > head.X : inside == "head" && part == man.Head)
                parts.Add(part);
        const int steps = 50;
        Steps(steps);
        float perStep = 0;
        foreach (var part in parts) perStep += part.DamageFactor;
        Assert.Equal(steps * perStep, before - man.Health, 1.5f * perStep + 0.01f);
        if (inside == "all") Assert.True(parts.Count >= 4, $"the ray crossed {parts.Count} segments");
    }
}
