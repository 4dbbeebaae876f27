using Code;
using Code.SkinPowers;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Fighters;

/// <summary>The screaming skins: Screamer (one long scream) and Mr Speed (random yells and a mouth that opens).</summary>
internal static class ScreamBuilder
{
    // the lips' units: a tenth of a world unit, so their open and resting places are a few hundredths apart
    const float FaceScale = 0.1f;
    const float LipsPixelsPerUnit = 24;
    static readonly Color Mouth = new(120, 20, 30);
    static Sprite lips;

    public static GameObject Screamer(Transform parent, FighterDefinition fighter)
    {
        var root = StickmanBuilder.Build(parent, fighter);
        var power = root.AddComponent<KickScream>();
        power.Scream = PowerClips.Scream;
        Bind(root, power);
        return root;
    }

    public static GameObject MrSpeed(Transform parent, FighterDefinition fighter)
    {
        var root = StickmanBuilder.Build(parent, fighter);
        var man = root.GetComponent<Stickman>();
        var face = new GameObject("Face", man.Head.Transform) { Layer = root.Layer };
        face.Transform.LocalPosition = new Vector3(0, -0.05f, 0);
        face.Transform.LocalScale = new Vector3(FaceScale, FaceScale, 1);
        var mouth = new GameObject("Lips", face.Transform) { Layer = root.Layer };
        mouth.Transform.LocalPosition = new Vector3(0.7f, -0.32f, 0);
        mouth.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        var renderer = mouth.AddComponent<SpriteRenderer>();
        renderer.Sprite = lips ??= Lips();
        renderer.Color = Mouth;
        renderer.SortingOrder = StickmanBuilder.EyeOrder;
        var power = root.AddComponent<MrSpeed>();
        power.Screams = PowerClips.Yells;
        power.Lips = mouth.Transform;
        Bind(root, power);
        return root;
    }

    static void Bind(GameObject root, Inputable power)
    {
        var player = root.GetComponent<Player>();
        if (player != null) player.Inputable = power;
    }

    // an open mouth, an ellipse 2 by 1.3 lip units
    static Sprite Lips()
    {
        var tex = new Texture(52, 36, "lips");
        var c = new Vector2(26, 18);
        StickmanSprites.Paint(tex, p =>
        {
            var d = (p - c) / new Vector2(24, 16);
            return (1 - d.Length()) * 16;
        });
        return new Sprite(tex, LipsPixelsPerUnit);
    }
}
