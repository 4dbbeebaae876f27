using Code;
using Code.Env;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Tests.Weaponry;
using Microsoft.Xna.Framework;

namespace Flopfight.Tests.Arena;

/// <summary>
/// Machinery on a flat floor (top at y 0) beside still red targets, with a match that plays only when a test says
/// so, and weightless darts that strike a piece at an exact speed.
/// </summary>
public abstract class ArenaTest : WeaponTest
{
    protected ArenaTest() => Statics.IsPlaying = false;

    public override void Dispose()
    {
        Statics.IsPlaying = false;
        base.Dispose();
    }

    /// <summary>The stickman's health lost over what <paramref name="act"/> does.</summary>
    protected static float HealthLost(Stickman s, Action act)
    {
        float before = s.Health;
        act();
        return before - s.Health;
    }

    /// <summary>A small free box with no gravity that hits what it is sent at with exactly the given speed.</summary>
    protected static Rigidbody2D Pellet(Vector2 at, Vector2 velocity, float size = 0.1f, float mass = 0.3f)
    {
        var go = new GameObject("Pellet");
        go.Transform.Position = new Vector3(at, 0);
        var body = go.AddComponent<Rigidbody2D>();
        body.Mass = mass;
        body.GravityScale = 0;
        body.CollisionDetectionMode = CollisionDetectionMode2D.Continuous;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(size);
        body.Velocity = velocity;
        return body;
    }

    /// <summary>
    /// An arena piece that hurts, as a small free box with no gravity; <see cref="Strike"/> sends it into a target
    /// so the relative speed of the hit is exactly the speed it is given.
    /// </summary>
    protected static EnvWeapon Striker(float damage = 2, bool blade = false)
    {
        var go = new GameObject("Striker");
        go.Transform.Position = new Vector3(20, 10, 0);
        var body = go.AddComponent<Rigidbody2D>();
        body.Mass = 0.5f;
        body.GravityScale = 0;
        body.CollisionDetectionMode = CollisionDetectionMode2D.Continuous;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.1f, 0.06f);
        var weapon = go.AddComponent<EnvWeapon>();
        weapon.Rigidbody = body;
        weapon.Damage = damage;
        weapon.IsBlade = blade;
        return weapon;
    }

    /// <summary>Sends the striker along +x into the point from just short of it at the speed, and steps until it has struck.</summary>
    protected static void Strike(EnvWeapon striker, Vector2 at, float speed)
    {
        var body = striker.Rigidbody;
        striker.Transform.Position = new Vector3(at.X - 0.1f, at.Y, 0);
        striker.Transform.Rotation = 0;
        body.Velocity = new Vector2(speed, 0);
        body.AngularVelocity = 0;
        Physics2D.SyncTransforms();
        Steps(3);
    }

    /// <summary>A match with nothing in it: it starts play and prepares stickmen as a real match does.</summary>
    protected sealed class BareMatch : GameBase
    {
        public static BareMatch Add() => new GameObject("Game").AddComponent<BareMatch>();

        public static void Play() => GameObject.FindObjectOfType<BareMatch>().PlaySubject.OnNext(R3.Unit.Default);

        public void Prepare(Stickman man)
        {
            FindWeaponIgnorables();
            InitMan(man);
        }
    }
}
