using Microsoft.Xna.Framework.Input;
using Game = Code.Game;

namespace Flopfight.Headless;

/// <summary>A player at the keyboard in code: each frame it looks at the match and says which keys change.</summary>
public interface IKeyboardPlayer
{
    /// <summary>The keys held after the last <see cref="Decide"/>.</summary>
    IReadOnlyCollection<Keys> Held { get; }

    /// <summary>Works out this frame's keys; <paramref name="changes"/> gets each key to press (true) or release (false).</summary>
    void Decide(Game game, List<(Keys Key, bool Down)> changes);
}
