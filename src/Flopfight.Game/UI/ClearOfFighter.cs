using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;

namespace Code.UI;

/// <summary>
/// Keeps a hint's bubble and its arrow off a fighter: on a wide window the fighter stands further right and the
/// bubble, placed from the window's left edge, would cover it. Both move up (down when there is no room above) as
/// little as clears the fighter and its health bar, looked at every frame from where the builder put them, since
/// the camera may still be settling when the hint opens.
/// </summary>
public sealed class ClearOfFighter : Component
{
    /// <summary>Canvas units kept between the bubble and the fighter, and free under the window's top bar.</summary>
    public const float Margin = 24, TopBar = 170;
    /// <summary>Canvas units the shift goes in.</summary>
    const float Step = 8;

    public RectTransform Bubble;
    /// <summary>Moves with the bubble, so it still points from beside it.</summary>
    public RectTransform Arrow;

    Stickman fighter;
    Vector2 bubbleHome, arrowHome;
    float shift;

    /// <summary>Keeps the bubble and the arrow off <paramref name="fighter"/>'s body and health bar from now on.</summary>
    public void Avoid(Stickman fighter)
    {
        if (Bubble == null) return;
        if (this.fighter == null)
        {
            bubbleHome = Bubble.AnchoredPosition;
            if (Arrow != null) arrowHome = Arrow.AnchoredPosition;
        }
        this.fighter = fighter;
        Place();
    }

    protected override void LateUpdate() => Place();

    void Place()
    {
        if (fighter == null || fighter.IsDestroyed) return;
        float wanted = Shift();
        if (wanted == shift) return;
        shift = wanted;
        Bubble.AnchoredPosition = bubbleHome + new Vector2(0, shift);
        // the arrow's x is its own tween's
        if (Arrow != null) Arrow.AnchoredPosition = new Vector2(Arrow.AnchoredPosition.X, arrowHome.Y + shift);
    }

    /// <summary>Canvas units up (negative: down) from the builder's place that clear the fighter; 0 when it is clear there.</summary>
    float Shift()
    {
        if (Camera.Main == null || !Bounds(fighter, out var keep)) return 0;
        float pixelsPerUnit = Bubble.ScreenRect.Height / MathF.Max(Bubble.Rect.Height, 1e-6f);
        // the bubble and the arrow at home (the arrow at the right end of its swing)
        var home = Bubble.ScreenRect;
        if (Arrow != null)
        {
            var arrow = Arrow.ScreenRect;
            home = Union(home, new Rect(arrow.X + (arrowHome.X - Arrow.AnchoredPosition.X) * pixelsPerUnit, arrow.Y, arrow.Width, arrow.Height));
        }
        home = new Rect(home.X, home.Y - shift * pixelsPerUnit, home.Width, home.Height);
        float margin = Margin * pixelsPerUnit;
        if (home.XMax <= keep.X || home.X >= keep.XMax || home.YMax <= keep.Y - margin || home.Y >= keep.YMax + margin) return 0;
        float up = keep.YMax + margin - home.Y;
        float down = home.YMax - (keep.Y - margin);
        bool roomAbove = home.YMax + up <= Screen.Height - TopBar * pixelsPerUnit;
        float units = (roomAbove || down > home.Y ? up : -down) / pixelsPerUnit;
        // in steps, so a fighter's sway does not jiggle it
        return MathF.Sign(units) * MathF.Ceiling(MathF.Abs(units) / Step) * Step;
    }

    /// <summary>The fighter's colliders and its health bar on screen.</summary>
    static bool Bounds(Stickman fighter, out Rect screen)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        fighter.EncloseColliders(ref min, ref max);
        screen = default;
        if (min.X > max.X) return false;
        screen = Rect.MinMax(Camera.Main.WorldToScreen(min), Camera.Main.WorldToScreen(max));
        var bar = fighter.HealthWidget?.GetComponent<RectTransform>();
        if (bar != null && bar.GameObject.ActiveInHierarchy) screen = Union(screen, bar.ScreenRect);
        return true;
    }

    static Rect Union(Rect a, Rect b) =>
        Rect.MinMax(Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)), Vector2.Max(new Vector2(a.XMax, a.YMax), new Vector2(b.XMax, b.YMax)));
}
