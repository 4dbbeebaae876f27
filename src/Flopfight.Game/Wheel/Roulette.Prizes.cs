/*
 * Fills the wheel with one prize per sector and can turn it to a chosen one. PlacePrizes takes
 * each entry of Items.Data, records a helper in sectorHelpers and the prize object in rewardsByID
 * under the same index, preferring a hand-placed item over one built by MakePrize. RotateTo relies
 * on the same angular layout, so the two must change together.
 */
using Code.Data;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Code;

// The prize pictures around the wheel, one per sector.
public sealed partial class Roulette
{
    void PlacePrizes()
    {
        var wheel = Rigidbody.Transform;
        for (int i = 0; i < SectorCount; i++)
        {
            // Sector 0 sits at the top (90 degrees) and higher indexes follow counterclockwise;
            // the picture's own rotation leaves out the 90, so sector 0 stays upright.
            float angle = SectorDegrees * i + 90;
            var position = PointAt(R, angle);
            float rotation = SectorDegrees * i;

            var helper = new GameObject($"Sector{i}", wheel).Transform;
            helper.LocalPosition = new Vector3(position, 0);
            sectorHelpers[i] = helper;

            var entry = Items.Data[i];
            if (entry.Item.IsLegendary || entry.Count == JackpotCoins)
                JackpotTemplate?.InstantiateLocal(new Vector3(PointAt(JackpotRadius, angle), 0), rotation, wheel);

            rewardsByID[i] = HandPlaced(entry.Item)?.GameObject ?? MakePrize(entry.Item, position, rotation, wheel);
        }
    }

    static Vector2 PointAt(float radius, float degrees)
    {
        float a = MathHelper.ToRadians(degrees);
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    Item HandPlaced(ItemRecord item)
    {
        // An ID of -1 matches no placed item, so such a prize is always built.
        if (item.ID == -1) return null;
        for (int i = 0; i < AddedInEditorItems.Length; i++)
        {
            var placed = AddedInEditorItems[i];
            // The kind is compared too, because an equal ID alone does not make it the same prize.
            if (placed != null && !placed.IsDestroyed && placed.ID == item.ID && KindOf(placed.Record) == KindOf(item)) return placed;
        }
        return null;
    }

    GameObject MakePrize(ItemRecord item, Vector2 position, float rotation, Transform wheel)
    {
        var kind = KindOf(item);
        // Coins or spins without a template fall through to the sprite path below.
        if (kind is RoulettePrize.Coins or RoulettePrize.Spin && item.Template != null)
            return item.Template.InstantiateLocal(new Vector3(position, 0), rotation, wheel);
        var sprite = Centred(kind == RoulettePrize.Skin ? item.Sprite ?? SkinPicture : item.Sprite);
        var prize = SpriteTemplate.InstantiateLocal(new Vector3(position, 0), rotation, wheel);
        var renderer = prize.GetComponentInChildren<SpriteRenderer>();
        renderer.Sprite = sprite;
        if (sprite != null)
        {
            // Scales the longer side to PrizeSize and keeps the proportions: a picture twice as
            // wide as tall becomes PrizeSize by half of it, and a skin 0.9 of that.
            float fit = PrizeSize / MathF.Max(sprite.Size.X, sprite.Size.Y) * (kind == RoulettePrize.Skin ? 0.9f : 1);
            renderer.Size = sprite.Size * fit;
        }
        return prize;
    }

    /// <summary>The same picture with its pivot in the middle, so it turns about its centre.</summary>
    static Sprite Centred(Sprite sprite)
    {
        if (sprite == null || sprite.Pivot == new Vector2(0.5f, 0.5f)) return sprite;
        return new Sprite(sprite.Texture, sprite.Rect, new Vector2(0.5f, 0.5f), sprite.PixelsPerUnit, sprite.Name);
    }

    /// <summary>Turns the wheel so sector <paramref name="index"/>'s prize lies at <see cref="StartAngle"/>.</summary>
    public void RotateTo(int index)
    {
        // The prize's local angle is 90 + SectorDegrees * index, so adding this rotation cancels
        // both terms and leaves StartAngle.
        Rigidbody.Rotation = StartAngle - 90 - SectorDegrees * index;
        Rigidbody.Transform.Rotation = StartAngle - 90 - SectorDegrees * index;
        Physics2D.SyncTransforms();
    }
}
