using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flopfight.Content.Arena;

/// <summary>Pictures of the loose props: a wooden crate with a cross brace, a ball with a highlight.</summary>
public static class PropArt
{
    static readonly Dictionary<(bool, float, ArenaStyle), Sprite> cache = new();

    /// <summary>A crate of edge <paramref name="size"/>, pivot at its centre.</summary>
    public static Sprite Crate(float size, ArenaStyle style)
    {
        if (cache.TryGetValue((true, size, style), out var sprite)) return sprite;
        var (body, top) = ArenaPalettes.Of(style).Of(PieceLook.Wood);
        float h = size / 2;
        return cache[(true, size, style)] = ArtCanvas.Painted(new Vector2(-h), new Vector2(size), PieceArt.PixelsPerUnit, $"crate.{style}", Vector2.Zero, canvas =>
        {
            float frame = size * 0.14f;
            canvas.Rect(new Vector2(-h), new Vector2(h), PieceArt.Darker(body, 0.7f));
            canvas.Rect(new Vector2(-h + frame * 0.35f), new Vector2(h - frame * 0.35f), top);
            canvas.Rect(new Vector2(-h + frame), new Vector2(h - frame), body);
            // the brace: a diagonal band across the inner panel
            var inner = h - frame;
            for (int y = 0; y < canvas.Height; y++)
                for (int x = 0; x < canvas.Width; x++)
                {
                    var p = canvas.WorldOf(x, y);
                    if (MathF.Abs(p.X) > inner || MathF.Abs(p.Y) > inner) continue;
                    float d = MathF.Abs(p.X - p.Y) / MathF.Sqrt(2);
                    float cover = MathHelper.Clamp((frame * 0.45f - d) * canvas.PixelsPerUnit + 0.5f, 0, 1);
                    if (cover > 0) canvas.Blend(x, y, top, cover);
                }
        });
    }

    /// <summary>A ball of diameter <paramref name="size"/>, pivot at its centre.</summary>
    public static Sprite Ball(float size, ArenaStyle style)
    {
        if (cache.TryGetValue((false, size, style), out var sprite)) return sprite;
        var (body, top) = ArenaPalettes.Of(style).Of(PieceLook.Metal);
        float r = size / 2;
        return cache[(false, size, style)] = ArtCanvas.Painted(new Vector2(-r - 0.05f), new Vector2(size + 0.1f), PieceArt.PixelsPerUnit, $"ball.{style}", Vector2.Zero, canvas =>
        {
            canvas.Disc(Vector2.Zero, r, PieceArt.Darker(body, 0.7f));
            canvas.Disc(Vector2.Zero, r - 0.035f, body);
            canvas.Disc(new Vector2(-r * 0.3f, r * 0.3f), r * 0.35f, top);
        });
    }
}
