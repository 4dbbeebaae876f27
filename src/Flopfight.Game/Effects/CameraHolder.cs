using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Tweening;
using Microsoft.Xna.Framework;

namespace Code.Misc;

/// <summary>
/// Carries the scene's camera: widens the view on screens narrower than 16:9, keeps the level's framing, frames
/// the player for the weapon editor and back, and in a boss fight follows the two fighters' midpoint and zooms
/// with their distance. The component is disabled in the scene; only a boss fight enables it.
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

    public Camera Camera;
    /// <summary>The player followed in a boss fight; the level match replaces it when the skin changes.</summary>
#pragma warning disable IDE1006
    public Stickman player; // inherited name (docs/ARCHITECTURE.md, glossary)
#pragma warning restore IDE1006
    Stickman boss;
    Vector3 levelPosition;
    float levelSize;
    bool isEnabled, isDrawing;
    float bossFightMinSize = 3.1f, bossFightMaxSize = 4.5f;

    public Vector3 LevelPosition => levelPosition;
    public float LevelSize => levelSize;
    public bool IsDrawing => isDrawing;
    public bool IsBossFight => isEnabled;
    public float BossFightMinSize => bossFightMinSize;
    public float BossFightMaxSize => bossFightMaxSize;

    /// <summary>Called by the hub when the scene starts: widening for narrow screens, then the level's framing.</summary>
    public void Init()
    {
        float aspect = Screen.Aspect;
        if (aspect < REF)
        {
            float b = REF - aspect;
            Camera.OrthographicSize += 2 * b;
            bossFightMinSize += 5 * b;
            bossFightMaxSize += 5 * b;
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

    /// <summary>Keeps <paramref name="boss"/> and <paramref name="player"/> in view from now on.</summary>
    public void BossFightMode(Stickman boss, Stickman player)
    {
        this.boss = boss;
        this.player = player;
        isEnabled = true;
        Enabled = true;
    }

    protected override void FixedUpdate()
    {
        if (!isEnabled || isDrawing || Camera == null) return;
        if (boss == null || boss.IsDestroyed || player == null || player.IsDestroyed) return;
        float px = player.PhysicsPosition.X, bx = boss.PhysicsPosition.X;
        float k = MathF.Min(1, Time.FixedDeltaTime);

        float x = Transform.Position.X;
        x += ((px + bx) * 0.5f - x) * k;
        Transform.Position = new Vector3(MathHelper.Clamp(x, -BossFightLimitX, BossFightLimitX), 0, 0);

        float target = MathHelper.Clamp(bossFightMinSize * MathF.Abs(px - bx) / BossFightDistance, bossFightMinSize, bossFightMaxSize);
        Camera.OrthographicSize += (target - Camera.OrthographicSize) * k;
    }
}
