using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Texture = Flopfight.Engine.Rendering.Texture;

namespace Flopfight.Desktop;

/// <summary>
/// Engine textures on the graphics card, uploaded premultiplied once and again whenever their
/// <see cref="Texture.Version"/> moves on. Small ones share atlas pages (<see cref="AtlasPage"/>), so a frame of
/// many different sprites draws in few calls; large ones get a texture of their own. Copies unused for a while, or
/// not drawn right after a scene load, are released, and an emptied page with them.
/// </summary>
public sealed class GpuTextures : IDisposable
{
    /// <summary>Frames a copy may go unused before it is released.</summary>
    public const int IdleFrames = 600;
    /// <summary>Textures up to this size on each side go on atlas pages.</summary>
    public const int AtlasLimit = 512;
    /// <summary>Past this many pages, a scene load starts the atlas afresh (places are not reused).</summary>
    const int MaxPages = 4;

    sealed class Entry
    {
        public GpuImage Image;
        public AtlasPage Page;
        public int Version;
        public int LastUsed;
    }

    readonly GraphicsDevice device;
    readonly Texture2D clear;
    readonly List<Texture> unpainted = new();
    readonly List<AtlasPage> pages = new();
    readonly Dictionary<Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    Color[] scratch = [], framed = [];
    int frame;
    bool sweepAfterLoad;

    public GpuTextures(GraphicsDevice device)
    {
        this.device = device;
        clear = new Texture2D(device, 1, 1);
        clear.SetData(new[] { Color.Transparent });
    }

    /// <summary>
    /// With this on, a texture whose pixels are not painted yet is noted (<see cref="TakeUnpainted"/>) and drawn
    /// clear: the window paints all a frame needs at once, side by side, and draws the frame again. Off, it is
    /// painted when it is first drawn.
    /// </summary>
    public bool DefersPainting { get; set; }

    /// <summary>Atlas pages in use (for tests and figures).</summary>
    public int PageCount => pages.Count;

    readonly Dictionary<(Texture, Rectangle), (int Version, Color? Color)> flatParts = new();

    /// <summary>
    /// The one colour (premultiplied) every pixel of a part of the texture has, its ring of pixels included (what
    /// linear filtering reads), or null; kept until the texture changes.
    /// </summary>
    public Color? FlatColor(Texture texture, Rectangle part)
    {
        if (flatParts.TryGetValue((texture, part), out var known) && known.Version == texture.Version) return known.Color;
        var (kind, color) = TileCover.Classify(texture.Pixels, texture.Width, texture.Height, part);
        Color? flat = kind == TileCover.Kind.Flat ? QuadBatch.Premultiply(color) : null;
        flatParts[(texture, part)] = (texture.Version, flat);
        return flat;
    }

    /// <summary>Where the card holds the texture.</summary>
    public GpuImage Get(Texture texture)
    {
        if (DefersPainting && !texture.IsPainted)
        {
            unpainted.Add(texture);
            return new GpuImage(clear, new Rectangle(0, 0, 1, 1), Rectangle.Empty);
        }
        if (!entries.TryGetValue(texture, out var e))
        {
            e = Place(texture);
            entries[texture] = e;
        }
        if (e.Version != texture.Version)
        {
            Upload(texture, e);
            e.Version = texture.Version;
        }
        e.LastUsed = frame;
        return e.Image;
    }

    Entry Place(Texture texture)
    {
        var e = new Entry { Version = texture.Version - 1 };
        if (texture.Width <= AtlasLimit && texture.Height <= AtlasLimit)
        {
            var page = pages.Count > 0 ? pages[^1] : null;
            if (page == null || !page.TryPlace(texture.Width, texture.Height, out var area))
            {
                page = new AtlasPage(device);
                pages.Add(page);
                page.TryPlace(texture.Width, texture.Height, out area);
            }
            e.Page = page;
            e.Image = new GpuImage(page.Texture, area, Rectangle.Empty);
        }
        else e.Image = new GpuImage(new Texture2D(device, texture.Width, texture.Height), new Rectangle(0, 0, texture.Width, texture.Height), Rectangle.Empty);
        return e;
    }

    /// <summary>Moves the textures drawn clear since the last call into <paramref name="into"/>; false when there were none.</summary>
    public bool TakeUnpainted(List<Texture> into)
    {
        if (unpainted.Count == 0) return false;
        into.AddRange(unpainted);
        unpainted.Clear();
        return true;
    }

    /// <summary>Copies not drawn in the first frame of a new scene are released after it.</summary>
    public void SceneLoaded() => sweepAfterLoad = true;

    /// <summary>Ends a drawn frame and releases what went unused.</summary>
    public void EndFrame()
    {
        int idle = sweepAfterLoad ? 0 : IdleFrames;
        if (sweepAfterLoad || frame % 60 == 0)
        {
            foreach (var (texture, e) in entries)
            {
                if (frame - e.LastUsed <= idle) continue;
                Release(e);
                entries.Remove(texture);
            }
            for (int i = pages.Count - 1; i >= 0; i--)
            {
                if (pages[i].Live > 0) continue;
                pages[i].Dispose();
                pages.RemoveAt(i);
            }
            // places are not reused: past a few pages a scene load packs what the next frames draw afresh
            if (sweepAfterLoad && pages.Count > MaxPages)
            {
                foreach (var (texture, e) in entries)
                {
                    if (e.Page == null) continue;
                    entries.Remove(texture);
                }
                foreach (var page in pages) page.Dispose();
                pages.Clear();
            }
        }
        sweepAfterLoad = false;
        frame++;
    }

    static void Release(Entry e)
    {
        if (e.Page != null) e.Page.Live--;
        else e.Image.Texture.Dispose();
    }

    void Upload(Texture texture, Entry e)
    {
        var src = texture.Pixels;
        if (scratch.Length < src.Length) scratch = new Color[src.Length];
        for (int i = 0; i < src.Length; i++) scratch[i] = QuadBatch.Premultiply(src[i]);
        if (e.Page != null) e.Page.Write(e.Image.Area, scratch, ref framed);
        else e.Image.Texture.SetData(scratch, 0, src.Length);
        var tiles = e.Page == null ? TileCover.Of(scratch, texture.Width, texture.Height) : null;
        e.Image = e.Image with
        {
            Visible = VisibleBounds(src, texture.Width, texture.Height),
            Solid = tiles?.AllOpaque ?? Array.TrueForAll(src, static c => c.A == 255),
            Tiles = tiles,
            Bands = tiles == null ? ColorBands.Of(scratch, texture.Width, texture.Height) : null,
        };
    }

    /// <summary>The pixels with any alpha, a pixel wider each side, clipped to the texture (empty when all are clear).</summary>
    internal static Rectangle VisibleBounds(Color[] pixels, int width, int height)
    {
        int x0 = width, x1 = -1, y0 = height, y1 = -1;
        for (int y = 0; y < height; y++)
        {
            int row = y * width;
            for (int x = 0; x < width; x++)
            {
                if (pixels[row + x].A == 0) continue;
                if (x < x0) x0 = x;
                if (x > x1) x1 = x;
                if (y < y0) y0 = y;
                y1 = y;
            }
        }
        if (x1 < 0) return Rectangle.Empty;
        x0 = Math.Max(0, x0 - 1);
        y0 = Math.Max(0, y0 - 1);
        x1 = Math.Min(width - 1, x1 + 1);
        y1 = Math.Min(height - 1, y1 + 1);
        return new Rectangle(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (e.Page == null) e.Image.Texture.Dispose();
        entries.Clear();
        foreach (var page in pages) page.Dispose();
        pages.Clear();
        clear.Dispose();
    }
}
