using Microsoft.Xna.Framework.Input;
using Game = Code.Game;

namespace Flopfight.Headless;

/// <summary>
/// A new player's first fight: from the first frame it holds → (walk and swing forward), taps ↓ (kick) every 0.7 s
/// and ↑ (jump) every 3.5 s, without looking at the fight. The first levels must be won this way.
/// </summary>
public sealed class NaiveFighter : IKeyboardPlayer
{
    /// <summary>Frames of the 60 Hz clock between kicks and between jumps; a tap is held for two frames.</summary>
    public const int KickEvery = 42, JumpEvery = 210, TapFrames = 2;

    readonly HashSet<Keys> held = new();
    int frame;

    public IReadOnlyCollection<Keys> Held => held;

    public void Decide(Game game, List<(Keys Key, bool Down)> changes)
    {
        Set(Keys.Right, true, changes);
        Set(Keys.Down, frame % KickEvery >= KickEvery - TapFrames, changes);
        Set(Keys.Up, frame % JumpEvery >= JumpEvery - TapFrames, changes);
        frame++;
    }

    void Set(Keys key, bool down, List<(Keys Key, bool Down)> changes)
    {
        if (down == held.Contains(key)) return;
        if (down) held.Add(key);
        else held.Remove(key);
        changes.Add((key, down));
    }
}
