using Flopfight.Engine;
using Flopfight.Engine.UI;
using Microsoft.Xna.Framework.Input;

namespace Code;

// The wheel's keys and the ways out of it.
public sealed partial class Roulette
{
    void ReadKeys()
    {
        if (UIInput.BackPressed())
        {
            BackToGame();
            return;
        }
        // a focused control takes the press itself; without one (a spin hides the buttons) the press spins or collects
        if (UIInput.Selected != null) return;
        if (!(Input.GetKeyDown(Keys.Space) || Input.GetKeyDown(Keys.Enter) || Input.GetButtonDown(0, Buttons.A))) return;
        if (UI.FinishPopup.IsOpen) Collect();
        else UI.SpinButton.OnSubmit();
    }


    /// <summary>The result popup's button: close it and go on.</summary>
    public void Collect()
    {
        UI.FinishPopup.Close();
        Reload();
    }

    public void BackToGame() => SDK.LoadScene(save.Level);

    /// <summary>After the very first spin ever back to the level; otherwise the wheel again, with a new draw.</summary>
    public void Reload()
    {
        if (Prefs.Spins == 1) BackToGame();
        else SDK.LoadScene(Statics.RouletteScene);
    }
}
