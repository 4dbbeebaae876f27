using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Tweening;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;

namespace Code.Misc;

/// <summary>
/// Carries the scene's camera: widens the view on screens narrower than 16:9 (again whenever the window changes
/// shape), keeps the level's framing, frames the player for the weapon editor and back, and in a boss fight
/// follows the two fighters' midpoint and zooms with their distance. Outside boss fights a level's camera keeps
/// its framing while every live fighter is in it, and slides or zooms out (up to <see cref="MaxFollowFactor"/>
/// times its size) just enough to keep their heads in view; before play it also grows under its top edge just
/// enough that the row of buttons along the screen's foot leaves the fighters' feet in sight. The component is
/// disabled in the scene; the hub's start enables it, the level match starts one of the two followings.
/// </summary>
public sealed class CameraHolder : Component
{
    public const float REF = 1.7777778f;
    const float DrawSize = 1f;
    const float DrawSeconds = 0.7f;
    /// <summary>How far either side of the arena's centre the boss-fight framing may go.</summary>
    const float BossFightLimitX = 6f;
    /// <summary>The fighters' distance at which the boss-fight size reaches its minimum limit's scale.</summary>
    const float BossFightDistance = 7f;
    /// <summary>
    /// The fighters' following may zoom out to this many times the level's size. Tuned on the level check: levels
    /// whose fighters spread 20–25 wide (a walker left behind, a bot knocked to the far wall) fit at 1.75 (half width
    /// 12.4 at size 4 on 16:9).
    /// </summary>
    public const float MaxFollowFactor = 1.75f;
    /// <summary>Room kept between a followed head or hip and the view's edge.</summary>
    public const float FollowMarginX = 1f, FollowMarginY = 1f;
    /// <summary>
    /// Share of the distance to the framing covered per second. At 4 a fighter knocked off the far edge of level 8 at
    /// about 5 units a second ran 1.3 units ahead of the view and was out of it for 1.2 s before the fall killed it;
    /// 6 keeps it in, without the jitter of a camera glued to the heads.
    /// </summary>
    const float FollowRate = 6f;
    /// <summary>Room kept before play between the fighters and the buttons beside and under them.</summary>
    public const float RowClearance = 0.25f;
    /// <summary>
    /// The most the view before play grows to clear the row (the menu's tiles take the lowest quarter of a 16:9
    /// screen): level 8, whose player stands on the lower ground, grows 1.13 times at 16:9 and 21:9, and not at
    /// 4:3; the cap keeps a level whose fighters stand at the very foot from being shown from afar.
    /// </summary>
    public const float MaxRowClearFactor = 1.3f;

    public Camera Camera;
    /// <summary>The player followed in a boss fight; the level match replaces it when the skin changes.</summary>
#pragma warning disable IDE1006
    public Stickman player; // inherited name (docs/ARCHITECTURE.md, glossary)
#pragma warning restore IDE1006
    Stickman boss;
    IReadOnlyList<Stickman> followed, bossGuards;
    /// <summary>The boss fight's own framing, before the fit that keeps every fighter in view.</summary>
    float bossX, bossSize;
    /// <summary>How far the fit has moved and widened the framing, eased.</summary>
    Vector2 followOffset;
    float followGrow;
    Vector3 levelPosition;
    float levelSize;
    float? framingTop;
    bool isEnabled, isDrawing;
    float bossFightMinSize = 3.1f, bossFightMaxSize = 4.5f;
    /// <summary>How much the sizes are widened for the screen's shape now.</summary>
    float widening = 1;
    /// <summary>Before play, the row along the screen's foot and the column along its left edge the fighters stand clear of; whether the view is already on them.</summary>
    RectTransform bottomRow, leftColumn;
    bool clearOfRow;
    readonly List<Stickman> standing = new();

