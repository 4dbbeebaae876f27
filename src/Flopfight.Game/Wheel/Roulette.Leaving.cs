using Flopfight.Engine;
using Microsoft.Xna.Framework.Input;

namespace Code;

// The wheel's keys and the ways out of it.
public sealed partial class Roulette
{
    void ReadKeys()
    {
        if (Input.GetKeyDown(Keys.Escape) || Input.GetButtonDown(0, Buttons.B))
        {
            BackToGame();
            return;
        }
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
