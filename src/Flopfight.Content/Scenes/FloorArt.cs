using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Scenes;

/// <summary>The plain grey slab of the development arena and the sandbox.</summary>
public static class FloorArt
{
    static Sprite floorSprite;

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