    public Vector3 LevelPosition => levelPosition;
    public float LevelSize => levelSize;
    public bool IsDrawing => isDrawing;
    public bool IsBossFight => isEnabled && boss != null;
    public bool IsFollowing => isEnabled && followed != null;
    public float BossFightMinSize => bossFightMinSize;
    public float BossFightMaxSize => bossFightMaxSize;

    /// <summary>
    /// The top of the level's framing as a 16:9 screen sees it (a narrower one sees more sky over it), fixed when the
    /// scene starts: the flying skins' lift fades out under it.
    /// </summary>
    public float FramingTop => framingTop ?? (Camera != null ? Transform.Position.Y + Camera.OrthographicSize : float.PositiveInfinity);

    /// <summary>
    /// Called by the hub when the scene starts: the level's framing is where the camera is now, and from then on
    /// the view follows the window's shape (<see cref="FitScreen"/>).
    /// </summary>
    public void Init()
    {
        framingTop = FramingTop;
        levelPosition = Transform.Position;
        levelSize = Camera.OrthographicSize;
        widening = 1;
        FitScreen();
        Enabled = true;
    }

    /// <summary>
    /// A screen narrower than 16:9 sees the level as wide as 16:9 does (more above and below, nothing cut at the
    /// sides), the boss fight's limits widened alike; a wider one as authored. Run each frame, so resizing the
    /// window mid-level reframes it at once (the editor's framing keeps its zoom and comes back to the new one).
    /// </summary>
    public void FitScreen()
    {
        float aspect = Screen.Aspect;
        float widen = aspect < REF ? REF / aspect : 1;
        if (MathF.Abs(widen - widening) < 1e-5f) return;
        float ratio = widen / widening;
        widening = widen;
        levelSize *= ratio;
        bossSize *= ratio;
        bossFightMinSize *= ratio;
        bossFightMaxSize *= ratio;
        if (Camera != null && !isDrawing) Camera.OrthographicSize *= ratio;
    }

    /// <summary>
    /// Before play, keeps the fighters' feet above <paramref name="row"/> (the menu's buttons along the screen's
    /// foot) and their bodies right of <paramref name="column"/> (the weapon strip); nulls when play starts, and
    /// the following eases back to its own framing.
    /// </summary>
    public void KeepClearOf(RectTransform row, RectTransform column)
    {
        bottomRow = row;
        leftColumn = column;
        clearOfRow = false;
    }

    /// <summary>Frames the weapon editor at <paramref name="cameraWorldPos"/>.</summary>
    public void DrawMode(Vector3 cameraWorldPos)
    {
        isDrawing = true;
        Transform.DOKill();
        Tweens.Kill(Camera);
        Transform.DOMove(new Vector3(cameraWorldPos.X, cameraWorldPos.Y, 0), DrawSeconds);
        Camera.DOOrthoSize(DrawSize, DrawSeconds);
    }

    /// <summary>Back to the level's framing; the following resumes once the zoom is back.</summary>
    public void StopDrawMode()
    {
        Transform.DOKill();
        Tweens.Kill(Camera);
        Transform.DOMove(levelPosition, DrawSeconds);
        Camera.DOOrthoSize(levelSize, DrawSeconds).OnComplete(() => isDrawing = false);
    }

    /// <summary>
    /// Keeps <paramref name="boss"/> and <paramref name="player"/> in view from now on, framed on the two of them;
    /// the live ones of <paramref name="others"/> (the boss's guards) are kept in view too.
    /// </summary>
    public void BossFightMode(Stickman boss, Stickman player, IReadOnlyList<Stickman> others = null)
    {
        this.boss = boss;
        this.player = player;
        bossGuards = others;
        followed = null;
        bossX = Transform.Position.X;
        bossSize = Camera?.OrthographicSize ?? bossFightMinSize;
        isEnabled = true;
        Enabled = true;
    }

