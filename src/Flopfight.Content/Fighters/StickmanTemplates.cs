using Code;
using Code.Data;
using Flopfight.Engine;

namespace Flopfight.Content.Fighters;

/// <summary>Templates of the stickman bodies, ready to instantiate from code, scenes, tests and the benchmark.</summary>
public static class StickmanTemplates
{
    /// <summary>
    /// The default stickman (skin 0's body). The side sets the segments' layer and the health bar; a left-facing one
    /// is built mirrored; a bot's root is tagged "Bot"; <paramref name="fixLegsOnStart"/> pins its feet until woken.
    /// The stickman carries <paramref name="record"/> as its item record, and wears that skin's colours and
    /// headwear (<see cref="SkinWear"/>), when given.
    /// </summary>
    public static Template Default(StickmanSide side, bool facingLeft = false, bool bot = false, bool fixLegsOnStart = false, SkinRecord record = null)
        => new($"Stickman.Default.{side}{(facingLeft ? ".Left" : "")}{(bot ? ".Bot" : "")}",
            parent =>
            {
                var root = StickmanBuilder.Build(parent, new FighterDefinition(record == null ? StickmanLook.Default : SkinLooks.For(record.ID), side, facingLeft, bot, fixLegsOnStart, record));
                if (record != null) SkinWear.Put(root.GetComponent<Stickman>(), record.ID);
                return root;
            });

    /// <summary>The catalog's template of a skin: the player's side, facing right.</summary>
    public static Template Skin(SkinRecord record) => Fighter(record, StickmanSide.Green);

    /// <summary>
    /// A fighter wearing a skin: its own body or power when it has one (the ball skins, the burning sticks),
    /// otherwise the default body in the skin's colours. Sides, facing, bot and pinned feet as in <see cref="Default"/>.
    /// </summary>
    public static Template Fighter(SkinRecord record, StickmanSide side, bool facingLeft = false, bool bot = false, bool fixLegsOnStart = false)
    {
        if (record == null || !PoweredSkins.Has(record.ID)) return Default(side, facingLeft, bot, fixLegsOnStart, record);
        return new($"Stickman.{record.ID_Name}.{side}{(facingLeft ? ".Left" : "")}{(bot ? ".Bot" : "")}",
            parent => PoweredSkins.Build(parent, new FighterDefinition(SkinLooks.For(record.ID), side, facingLeft, bot, fixLegsOnStart, record)));
    }
}
