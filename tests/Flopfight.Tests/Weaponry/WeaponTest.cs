using Code;
using Code.Misc;
using Code.Pooling;
using Flopfight.Content.Fighters;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Flopfight.Tests.Fighters;
using Microsoft.Xna.Framework;

namespace Flopfight.Tests.Weaponry;

/// <summary>
/// A frozen red stickman to strike, a weightless dart of a weapon launched at its segments at an exact speed, and
/// small effect pools (critical popup, sparks, hit crosses, explosions) whose elements show what a hit played.
/// </summary>
public abstract class WeaponTest : FighterTest
{
    protected const float DartLength = 0.3f;
    /// <summary>Gap between the dart's tip and the target when it is launched.</summary>
    const float LaunchGap = 0.06f;

    protected WeaponTest() => Statics.IsCrossesEnabled = true;

    public override void Dispose()
    {
        Statics.IsCrossesEnabled = false;
        base.Dispose();
    }

    /// <summary>
    /// A red-side target that does not move, so the relative speed of a hit is the dart's speed. It faces right
    /// with both arms held out in front, so a dart from the left meets its back, not an arm.
    /// </summary>
    protected static Stickman Target(float x = 0)
    {
        var s = StickmanTemplates.Default(StickmanSide.Red).Instantiate<Stickman>(new Vector3(x, 0, 0));
        s.Arm1.Transform.Parent.LocalRotation = 65;
        s.Arm2.Transform.Parent.LocalRotation = 100;
        Physics2D.SyncTransforms();
        s.Kinematic();
        return s;
    }

    /// <summary>A thin weapon with its tip at its origin's +x end, no gravity, no drag; free unless told it is held.</summary>
    protected static Weapon Dart(float damage = 3, float crit = 0, bool blade = false, bool held = false, float mass = 0.5f)
    {
        var go = new GameObject("Dart");
        go.Transform.Position = new Vector3(20, 10, 0);
        var body = go.AddComponent<Rigidbody2D>();
        body.Mass = mass;
        body.GravityScale = 0;
        body.AngularDrag = 0;
        body.CollisionDetectionMode = CollisionDetectionMode2D.Continuous;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(DartLength, 0.06f);
        box.Offset = new Vector2(-DartLength / 2, 0);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = 7;
        var weapon = go.AddComponent<Weapon>();
        weapon.Rigidbody = body;
        weapon.Colliders = [box];
        weapon.SpriteRenderers = [renderer];
        weapon.Damage = damage;
        weapon.Crit = crit;
        weapon.IsBlade = blade;
        if (held) weapon.Grab(1_000_001, Layers.RedSide);
        return weapon;
    }

    /// <summary>
    /// Sends the dart along +x into the target's point from just short of it at the given speed, and steps until
    /// it has struck (at most a few steps).
    /// </summary>
    protected static void Launch(Weapon dart, Vector2 at, float speed)
    {
        var body = dart.Rigidbody;
        dart.Transform.Position = new Vector3(at.X - LaunchGap, at.Y, 0);
        dart.Transform.Rotation = 0;
        body.Velocity = new Vector2(speed, 0);
        body.AngularVelocity = 0;
        Physics2D.SyncTransforms();
        Steps(2);
    }

    /// <summary>Takes the dart out of the way again, still.</summary>
    protected static void Park(Weapon dart)
    {
        dart.Transform.Position = new Vector3(20, 10, 0);
        dart.Rigidbody.Velocity = Vector2.Zero;
        Physics2D.SyncTransforms();
        Steps(1);
    }

    /// <summary>The middle of a segment's near side as the dart, coming from the left, meets it.</summary>
    protected static Vector2 NearSide(BodyPart part)
    {
        var b = part.Collider.Bounds;
        return new Vector2(b.Min.X + 0.01f, (b.Min.Y + b.Max.Y) / 2);
    }

    protected static CritPool CritPool() => Pool<CritPool, Crit>(() =>
    {
        var go = new GameObject("Crit");
        var crit = go.AddComponent<Crit>();
        crit.Sprite = go.AddComponent<SpriteRenderer>();
        return go;
    });

    protected static SparksPool SparksPool() => Pool<SparksPool, ParticleSystem>(() =>
    {
        var go = new GameObject("Sparks");
        var particles = go.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = false;
        return go;
    });

    protected static HitPool HitPool() => Pool<HitPool, Transform>(() => new GameObject("Hit"));

    protected static ExplosionPool ExplosionPool() => Pool<ExplosionPool, Explosion>(() =>
    {
        var go = new GameObject("Explosion");
        go.AddComponent<Explosion>().Enabled = false;
        return go;
    });

    static TPool Pool<TPool, T>(Func<GameObject> element) where TPool : Code.Pooling.Pool<T, TPool>, new() where T : Component
        => new Template(typeof(TPool).Name, _ =>
        {
            var go = new GameObject(typeof(TPool).Name);
            var pool = go.AddComponent<TPool>();
            pool.InitLength = 4;
            pool.Template = new Template(typeof(T).Name, _ => element());
            return go;
        }).Instantiate<TPool>(Vector3.Zero);

    /// <summary>Elements of a pool now showing.</summary>
    protected static int Showing<T>(T[] elements) where T : Component
    {
        int n = 0;
        foreach (var e in elements) if (e != null && e.GameObject.ActiveSelf) n++;
        return n;
    }
}
