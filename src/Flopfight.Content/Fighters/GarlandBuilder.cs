using Code;
using Code.SkinPowers;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Fighters;

/// <summary>The festive skin: the default body wound with a garland of lamps, a star on its head and two baubles at its hips.</summary>
internal static class GarlandBuilder
{
    const int LampCount = 24;
    // the trunk: four segments of this height from the hip up
    const float Piece = 0.22f, Top = 0.84f, Bottom = 0.06f, Swing = 0.14f, Sweeps = 3.5f;
    const float BulbRadius = 0.026f, GlowRadius = 0.034f, HaloRadius = 0.065f;
    const int BulbOrder = StickmanBuilder.TrunkOrder + 1, GlowOrder = StickmanBuilder.TrunkOrder + 2;
    static readonly Color[] LampColours = [new(255, 70, 60), new(255, 215, 60), new(80, 230, 100), new(80, 150, 255)];
    static readonly Color Star = new(255, 230, 110), Bauble1 = new(220, 40, 50), Bauble2 = new(240, 190, 50);

    public static GameObject Build(Transform parent, FighterDefinition fighter)
    {
        var side = fighter.Side;
        var root = StickmanBuilder.Build(parent, fighter);
        var man = root.GetComponent<Stickman>();
        // bottom to top: Torso4 (the hip) to Torso1
        BodyPart[] trunk = [man.Torso4, man.Torso3, man.Torso2, man.Torso1];
        var lamps = new GameObject[LampCount];
        for (int i = 0; i < LampCount; i++)
        {
            // wound down the trunk from the shoulders, swinging from side to side
            float t = i / (float)(LampCount - 1);
            float h = Top - (Top - Bottom) * t;
            int piece = Math.Clamp((int)(h / Piece), 0, trunk.Length - 1);
            var at = new Vector3(Swing * MathF.Sin(MathF.PI * Sweeps * t), h - piece * Piece, 0);
            lamps[i] = Lamp(trunk[piece].Transform, at, LampColours[i % LampColours.Length]);
        }
        var power = root.AddComponent<Garland>();
        power.Lamps = lamps;
        power.OtherLamps = [Lamp(man.Head.Transform, new Vector3(0, 0.27f, 0), Star, 1.6f)];
        power.Flask1 = Bauble(man.Torso4.Transform, "Bauble1", Bauble1, new Vector2(0.07f, 0.1f), new Vector2(0.19f, 0.02f));
        power.Flask2 = Bauble(man.Torso4.Transform, "Bauble2", Bauble2, new Vector2(-0.07f, 0.1f), new Vector2(-0.19f, 0.02f));
        var player = root.GetComponent<Player>();
        if (player != null) player.Inputable = power;
        return root;
    }

    // a dim bulb that always shows, and the lamp itself: its lit glow and halo, switched on and off
    static GameObject Lamp(Transform segment, Vector3 at, Color colour, float size = 1)
    {
        var bulb = new GameObject("Bulb", segment) { Layer = segment.GameObject.Layer };
        bulb.Transform.LocalPosition = at;
        var dim = bulb.AddComponent<SpriteRenderer>();
        dim.Sprite = StickmanSprites.Disc(BulbRadius * size);
        dim.Color = Color.Lerp(colour, Color.Black, 0.55f);
        dim.SortingOrder = BulbOrder;
        var lamp = new GameObject("Lamp", bulb.Transform) { Layer = bulb.Layer };
        var glow = lamp.AddComponent<SpriteRenderer>();
        glow.Sprite = StickmanSprites.Disc(GlowRadius * size);
        glow.Color = Color.Lerp(colour, Color.White, 0.35f);
        glow.SortingOrder = GlowOrder;
        var halo = new GameObject("Halo", lamp.Transform) { Layer = bulb.Layer }.AddComponent<SpriteRenderer>();
        halo.Sprite = StickmanSprites.Disc(HaloRadius * size);
        halo.Color = colour * 0.35f;
        halo.SortingOrder = GlowOrder;
        return lamp;
    }

    static FlaskMover Bauble(Transform hip, string name, Color colour, Vector2 inAt, Vector2 outAt)
    {
        var go = new GameObject(name, hip) { Layer = hip.GameObject.Layer };
        go.Transform.LocalPosition = new Vector3(outAt, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = StickmanSprites.Disc(0.05f);
        r.Color = colour;
        r.SortingOrder = BulbOrder;
        return new FlaskMover { Flask = go.Transform, InPosition = inAt, OutPosition = outAt };
    }
}
