using Code.Data;
using Flopfight.Content.Fighters;
using Flopfight.Engine;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Scenes.Arenas;

/// <summary>
/// The two fighters of an arena: the default body in the players' colours, so each player finds their own at a
/// glance. Player 1 is blue on the player's side, player 2 red on the other side; both have a player binding.
/// </summary>
public static class PvPFighters
{
    public static readonly StickmanLook Blue = new(new Color(40, 96, 214), new Color(92, 140, 232), Color.White);
    public static readonly StickmanLook Red = new(new Color(204, 44, 44), new Color(226, 104, 100), Color.White);

    /// <summary>Player <paramref name="player"/> (1 or 2), facing left when told.</summary>
    public static Template Of(int player, bool facingLeft) => new($"Stickman.PvP{player}{(facingLeft ? ".Left" : "")}", parent =>
    {
        var side = player == 1 ? StickmanSide.Green : StickmanSide.Red;
        var root = StickmanBuilder.Build(parent, new FighterDefinition(player == 1 ? Blue : Red, side, facingLeft, Bot: false, FixLegsOnStart: false, Catalogs.Skins.Item(0)));
        root.Name = $"P{player}";
        return root;
    });
}
