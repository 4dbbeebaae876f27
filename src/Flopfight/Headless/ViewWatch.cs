using Code;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;
using Game = Code.Game;

namespace Flopfight.Headless;

/// <summary>
/// Watches, frame by frame, whether the head of every live fighter of a level is inside the camera's view, and
/// keeps the longest stretch of game clock any one head spent outside it.
/// </summary>
public sealed class ViewWatch
{
    readonly Dictionary<Stickman, double> outSince = new();
    public double LongestOutSeconds { get; private set; }

    /// <summary>The camera's view as a rectangle in the world: its centre and half sizes.</summary>
    public static (Vector2 Centre, float HalfWidth, float HalfHeight) View(Camera camera)
        => (camera.Transform.Position2, camera.HalfWidth, camera.HalfHeight);

    public static bool IsInView(Camera camera, Vector2 point)
    {
        var (centre, hw, hh) = View(camera);
        return MathF.Abs(point.X - centre.X) <= hw && MathF.Abs(point.Y - centre.Y) <= hh;
    }

    public void Look(Game game)
    {
        var camera = Camera.Main;
        if (camera == null || game == null) return;
        double now = Time.GameTime;
        Look(game.Player, camera, now);
        foreach (var bot in game.Bots) Look(bot, camera, now);
    }

    void Look(Stickman man, Camera camera, double now)
    {
        if (man == null || man.IsDestroyed) return;
        if (man.IsDead || IsInView(camera, man.Head.Transform.Position2))
        {
            outSince.Remove(man);
            return;
        }
        if (!outSince.TryGetValue(man, out double since)) outSince[man] = since = now;
        LongestOutSeconds = Math.Max(LongestOutSeconds, now - since);
    }
}
