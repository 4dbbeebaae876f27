using Flopfight.Engine;
using Microsoft.Xna.Framework.Input;

namespace Code;

/// <summary>
/// Base of the keyboard sources: reads its <see cref="Controls"/> and one gamepad every frame, unless a tutorial
/// is showing. A jump press wins over a kick in the same frame, and a grab press over a release. The rotation
/// states are worked out from the keys whenever they are read.
/// </summary>
public abstract class KeyboardInput : InputBase
{
    /// <summary>The gamepad read beside the keys; −1 for none.</summary>
    public int Gamepad;

    public abstract KeyboardControls Controls { get; }

    /// <summary>Whether rotation, jump and grab are live; the kick always is.</summary>
    protected virtual bool IsUnlocked => true;

    bool IsLive => !IsShowingTutor && IsUnlocked;

    public override bool RotateClockwise => IsLive && Held(Controls.Clockwise, Controls.PadClockwise);
    public override bool RotateCounterClockwise => IsLive && Held(Controls.CounterClockwise, Controls.PadCounterClockwise);

    protected override void Update()
    {
        if (IsShowingTutor)
        {
            IsJumpDown = false;
            return;
        }
        var c = Controls;
        bool live = IsUnlocked;
        IsJumpDown = live && Held(c.Jump, GamepadControl.Up);
        if (live && Pressed(c.Jump, GamepadControl.Up)) Jump();
        else if (Pressed(c.Kick, GamepadControl.Down)) Kick();
        if (live)
        {
            if (Pressed(c.Grab, GamepadControl.Grab)) Grab();
            // on the held state rather than the key's release, so a release missed under a tutorial still lets go
            else if (IsGrabbing && !Held(c.Grab, GamepadControl.Grab)) Ungrab();
        }
        if (c.Restart.Length > 0 && Pressed(c.Restart, GamepadControl.Restart)) Restart();
    }

    public override bool StartKeys() => Key(Controls.Start) || GamepadInput.AnyPressed(Gamepad, Controls.PadStart);

    bool Held(Keys[] keys, GamepadControl pad)
    {
        for (int i = 0; i < keys.Length; i++) if (Input.GetKey(keys[i])) return true;
        return GamepadInput.Held(Gamepad, pad);
    }

    bool Pressed(Keys[] keys, GamepadControl pad) => Key(keys) || GamepadInput.Pressed(Gamepad, pad);
}