    /// <summary>Keeps <paramref name="player"/> and the live ones of <paramref name="others"/> in view from now on.</summary>
    public void FollowMode(IReadOnlyList<Stickman> others, Stickman player)
    {
        followed = others;
        bossGuards = null;
        this.player = player;
        // a scene without a hub never had Init: its framing is where the camera is now
        if (levelSize <= 0 && Camera != null)
        {
            levelPosition = Transform.Position;
            levelSize = Camera.OrthographicSize;
        }
        boss = null;
        isEnabled = true;
        Enabled = true;
    }

    protected override void LateUpdate() => FitScreen();

    /// <summary>
    /// Before play, how much more than <paramref name="size"/> the view centred at height <paramref name="centreY"/>
    /// must grow under its top edge (up to <see cref="MaxRowClearFactor"/> times) for the top of the bottom row to
    /// lie <see cref="RowClearance"/> under the lowest foot; 0 once play starts.
    /// </summary>
    float RowGrow(float centreY, float size, float lowest)
    {
        float rowTop = RowTop();
        if (rowTop <= 0 || rowTop >= 0.5f) return 0;
        float top = centreY + size;
        // the bottom edge whose view puts the row's top the clearance under the lowest foot
        float wanted = (lowest - RowClearance - rowTop * top) / (1 - rowTop);
        return Math.Clamp((top - wanted) / 2 - size, 0, size * (MaxRowClearFactor - 1));
    }

    /// <summary>
    /// Before play, how far left the view centred at <paramref name="centreX"/> must move for the left column to end
    /// <see cref="RowClearance"/> short of the leftmost fighter, as far as the rightmost keeps its margin in view
    /// (a negative offset, or 0).
    /// </summary>
    float ColumnShift(float centreX, float size, float leftmost, float rightmost)
    {
        if (leftColumn == null || leftColumn.IsDestroyed || !leftColumn.GameObject.ActiveInHierarchy || Screen.Width <= 0) return 0;
        var r = leftColumn.ScreenRect;
        float columnRight = r.XMax / Screen.Width;
        if (r.X > Screen.Width * 0.1f || columnRight >= 0.4f) return 0;
        float half = size * Screen.Aspect;
        float edge = centreX - half + columnRight * 2 * half;
        float shortBy = edge + RowClearance - leftmost;
        if (shortBy <= 0) return 0;
        float room = centreX + half - FollowMarginX - rightmost;
        return -MathF.Min(shortBy, MathF.Max(0, room));
    }

    /// <summary>The top of the bottom row's buttons as a share of the screen's height; 0 without one (or one not at the foot).</summary>
    float RowTop()
    {
        if (bottomRow == null || bottomRow.IsDestroyed || !bottomRow.GameObject.ActiveInHierarchy || Screen.Height <= 0) return 0;
        float top = 0, low = float.MaxValue;
        var row = bottomRow.Transform;
        for (int i = 0; i < row.ChildCount; i++)
        {
            var child = row.GetChild(i).GameObject;
            // its buttons, not what hops over them (the arrow at the skins tile)
            if (!child.ActiveSelf || child.GetComponent<Button>() == null || !child.TryGetComponent<RectTransform>(out var rect)) continue;
            var r = rect.ScreenRect;
            top = MathF.Max(top, r.YMax);
            low = MathF.Min(low, r.Y);
        }
        return low < Screen.Height * 0.25f ? top / Screen.Height : 0;
    }

