using Flopfight.Engine;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Code.Tutor;

/// <summary>Colours a key's pictures the first time the player presses that key, then goes.</summary>
public class ColorByKey : Component
{
    public Image[] Images = [];
    public Color Color;
    public Keys Key1;
    public Keys Key2;

    protected override void Update()
    {
        if (!Input.GetKey(Key1) && !Input.GetKey(Key2)) return;
        for (int i = 0; i < Images.Length; i++)
            if (Images[i] != null) Images[i].Color = Color;
        GameObject.Destroy(this);
    }
}
