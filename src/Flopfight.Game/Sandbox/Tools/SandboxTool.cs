using Code.Env;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Routines;
using Flopfight.Engine.Tweening;
using Microsoft.Xna.Framework;

namespace Code.Sandbox.Tools;

/// <summary>
/// One icon of the sandbox tool ring (an object on the tool layer with a collider and a sprite): shown around the
/// body the player touched last, it acts on that body when touched. Rotate and scale follow the touch that started
/// them until it lifts.
/// </summary>
public abstract class SandboxTool : Component
{
    public const float ShowSeconds = 0.3f, DefaultAlpha = 0.5f;
    public const int BlinkFrames = 5;
    public static readonly Color IdleColor = new(1f, 1f, 1f, 0.5f);

    public SpriteRenderer Icon;
    public Color PressedColor = new(1f, 0.741f, 0.306f, 1f);

    protected bool isImpacting;
    protected Rigidbody2D target;
    protected int touchIndex;
    Camera camera;
    Tweener tweenIcon;
    IDisposable blink;

    public Rigidbody2D Target => target;
    public bool IsImpacting => isImpacting;
    public bool IsShown => GameObject.ActiveSelf;

    protected override void Awake() => camera = Camera.Main;

    /// <summary>Shows the icon for <paramref name="body"/>, fading in to <paramref name="iconAlpha"/>; a kind may stay hidden.</summary>
    public virtual void Show(Rigidbody2D body, float iconAlpha)
    {
        target = body;
        GameObject.SetActive(true);
        if (Icon == null) return;
        Icon.Color = new Color(Icon.Color, 0f);
        tweenIcon = Icon.DOFade(iconAlpha, ShowSeconds);
    }

    public void Hide()
    {
        tweenIcon?.Kill();
        tweenIcon = null;
        blink?.Dispose();
        isImpacting = false;
        if (Icon != null) Icon.Color = IdleColor;
        GameObject.SetActive(false);
    }

    /// <summary>The icon was touched by touch <paramref name="index"/> (0 the first finger or the mouse, 1 a second finger).</summary>
    public virtual void StartImpact(int index)
    {
        touchIndex = index;
        if (!HasTarget) return;
        Owner?.UseSubject.OnNext(this);
        target.GetComponent<Piston>()?.Stop();
    }

    /// <summary>The set the tool belongs to.</summary>
    public SandboxTools Owner { get; internal set; }

    /// <summary>Keyboard and pad: the tool's effect at once, without a gesture.</summary>
    public virtual void Apply() => StartImpact(0);

    protected bool HasTarget => target != null && !target.IsDestroyed;

    protected void PressedIconColor()
    {
        tweenIcon?.Kill();
        tweenIcon = null;
        if (Icon != null) Icon.Color = PressedColor;
    }

    protected void ResetIconColor()
    {
        if (Icon != null && !Icon.IsDestroyed) Icon.Color = IdleColor;
    }

    protected void BlinkIcon()
    {
        PressedIconColor();
        blink?.Dispose();
        blink = Timers.AfterFrames(BlinkFrames, ResetIconColor);
    }

    /// <summary>The touch driving the gesture is still down.</summary>
    protected bool TouchHeld()
    {
        if (touchIndex >= Input.TouchCount) return false;
        return Input.GetTouch(touchIndex).Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
    }

    /// <summary>The world point under the driving touch.</summary>
    protected Vector2 MousePosition()
    {
        camera ??= Camera.Main;
        var screen = touchIndex < Input.TouchCount ? Input.GetTouch(touchIndex).Position : Input.MousePosition;
        return camera != null ? camera.ScreenToWorld(screen) : screen;
    }

    protected static void Click() => Sound.Instance?.PlayClick();

    /// <summary>The stickman the body belongs to, when it is one of its segments.</summary>
    protected Stickman StickmanOf(Rigidbody2D body)
    {
        var obj = body.GameObject;
        if (!obj.CompareTag("Player") && obj.GetComponent<BodyPart>() == null) return null;
        return obj.GetComponentInParent<Stickman>();
    }
}
