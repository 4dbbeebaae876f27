using System.Collections.Concurrent;

namespace Flopfight.Engine.Rendering;

/// <summary>
/// Paints <see cref="Texture.Painted"/> textures ahead of their first use on a few worker threads, once the
/// window host turns it on (<see cref="Ahead"/>): the catalog's and a scene's art is made while the window opens
/// and the first frames run, and what a frame needs before a worker got to it the main thread paints itself.
/// The newest first: the scene being built is made after the catalogs, and it is what the next frame shows.
/// Headless runs leave it off and paint only what is read.
/// </summary>
public static class ArtPainter
{
    static readonly ConcurrentStack<Texture> waiting = new();
    static readonly SemaphoreSlim ready = new(0);
    static readonly Lock gate = new();
    static bool ahead;
    static int workers;

    /// <summary>Workers paint textures as they are made (the window host turns this on before the game's setup).</summary>
    public static bool Ahead
    {
        get => ahead;
        set
        {
            lock (gate)
            {
                ahead = value;
                if (value) StartWorkers();
            }
        }
    }

    /// <summary>Textures offered and not yet taken up by a worker.</summary>
    public static int Waiting => waiting.Count;

    internal static void Offer(Texture texture)
    {
        if (!ahead) return;
        waiting.Push(texture);
        ready.Release();
    }

    /// <summary>
    /// Paints these textures now, side by side on the thread pool, and returns when all are done (the window does
    /// this with what a frame is about to show). One whose painter fails is logged here, on the calling thread.
    /// </summary>
    public static void PaintNow(IReadOnlyList<Texture> textures)
    {
        if (textures.Count > 1) Parallel.For(0, textures.Count, i => textures[i].Paint(onWorker: true));
        foreach (var texture in textures) texture.Paint();
    }

    static void StartWorkers()
    {
        // leave a core for the main thread and the window's own
        int wanted = Math.Clamp(Environment.ProcessorCount - 1, 1, 3);
        for (; workers < wanted; workers++)
        {
            var thread = new Thread(Work) { IsBackground = true, Name = $"art painter {workers + 1}", Priority = ThreadPriority.BelowNormal };
            thread.Start();
        }
    }

    static void Work()
    {
        while (true)
        {
            ready.Wait();
            if (waiting.TryPop(out var texture)) texture.Paint(onWorker: true);
        }
    }
}
