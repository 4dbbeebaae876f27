using Code;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Game = Code.Game;

namespace Flopfight.Headless;

/// <summary>
/// A keyboard player in code. Each frame it looks at the match as a player looks at the screen and says which
/// of the game's keys it holds: it starts the level with the first arrow, picks up a weapon it is offered, walks
/// at the nearest bot swinging, hops a gap on the way, backs off to swing again when it is on top of it, and jumps
/// back up after a fall.
/// The caller turns the changes into key presses: fed to the engine in process, or sent to the window.
/// </summary>
public sealed class ScriptedFighter : IKeyboardPlayer
{
    /// <summary>Hips closer than this, the fighter backs off for <see cref="BackOffFrames"/> to come in swinging again.</summary>
    public const float TooClose = 1f;
    public const int BackOffFrames = 24, JumpEvery = 45, GrabFrames = 20;
    /// <summary>How far ahead, and how deep below the hip, the fighter looks for ground before stepping on.</summary>
    public const float LookAhead = 1.2f, GroundDepth = 4;
    /// <summary>Ground this far ahead beyond a gap is jumped to, as a player hops a crack or a shaft.</summary>
    public const float JumpAcross = 2.4f;
    /// <summary>Everything but the fighters of both sides.</summary>
    static readonly int Scenery = Physics2D.AllLayers & ~(Layers.Mask(Layers.RedSide) | Layers.Mask(Layers.GreenSide));

    readonly HashSet<Keys> held = new();
    readonly HashSet<Keys> wanted = new();
    int frame, backOff, grabbing;

    public IReadOnlyCollection<Keys> Held => held;

    public void Decide(Game game, List<(Keys Key, bool Down)> changes)
    {
        frame++;
        wanted.Clear();
        var man = game?.Player;
        if (man != null && !man.IsDead && game.Result == null) Fight(game, man);
        foreach (var key in held)
            if (!wanted.Contains(key)) changes.Add((key, false));
        foreach (var key in wanted)
            if (!held.Contains(key)) changes.Add((key, true));
        held.Clear();
        held.UnionWith(wanted);
    }

    void Fight(Game game, Stickman man)
    {
        var target = NearestBot(game, man);
        if (target == null) return;
        float dx = target.PhysicsPosition.X - man.PhysicsPosition.X;
        Keys toward = dx >= 0 ? Keys.Right : Keys.Left, away = dx >= 0 ? Keys.Left : Keys.Right;

        if (game.Input.HasWeaponCanBeGrabbed && man.Weapon == null) grabbing = GrabFrames;
        if (grabbing > 0)
        {
            grabbing--;
            wanted.Add(Keys.Space);
        }
        if (man.IsFallen && frame % JumpEvery == 0) wanted.Add(Keys.Up);

        if (backOff > 0)
        {
            backOff--;
            // never backwards off a ledge: come in again from here
            if (GroundAhead(man, dx >= 0 ? -1 : 1)) wanted.Add(away);
            else backOff = 0;
        }
        else if (MathF.Abs(dx) < TooClose)
        {
            backOff = BackOffFrames;
            wanted.Add(away);
        }
        else if (GroundAhead(man, dx >= 0 ? 1 : -1)) wanted.Add(toward);
        else if (GroundAhead(man, dx >= 0 ? 1 : -1, JumpAcross) && MathF.Abs(dx) > JumpAcross)
        {
            wanted.Add(toward);
            wanted.Add(Keys.Up);
        }
    }

    /// <summary>Whether there is scenery to stand on <paramref name="distance"/> along <paramref name="direction"/> (±1).</summary>
    static bool GroundAhead(Stickman man, float direction, float distance = LookAhead)
    {
        var from = man.PhysicsPosition + new Vector2(direction * distance, 0);
        return Physics2D.Raycast(from, -Vector2.UnitY, GroundDepth, Scenery).Collider != null;
    }

    static Stickman NearestBot(Game game, Stickman man)
    {
        Stickman best = null;
        float bestDistance = float.MaxValue;
        foreach (var bot in game.Bots)
        {
            if (bot.IsDead) continue;
            float d = MathF.Abs(bot.PhysicsPosition.X - man.PhysicsPosition.X);
            if (d < bestDistance) (best, bestDistance) = (bot, d);
        }
        return best;
    }
}
