using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Tweening;
using Microsoft.Xna.Framework;

namespace Code.Misc;

/// <summary>
/// Carries the scene's camera: widens the view on screens narrower than 16:9, keeps the level's framing, frames
/// the player for the weapon editor and back, and in a boss fight follows the two fighters' midpoint and zooms
/// with their distance. Outside boss fights a level's camera keeps its framing while every live fighter is in it,
/// and slides or zooms out (up to <see cref="MaxFollowFactor"/> times its size) just enough to keep their heads
/// in view. The component is disabled in the scene; the level match enables it for one of the two followings.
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
    /// Called by the hub when the scene starts: a screen narrower than 16:9 sees the level as wide as 16:9 does
    /// (more above and below, nothing cut at the sides), the boss fight's limits widened alike; then the level's
    /// framing.
    /// </summary>
    public void Init()
    {
        framingTop = FramingTop;
        float aspect = Screen.Aspect;
        if (aspect < REF)
        {
            float widen = REF / aspect;
            Camera.OrthographicSize *= widen;
            bossFightMinSize *= widen;
            bossFightMaxSize *= widen;
        }
        levelPosition = Transform.Position;
        levelSize = Camera.OrthographicSize;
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
        float k = MathF.Min(1, FollowRate * Time.FixedDeltaTime);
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
