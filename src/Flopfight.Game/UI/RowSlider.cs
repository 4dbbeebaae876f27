using Flopfight.Engine;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework;

namespace Code.UI;

/// <summary>
/// Left and right on a focused settings row step the row's slider, so the keyboard and a pad set the music volume
/// where the switch is; up and down still move between the rows.
/// </summary>
public sealed class RowSlider : Component, IMoveHandler
{
    public Slider Slider;

    public bool OnMove(Vector2 direction)
    {
        if (Slider == null || MathF.Abs(direction.X) < 0.5f || !Slider.IsInteractable()) return false;
        return Slider.OnMove(new Vector2(direction.X, 0));
    }
}
