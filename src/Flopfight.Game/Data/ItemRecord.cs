using Flopfight.Engine;
using Flopfight.Engine.Rendering;

namespace Code.Data;

/// <summary>
/// What the player can own or place, as values: the catalogs hand these out so shops, offers and the progress
/// record can read an item without building its object. An <see cref="Item"/> on the built object carries its record.
/// </summary>
public class ItemRecord
{
    /// <summary>Catalog identifier; -1 for items outside the catalogs (wheel coin prizes, sandbox props).</summary>
    public int ID { get; init; } = -1;
    public int Price { get; init; }
    public string Name { get; init; }
    /// <summary>One line shown with a skin offer on the finish screen.</summary>
    public string Description { get; init; }
    public Rarity Rarity { get; init; }
    /// <summary>Can also be unlocked by watching rewarded ads.</summary>
    public bool IsReward { get; init; }
    /// <summary>Rewarded ads needed; below 2 one ad unlocks it at once.</summary>
    public int RewardCount { get; init; }
    /// <summary>The sandbox action tool can trigger it.</summary>
    public bool IsActionable { get; init; }
    /// <summary>Icon in shops, offers and on the wheel: set by the content, or painted by <see cref="PaintSprite"/> when first asked for.</summary>
    public Sprite Sprite { get => sprite ??= PaintSprite?.Invoke(); set => sprite = value; }
    /// <summary>Paints the icon on first use (a skin's picture is painted from its built body, so only shown skins cost a build).</summary>
    public Func<Sprite> PaintSprite { get; set; }
    Sprite sprite;
    /// <summary>Builds the item's object; set by the content.</summary>
    public Template Template { get; set; }

    /// <summary>"17_big_kolobok": the name used by analytics and the error report.</summary>
    public string ID_Name => MakeIdName(ID, Name);

    public bool IsLegendary => Rarity == Rarity.Legendary;
    public bool IsEpic => Rarity == Rarity.Epic;
    public bool IsRare => Rarity == Rarity.Rare;
    public bool IsCommon => Rarity == Rarity.Common;

    static string MakeIdName(int id, string name)
        => $"{id}_{(name ?? "").Replace('-', '_').Replace(' ', '_').ToLowerInvariant()}";

    public override string ToString() => ID_Name;
}
