/*
 * Checks the geometry a sprite is drawn with: where its four corners land in the world and which
 * part of the texture they show. The first test runs once per row of Cases, building a parent and
 * a child with the row's transforms and comparing the corners. The second takes a region inside a
 * larger texture. Both expect the order bottom-left, bottom-right, top-right, top-left, so corner
 * i pairs with texture coordinate i.
 */
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Engine;

public class SpriteQuadTests : EngineTest
{
    /// <summary>
    /// A null Size leaves the sprite at its natural size, which comes from its region and pixels
    /// per unit.
    /// </summary>
    public sealed record Case(string Name, Vector2 Pivot, bool FlipX, Vector2? Size, float Rotation, Vector2 Scale, Vector2 ParentScale, float ParentRotation, Vector2[] Expected)
    {
        /// <summary>
        /// Shows the row's short name in test results instead of the record's generated list of
        /// members.
        /// </summary>
        public override string ToString() => Name;
    }

    // a 2 × 1 unit sprite; corners bottom-left, bottom-right, top-right, top-left of the picture
    public static TheoryData<Case> Cases() => new()
    {
        new("centred", new(0.5f, 0.5f), false, null, 0, Vector2.One, Vector2.One, 0, [new(-1, -0.5f), new(1, -0.5f), new(1, 0.5f), new(-1, 0.5f)]),
        new("pivot bottom-left", Vector2.Zero, false, null, 0, Vector2.One, Vector2.One, 0, [new(0, 0), new(2, 0), new(2, 1), new(0, 1)]),
        new("flipped about the pivot", Vector2.Zero, true, null, 0, Vector2.One, Vector2.One, 0, [new(0, 0), new(-2, 0), new(-2, 1), new(0, 1)]),
        new("mirrored by scale", Vector2.Zero, false, null, 0, new(-1, 1), Vector2.One, 0, [new(0, 0), new(-2, 0), new(-2, 1), new(0, 1)]),
        new("flipped and mirrored cancel", Vector2.Zero, true, null, 0, new(-1, 1), Vector2.One, 0, [new(0, 0), new(2, 0), new(2, 1), new(0, 1)]),
        new("size override", new(0.5f, 0.5f), false, new Vector2(4, 2), 0, Vector2.One, Vector2.One, 0, [new(-2, -1), new(2, -1), new(2, 1), new(-2, 1)]),
        new("quarter turn", new(0.5f, 0.5f), false, null, 90, Vector2.One, Vector2.One, 0, [new(0.5f, -1), new(0.5f, 1), new(-0.5f, 1), new(-0.5f, -1)]),
        // turned inside a parent stretched in x: the picture's width runs up, its height is stretched sideways
        new("sheared by the parent", Vector2.Zero, false, null, 90, Vector2.One, new(2, 1), 0, [new(0, 0), new(0, 2), new(-2, 2), new(-2, 0)]),
        new("under a turned parent", Vector2.Zero, false, null, 0, Vector2.One, Vector2.One, 90, [new(0, 0), new(0, 2), new(-1, 2), new(-1, 0)]),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Sprite_corners_follow_pivot_flip_size_and_the_full_world_transform(Case c)
    {
        var texture = new Texture(64, 32);
        var parent = new GameObject("parent");
        // The parent's scale acts after the child's turn. In the sheared row, corner (2, 1) turns
        // by 90° to (-1, 2), and the stretch of 2 in x then gives (-2, 2).
        parent.Transform.LocalScale = new Vector3(c.ParentScale, 1);
        parent.Transform.LocalRotation = c.ParentRotation;
        var go = new GameObject("sprite", parent.Transform);
        go.Transform.LocalRotation = c.Rotation;
        go.Transform.LocalScale = new Vector3(c.Scale, 1);
        var r = go.AddComponent<SpriteRenderer>();
        // 64 × 32 pixels at 32 pixels per unit make the 2 × 1 units the expected corners assume.
        r.Sprite = new Sprite(texture, new Rectangle(0, 0, 64, 32), c.Pivot, 32f);
        r.FlipX = c.FlipX;
        r.Size = c.Size;

        var corners = new Vector2[4];
        SpriteQuad.WorldCorners(r, corners);
        for (int i = 0; i < 4; i++)
        {
            // Compared to four decimals, as a quarter turn in floats does not give exact zeros.
            Assert.Equal(c.Expected[i].X, corners[i].X, 4);
            Assert.Equal(c.Expected[i].Y, corners[i].Y, 4);
        }
    }

    [Fact]
    public void Texture_coordinates_cover_the_sprites_region_with_rows_running_down()
    {
        // Columns 16 to 48 of 64 give u 0.25 to 0.75, and rows 8 to 24 give v 0.125 to 0.375. The
        // bottom corners come first and take the larger v.
        var sprite = new Sprite(new Texture(64, 64), new Rectangle(16, 8, 32, 16), new Vector2(0.5f, 0.5f));
        var uv = new Vector2[4];
        SpriteQuad.TexCoords(sprite, uv);
        Assert.Equal(new Vector2(0.25f, 0.375f), uv[0]);
        Assert.Equal(new Vector2(0.75f, 0.375f), uv[1]);
        Assert.Equal(new Vector2(0.75f, 0.125f), uv[2]);
        Assert.Equal(new Vector2(0.25f, 0.125f), uv[3]);
    }
}
