using Microsoft.Xna.Framework;

namespace Flopfight.Engine.Rendering;

/// <summary>
/// An image kept as CPU pixels (row 0 at the top). The host uploads it again when <see cref="Version"/> changes.
/// A texture made by <see cref="Painted"/> knows its size at once and paints its pixels the first time they are
/// read, or earlier on a worker (<see cref="ArtPainter"/>), so building a scene never waits for art it does not
/// show yet.
/// </summary>
public sealed class Texture
{
    Color[] pixels;
    Action<Color[]> painter;
    readonly Lock gate = new();

    public int Width { get; }
    public int Height { get; }
    public string Name { get; set; }
    /// <summary>Raised by <see cref="Apply"/>; the host re-uploads when it differs from its copy.</summary>
    public int Version { get; private set; }

    public Texture(int width, int height, string name = null)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        pixels = new Color[width * height];
        Name = name;
    }

    Texture(int width, int height, string name, Action<Color[]> paint)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        Name = name;
        painter = paint;
    }

    /// <summary>
    /// A texture whose pixels <paramref name="paint"/> fills (rows from the top) when they are first needed. The
    /// painter may run on a worker thread: it must only compute, from what it captured, into the array it is given.
    /// </summary>
    public static Texture Painted(int width, int height, string name, Action<Color[]> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        var texture = new Texture(width, height, name, paint);
        ArtPainter.Offer(texture);
        return texture;
    }

    /// <summary>The pixels, painted first if they were not yet.</summary>
    public Color[] Pixels
    {
        get
        {
            if (Volatile.Read(ref painter) != null) Paint();
            return pixels;
        }
    }

    /// <summary>Whether the pixels exist (a painted texture's before its first use may not yet).</summary>
    public bool IsPainted => Volatile.Read(ref painter) == null;

    /// <summary>Paints the pixels now unless they are (another thread painting them is waited for).</summary>
    public void Paint() => Paint(false);

    /// <summary>
    /// A worker leaves a painter that throws for the main thread's own first read, which logs it and keeps the
    /// texture clear: the log's listeners belong to the main thread.
    /// </summary>
    internal void Paint(bool onWorker)
    {
        lock (gate)
        {
            if (painter == null) return;
            var fresh = new Color[Width * Height];
            try { painter(fresh); }
            catch (Exception e)
            {
                if (onWorker) return;
                Log.Exception(e);
                Array.Clear(fresh);
            }
            pixels = fresh;
            Volatile.Write(ref painter, null);
        }
    }

    public Color GetPixel(int x, int y) => Pixels[y * Width + x];
    public void SetPixel(int x, int y, Color c) => Pixels[y * Width + x] = c;
    public void Fill(Color c) => Array.Fill(Pixels, c);

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => Version++;

    static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
    }
}
