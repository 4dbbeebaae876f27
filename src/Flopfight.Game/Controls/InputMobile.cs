using Code.UI;
using Flopfight.Engine;
using Microsoft.Xna.Framework;
using R3;

namespace Code;

/// <summary>
/// The touch source: the on-screen joystick (turn left and right past 0.3, jump up past 0.5, repeated every
/// 0.1 s while held, kick down past 0.5) and the grab button, usable with a finger or the mouse. The right-hand
/// player's set (<see cref="IsRight"/>) mirrors the horizontal direction.
/// </summary>
public class InputMobile : InputBase
{
    public const float TurnDeadZone = 0.3f;
    public const float VerticalDeadZone = 0.5f;

    public Joystick Joystick;
    public HoldButton GrabButton;
    /// <summary>The control set of the right-hand player: the joystick's left turns clockwise.</summary>
    public bool IsRight;
    /// <summary>The hints of these controls on the tutorial levels; none elsewhere.</summary>
    public IMobileInputTutor Tutor;

    internal float jumpTimeOut = 0.1f;
    /// <summary>Time left before a held stick jumps again; not reset when the stick is released.</summary>
    internal float jumpTime;
    bool isFiredFirstMoveEvent;

    protected override void Start()
    {
        if (GrabButton != null)
        {
            subs.Add(GrabButton.PointerDownSubject.Subscribe(this, static (_, s) => s.Grab()));
            subs.Add(GrabButton.PointerUpSubject.Subscribe(this, static (_, s) => s.Ungrab()));
            subs.Add(GrabButton.PointerDownSubject.Subscribe(this, static (_, s) =>
            {
                if (!s.IsShowingTutor) s.Any();
            }));
        }
        base.Start();
    }

    protected override void FixedUpdate()
    {
        var v = Joystick != null ? Joystick.Value : Vector2.Zero;
        if (!any && !IsShowingTutor && (v.X != 0 || v.Y != 0)) Any();
        IsJumpDown = v.Y > VerticalDeadZone;
        if (v.Y > VerticalDeadZone)
        {
            if (jumpTime > 0) jumpTime -= Time.FixedDeltaTime;
            else
            {
                Jump();
                jumpTime = jumpTimeOut;
            }
        }
        // every step while held: the stickman's own kick lock spaces the kicks
        else if (v.Y < -VerticalDeadZone) Kick();
        bool right = v.X > TurnDeadZone, left = v.X < -TurnDeadZone;
        RotateClockwise = IsRight ? left : right;
        RotateCounterClockwise = IsRight ? right : left;
        if (!isFiredFirstMoveEvent && (MathF.Abs(v.X) > TurnDeadZone || MathF.Abs(v.Y) > VerticalDeadZone))
        {
            isFiredFirstMoveEvent = true;
            SDK.FirstMoveEvent();
        }
    }

    public override void Any()
    {
        base.Any();
        Tutor?.KillTween();
    }

    public override void Init(int level) => Tutor?.Init(level);
    public override void DeactivateTips() => Tutor?.DeactivateTips();
    public override void ActivateGrabTutor() => Tutor?.ActivateGrabTutor();
}
