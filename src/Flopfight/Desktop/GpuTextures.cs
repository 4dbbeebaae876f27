using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Texture = Flopfight.Engine.Rendering.Texture;

namespace Flopfight.Desktop;

/// <summary>
/// Engine textures on the graphics card, uploaded premultiplied once and again whenever their
/// <see cref="Texture.Version"/> moves on. Copies unused for a while, or not drawn right after a scene load, are released.
/// </summary>
public sealed class GpuTextures : IDisposable
{
    /// <summary>Frames a copy may go unused before it is released.</summary>
    public const int IdleFrames = 600;

    sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public int LastUsed;
    }

    readonly GraphicsDevice device;
    readonly Texture2D clear;
    readonly List<Texture> unpainted = new();
    readonly Dictionary<Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    Color[] scratch = [];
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

    /// <summary>The card's copy of the texture.</summary>
    public Texture2D Get(Texture texture)
    {
        if (DefersPainting && !texture.IsPainted)
        {
            unpainted.Add(texture);
            return clear;
        }
        if (!entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Gpu = new Texture2D(device, texture.Width, texture.Height), Version = texture.Version - 1 };
            entries[texture] = e;
        }
        if (e.Version != texture.Version)
        {
            Upload(texture, e.Gpu);
            e.Version = texture.Version;
        }
        e.LastUsed = frame;
        return e.Gpu;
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
                e.Gpu.Dispose();
                entries.Remove(texture);
            }
        }
        sweepAfterLoad = false;
        frame++;
    }

    void Upload(Texture texture, Texture2D gpu)
    {
        var src = texture.Pixels;
        if (scratch.Length < src.Length) scratch = new Color[src.Length];
        for (int i = 0; i < src.Length; i++) scratch[i] = QuadBatch.Premultiply(src[i]);
        gpu.SetData(scratch, 0, src.Length);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) e.Gpu.Dispose();
        entries.Clear();
        clear.Dispose();
    }
}
