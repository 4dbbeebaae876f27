using Code;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Wheel;

public class WheelFaceTests : WheelTest
{
    [Fact]
    public void Every_amount_stands_upright_towards_the_rim_inside_its_own_sector()
    {
        var wheel = LoadWheel();
        var centre = wheel.Rigidbody.Transform.Position2;
        var labels = new List<SpriteRenderer>();
        foreach (var prize in wheel.Rigidbody.Transform.GetComponentsInChildren<SpriteRenderer>())
            if (prize.GameObject.Name == "Amount") labels.Add(prize);
        Assert.NotEmpty(labels);
        float halfSector = 360f / Roulette.SectorCount / 2;
        foreach (var label in labels)
        {
            var t = label.Transform;
            var outward = Vector2.Normalize(t.Parent.Position2 - centre);
            // its top (the first digit's) points at the rim, so it reads upright under the pointer
            Assert.True(Vector2.Dot(t.Up, outward) > 0.99f, $"{t.Parent.GameObject.Name}'s amount is turned {t.Up} against {outward}");
            float sector = MathF.Atan2(outward.Y, outward.X);
            var half = label.Size.Value / 2;
            foreach (var corner in new[] { new Vector2(-half.X, -half.Y), new Vector2(half.X, -half.Y), new Vector2(-half.X, half.Y), half })
            {
                var d = t.TransformPoint(corner) - centre;
                float off = MathHelper.ToDegrees(MathHelper.WrapAngle(MathF.Atan2(d.Y, d.X) - sector));
                Assert.True(MathF.Abs(off) < halfSector, $"{t.Parent.GameObject.Name}'s amount crosses into the next sector ({off:0.0}°)");
            }
        }
    }
}
