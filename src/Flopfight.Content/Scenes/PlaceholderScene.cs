using Flopfight.Content.Effects;
using Flopfight.Content.Sound;
using Flopfight.Content.UI;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Scenes;

/// <summary>
/// Stand-in for the wheel or sandbox scene until its real one exists: a camera, a floor, a match
/// controller driven from the keyboard, the interface hub (the wheel: a top bar), the sound player and, where
/// fighters meet, the effect pools.
/// </summary>
public static class PlaceholderScene
{
    static Sprite floorSprite;

    public static void Build(Scene _, SceneKind kind)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);

        var floor = new GameObject("Floor") { IsStatic = true, Layer = 6 };
        floor.Transform.LocalPosition = new Vector3(0, -3.5f, 0);
        var renderer = floor.AddComponent<SpriteRenderer>();
        renderer.Sprite = FloorSprite();
        renderer.Size = new Vector2(24, 1);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(24, 1);
        AddMatch(kind);
    }

    /// <summary>The keyboard-driven match controller on "Game" with the interface hub, the sound player and the effect pools.</summary>
    public static PlaceholderMatch AddMatch(SceneKind kind)
    {
        var match = new GameObject("Game").AddComponent<PlaceholderMatch>();
        match.Kind = kind;
        var hubTemplate = UIContent.HubFor(kind);
        if (hubTemplate == null) match.UI = PlaceholderHub.Create(kind);
        else match.UI = PlaceholderMatch.Connect(hubTemplate.Instantiate(), match);
        SoundPlayerBuilder.Add();
        // the camera shake goes on the scene's one camera
        EffectsBuilder.Add();
        return match;
    }

    /// <summary>A grey slab with a lighter top edge, drawn once.</summary>
    internal static Sprite FloorSprite()
    {
        if (floorSprite != null) return floorSprite;
        var texture = new Texture(64, 8, "floor");
        var top = new Color(150, 156, 166);
        var body = new Color(92, 98, 110);
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
                texture.SetPixel(x, y, y < 2 ? top : body);
        texture.Apply();
        return floorSprite = new Sprite(texture, 8f);
    }
}