    /// <summary>The box round every live fighter's body in the scene, in world units (min above max without one).</summary>
    (Vector2 Min, Vector2 Max) FightersExtent()
    {
        standing.Clear();
        GameObject.FindObjectsOfType(standing);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < standing.Count; i++)
            if (!standing[i].IsDead) standing[i].EncloseColliders(ref min, ref max);
        return (min, max);
    }

    protected override void FixedUpdate()
    {
        if (!isEnabled || Camera == null) return;
        if (isDrawing)
        {
            // the editor's framing and its way back own the camera; the following starts again from where they leave it
            bossX = Transform.Position.X;
            bossSize = Camera.OrthographicSize;
            followOffset = Vector2.Zero;
            followGrow = 0;
            return;
        }
        if (followed != null)
        {
            Frame(new Vector2(levelPosition.X, levelPosition.Y), levelSize, levelSize * MaxFollowFactor);
            return;
        }
        if (boss == null || boss.IsDestroyed || player == null || player.IsDestroyed) return;
        float px = player.PhysicsPosition.X, bx = boss.PhysicsPosition.X;
        float k = MathF.Min(1, Time.FixedDeltaTime);

        bossX += ((px + bx) * 0.5f - bossX) * k;
        bossX = MathHelper.Clamp(bossX, -BossFightLimitX, BossFightLimitX);
        float target = MathHelper.Clamp(bossFightMinSize * MathF.Abs(px - bx) / BossFightDistance, bossFightMinSize, bossFightMaxSize);
        bossSize += (target - bossSize) * k;
        Frame(new Vector2(bossX, 0), bossSize, bossFightMaxSize * MaxFollowFactor);
    }

    /// <summary>
    /// Places the camera at the framing <paramref name="at"/>, <paramref name="size"/>, moved and widened (up to
    /// <paramref name="maxSize"/>) as little as keeps every followed live fighter in view; the move eases in and
    /// out at <see cref="FollowRate"/>.
    /// </summary>
    void Frame(Vector2 at, float size, float maxSize)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Include(player, ref min, ref max);
        var others = followed ?? bossGuards;
        Include(boss, ref min, ref max);
        if (others != null)
            for (int i = 0; i < others.Count; i++) Include(others[i], ref min, ref max);

        Vector2 offset = Vector2.Zero;
        float grow = 0;
        if (min.X <= max.X)
        {
            min -= new Vector2(FollowMarginX, FollowMarginY);
            max += new Vector2(FollowMarginX, FollowMarginY);
            float aspect = Screen.Aspect;
            float fit = MathF.Max(size, MathF.Max((max.Y - min.Y) / 2, (max.X - min.X) / 2 / aspect));
            fit = MathF.Max(size, MathF.Min(fit, maxSize));
            offset = new Vector2(Fit(at.X, fit * aspect, min.X, max.X), Fit(at.Y, fit, min.Y, max.Y)) - at;
            grow = fit - size;
        }
        if (bottomRow != null)
        {
            var (low, high) = FightersExtent();
            float extra = RowGrow(at.Y + offset.Y, size + grow, low.Y);
            offset.Y -= extra;
            grow += extra;
            offset.X += ColumnShift(at.X + offset.X, size + grow, low.X, high.X);
        }
        // the view starts clear of the row at once, not by a zoom the player watches
        float k = bottomRow != null && !clearOfRow ? 1 : MathF.Min(1, FollowRate * Time.FixedDeltaTime);
        clearOfRow |= bottomRow != null;
        followOffset += (offset - followOffset) * k;
        followGrow += (grow - followGrow) * k;
        Transform.Position = new Vector3(at + followOffset, 0);
        Camera.OrthographicSize = size + followGrow;
    }

    /// <summary>The centre nearest <paramref name="centre"/> whose half extent covers [low, high]; their middle when it cannot.</summary>
    static float Fit(float centre, float half, float low, float high)
    {
        if (high - low >= 2 * half) return (low + high) / 2;
        if (low < centre - half) return low + half;
        if (high > centre + half) return high - half;
        return centre;
    }

    static void Include(Stickman man, ref Vector2 min, ref Vector2 max)
    {
        if (man == null || man.IsDestroyed || man.IsDead) return;
        var hip = man.PhysicsPosition;
        min = Vector2.Min(min, hip);
        max = Vector2.Max(max, hip);
        if (man.BodyParts is not { Length: > 0 } || man.Head == null) return;
        var head = man.Head.Transform.Position2;
        min = Vector2.Min(min, head);
        max = Vector2.Max(max, head);
    }
}
