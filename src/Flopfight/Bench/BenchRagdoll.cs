using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Flopfight.Bench;

/// <summary>
/// A generic thirteen-segment ragdoll on hinge joints (head, four torso segments, two two-part legs and arms),
/// shaped like the game's stickman but with none of its game code: it measures the physics layer alone, beside the real template.
/// </summary>
public static class BenchRagdoll
{
    public const int SegmentCount = 13;

    /// <summary>Indices into <see cref="RagdollDriver.Segments"/>, in the stickman's order.</summary>
    public const int Head = 0, Torso1 = 1, Torso4 = 4, LegBack1 = 5, LegBack2 = 6, LegForward1 = 7, LegForward2 = 8,
        Shoulder1 = 9, Arm1 = 10, Shoulder2 = 11, Arm2 = 12;

    /// <summary>Builds a ragdoll standing with its feet at <paramref name="feet"/>; facing left when mirrored.</summary>
    public static RagdollDriver Build(Vector2 feet, bool mirrored, int layer, int seed)
    {
        var root = new GameObject("Ragdoll");
        root.Transform.LocalPosition = new Vector3(feet, 0);
        if (mirrored) root.Transform.LocalScale = new Vector3(-1, 1, 1);
        var parts = new Rigidbody2D[SegmentCount];
        // indexed like the segments, not in the order they are made
        var colliders = new Collider2D[SegmentCount];

        Rigidbody2D Segment(int index, string name, Transform parent, Vector2 localPos, float mass, Vector2 capsule)
        {
            var go = new GameObject(name, parent) { Layer = layer, Tag = "Player" };
            go.Transform.LocalPosition = new Vector3(localPos, 0);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.Mass = mass;
            Collider2D col;
            if (capsule.X == capsule.Y) col = go.AddComponent<CircleCollider2D>().Also(c => c.Radius = capsule.X * 0.5f);
            else col = go.AddComponent<CapsuleCollider2D>().Also(c => c.Size = capsule);
            colliders[index] = col;
            parts[index] = rb;
            return rb;
        }

        var t = root.Transform;
        // torso from the top (Torso1) down to the hip (Torso4); each hangs on the one above
        Segment(1, "Torso1", t, new Vector2(0, 1.25f), 0.8f, new Vector2(0.2f, 0.26f));
        Segment(2, "Torso2", t, new Vector2(0, 1.05f), 0.8f, new Vector2(0.2f, 0.26f));
        Segment(3, "Torso3", t, new Vector2(0, 0.85f), 0.8f, new Vector2(0.2f, 0.26f));
        Segment(4, "Torso4", t, new Vector2(0, 0.67f), 0.8f, new Vector2(0.2f, 0.22f));
        Segment(0, "Head", t, new Vector2(0, 1.52f), 0.5f, new Vector2(0.3f, 0.3f));
        var lb1 = Segment(5, "LegBack1", t, new Vector2(-0.04f, 0.42f), 0.6f, new Vector2(0.12f, 0.36f));
        Segment(6, "LegBack2", lb1.Transform, new Vector2(0, -0.3f), 0.5f, new Vector2(0.12f, 0.32f));
        var lf1 = Segment(7, "LegForward1", t, new Vector2(0.04f, 0.42f), 0.6f, new Vector2(0.12f, 0.36f));
        Segment(8, "LegForward2", lf1.Transform, new Vector2(0, -0.3f), 0.5f, new Vector2(0.12f, 0.32f));
        var s1 = Segment(9, "Shoulder1", t, new Vector2(0, 1.18f), 0.3f, new Vector2(0.1f, 0.3f));
        Segment(10, "Arm1", s1.Transform, new Vector2(0, -0.26f), 0.25f, new Vector2(0.1f, 0.28f));
        var s2 = Segment(11, "Shoulder2", t, new Vector2(0, 1.18f), 0.3f, new Vector2(0.1f, 0.3f));
        Segment(12, "Arm2", s2.Transform, new Vector2(0, -0.26f), 0.25f, new Vector2(0.1f, 0.28f));

        void Hinge(int child, int parent, Vector2 anchor, float min, float max)
        {
            var h = parts[child].GameObject.AddComponent<HingeJoint2D>();
            h.ConnectedBody = parts[parent];
            h.Anchor = anchor;
            h.UseLimits = true;
            // a mirrored body turns the other way: its limits are the mirrored pair (Min above Max)
            h.Limits = mirrored ? new JointAngleLimits2D(-min, -max) : new JointAngleLimits2D(min, max);
        }

        Hinge(2, 1, new Vector2(0, 0.1f), -15, 15);
        Hinge(3, 2, new Vector2(0, 0.1f), -15, 15);
        Hinge(4, 3, new Vector2(0, 0.09f), -15, 15);
        Hinge(0, 1, new Vector2(0, -0.15f), -30, 30);
        Hinge(5, 4, new Vector2(0, 0.15f), -100, 60);
        Hinge(6, 5, new Vector2(0, 0.14f), 0, 130);
        Hinge(7, 4, new Vector2(0, 0.15f), -100, 60);
        Hinge(8, 7, new Vector2(0, 0.14f), 0, 130);
        Hinge(9, 1, new Vector2(0, 0.12f), -180, 180);
        parts[9].GameObject.GetComponent<HingeJoint2D>().UseLimits = false;
        Hinge(10, 9, new Vector2(0, 0.12f), -150, 0);
        Hinge(11, 1, new Vector2(0, 0.12f), -180, 180);
        parts[11].GameObject.GetComponent<HingeJoint2D>().UseLimits = false;
        Hinge(12, 11, new Vector2(0, 0.12f), -150, 0);

        // arms pass through their own body; legs pass through each other and the front foot through the head
        for (int a = Shoulder1; a <= Arm2; a++) Physics2D.IgnoreCollision(colliders[a], colliders);
        Physics2D.IgnoreCollision(colliders[LegForward2], colliders[Head]);
        Physics2D.IgnoreCollision(colliders[LegForward1], colliders[LegBack1]);
        Physics2D.IgnoreCollision(colliders[LegForward1], colliders[LegBack2]);
        Physics2D.IgnoreCollision(colliders[LegForward2], colliders[LegBack1]);
        Physics2D.IgnoreCollision(colliders[LegForward2], colliders[LegBack2]);

        var driver = root.AddComponent<RagdollDriver>();
        driver.Segments = parts;
        driver.Colliders = colliders;
        driver.Sign = mirrored ? -1 : 1;
        driver.Seed = seed;
        return driver;
    }

    static T Also<T>(this T value, Action<T> set)
    {
        set(value);
        return value;
    }
}
