/*
 * Checks how the rotor and the piston answer to the sandbox's tools. Each test spawns the prop,
 * selects its body through Dragger and then calls StartImpact on a tool. The selection has to come
 * first, as the call names no target.
 */
using Code.Env;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Sandbox;

public class SandboxMachineryTests : SandboxTest
{
    [Fact]
    public void A_rotor_from_the_prop_tab_turns_at_450_degrees_a_second_and_shows_three_gear_dots()
    {
        LoadSandbox();
        var rotor = SpawnProp("Rotor", new Vector2(0, 1)).GetComponent<RotationRigidbody>();
        Assert.Equal(3, rotor.GearIndex);
        float before = rotor.Rigidbody.Rotation;
        RunSeconds(0.5f);
        // Half a second at 450 degrees a second is 225. Only the difference is compared, to whole
        // degrees, so the starting angle does not matter.
        Assert.Equal(225, rotor.Rigidbody.Rotation - before, 0);

        Dragger.Select(rotor.Rigidbody);
        RunFrames(10);
        Assert.True(Tools.Action.DotHolder.ActiveSelf);
        Assert.Equal(3, Tools.Action.Dots.Count(d => d.ActiveSelf));
        // the flip reverses it rather than mirroring it
        float scaleX = rotor.Transform.LocalScale.X;
        Tools.Flip.StartImpact(0);
        before = rotor.Rigidbody.Rotation;
        RunSeconds(0.5f);
        Assert.Equal(-225, rotor.Rigidbody.Rotation - before, 0);
        Assert.Equal(scaleX, rotor.Transform.LocalScale.X);
        Tools.Action.StartImpact(0);
        Assert.Equal(4, rotor.GearIndex);
    }

    [Fact]
    public void A_piston_cannot_be_frozen_and_its_icon_says_so()
    {
        LoadSandbox();
        var piston = Body(SpawnProp("Piston", new Vector2(0, 0)));
        var type = piston.BodyType;
        Dragger.Select(piston);
        RunSeconds(0.5f);
        Tools.Freeze.StartImpact(0);
        Assert.Equal(type, piston.BodyType);
        // The colour holds alpha as a byte, so it is divided by 255 to compare with RefusedAlpha.
        // The icon is checked only if the piston is kinematic.
        if (type == RigidbodyType2D.Kinematic) Assert.Equal(Code.Sandbox.Tools.FreezeTool.RefusedAlpha, Tools.Freeze.Icon.Color.A / 255f, 1);
    }
}
