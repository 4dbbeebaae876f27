using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Flopfight.Desktop;

/// <summary>
/// Draws the world through the main camera: every enabled sprite, line, trail and particle system in
/// sorting order (ties in creation order), then the world overlays.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    sealed class DrawOrder : IComparer<Renderer>
    {
        public int Compare(Renderer a, Renderer b)
        {
            int c = a.SortingOrder.CompareTo(b.SortingOrder);
            return c != 0 ? c : a.sequence.CompareTo(b.sequence);
        }
    }

    static readonly DrawOrder order = new();

    readonly QuadBatch batch;
    readonly GpuTextures textures;
    readonly WorldPainter painter;
    readonly List<Renderer> sorted = new(256);
    readonly Vector2[] corners = new Vector2[4], uvs = new Vector2[4];
    // one strip at a time: points, widths and premultiplied colours
    Vector2[] stripPoints = new Vector2[64], stripOffsets = new Vector2[64];
    float[] stripWidths = new float[64], stripDistances = new float[64];
    Color[] stripColors = new Color[64];
    Vector2 viewMin, viewMax;

    public WorldRenderer(GraphicsDevice device, GpuTextures textures)
    {
        batch = new QuadBatch(device);
        this.textures = textures;
        painter = new WorldPainter(batch);
    }

    /// <summary>
    /// Draws the world; with <paramref name="depth"/> (the target has a depth buffer) the opaque parts first, nearest
    /// first, so nothing they hide is shaded, else everything in order.
    /// </summary>
    public void Draw(Camera camera, bool depth)
    {
        var center = camera.Transform.Position2;
        float hw = camera.HalfWidth, hh = camera.HalfHeight;
        var view = Matrix.CreateTranslation(-center.X, -center.Y, 0) * Matrix.CreateRotationZ(-MathHelper.ToRadians(camera.Transform.Rotation));
        var projection = Matrix.CreateOrthographicOffCenter(-hw, hw, -hh, hh, -100, 100);
        // a turned camera sees within the circle around its view
        float reach = MathF.Sqrt(hw * hw + hh * hh);
        viewMin = center - new Vector2(reach);
        viewMax = center + new Vector2(reach);
        painter.PixelSize = 2 * hh / Math.Max(1, Screen.Height);

        batch.Begin(view, projection);
        sorted.Clear();
        sorted.AddRange(Renderers.Active);
        sorted.Sort(order);
        // opaque pictures and blocks first, nearest first, so the software renderer shades nothing they hide
        if (depth)
        {
            batch.BeginSolid();
            for (int i = sorted.Count - 1; i >= 0; i--)
            {
                if (sorted[i] is not SpriteRenderer s) continue;
                batch.Depth = DepthOf(i);
                try { DrawSprite(s, solid: true); }
                catch (Exception e) { Log.Exception(e, s); }
            }
        }
        batch.BeginBlended();
        for (int i = 0; i < sorted.Count; i++)
        {
            var r = sorted[i];
            batch.Depth = DepthOf(i);
            try
            {
                switch (r)
                {
                    case SpriteRenderer s:
                        // without depth the opaque part is blended in its place (the same pixels)
                        if (!depth) DrawSprite(s, solid: true);
                        DrawSprite(s, solid: false);
                        break;
                    case ParticleSystem p: DrawParticles(p); break;
                    case LineRenderer l: DrawLine(l); break;
                    case TrailRenderer t: DrawTrail(t); break;
                }
            }
            catch (Exception e) { Log.Exception(e, r); }
        }
        batch.Depth = NearestDepth;
        DrawOverlays();
        batch.Flush();
    }

    /// <summary>Depth of the renderer at place i of the drawing order: later is nearer.</summary>
    float DepthOf(int i) => -NearestDepth + 2 * NearestDepth * (i + 1) / (sorted.Count + 1);

    const float NearestDepth = 99;

    /// <summary>
    /// The part of the sprite that hides what is behind it (<paramref name="solid"/>: its opaque tiles, or the whole of
    /// an opaque picture), or the rest of it.
    /// </summary>
    void DrawSprite(SpriteRenderer r, bool solid)
    {
        var sprite = r.Sprite;
        if (sprite == null || r.Color.A == 0) return;
        var image = textures.Get(sprite.Texture);
        // a see-through tint hides nothing
        bool opaque = r.Color.A == 255;
        if (solid && (!opaque || !(image.Solid || image.Tiles != null))) return;
        if (!solid && opaque && image.Solid) return;
        SpriteQuad.WorldCorners(r, corners);
        if (!Visible(corners)) return;
        SpriteQuad.TexCoords(sprite, uvs);
        for (int i = 0; i < 4; i++) uvs[i] = image.Map(uvs[i]);
        var c = QuadBatch.Premultiply(r.Color);
        if (image.Tiles != null) DrawTiles(image, sprite.Rect, solid, opaque, c);
        else if (image.Bands != null) DrawBands(image.Bands, sprite.Rect, c);
        else
        {
            // leaving out the clear margins of the picture
            var keep = Rectangle.Intersect(sprite.Rect, image.Visible);
            if (keep.Width > 0 && keep.Height > 0) DrawPart(image.Texture, sprite.Rect, keep, c);
        }
    }

    /// <summary>
    /// The sprite's blocks of tiles for this pass (<paramref name="solid"/>: the opaque ones; else the rest, or with
    /// a see-through tint all), flat ones filled with their colour.
    /// </summary>
    void DrawTiles(GpuImage image, Rectangle rect, bool solid, bool opaque, Color c)
    {
        var blocks = image.Tiles.Blocks;
        for (int i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            if (opaque && block.Opaque != solid) continue;
            var part = Rectangle.Intersect(block.Pixels, rect);
            if (part.Width <= 0 || part.Height <= 0) continue;
            if (block.Kind == TileCover.Kind.Flat) DrawPart(null, rect, part, QuadBatch.Modulate(block.Color, c));
            else DrawPart(image.Texture, rect, part, c);
        }
    }

    /// <summary>
    /// A picture whose rows are each one colour, as bands between the kept rows' centres, coloured at their edges:
    /// what linear filtering shows, without sampling.
    /// </summary>
    void DrawBands(ColorBands bands, Rectangle rect, Color c)
    {
        var kept = bands.Kept;
        // kept rows inside the sprite's rectangle; fractions of the rectangle from the bottom
        int first = rect.Y, last = rect.Bottom - 1;
        float Centre(int row) => (rect.Bottom - row - 0.5f) / rect.Height;
        var above = QuadBatch.Modulate(bands.Row(first), c);
        Emit(null, 0, 1, Centre(first), 1, above, above);
        int upper = first;
        for (int k = 0; k < kept.Length; k++)
        {
            int row = kept[k];
            if (row <= upper) continue;
            if (row > last) row = last;
            var below = QuadBatch.Modulate(bands.Row(row), c);
            Emit(null, 0, 1, Centre(row), Centre(upper), below, above);
            above = below;
            upper = row;
            if (row == last) break;
        }
        Emit(null, 0, 1, 0, Centre(last), above, above);
    }

    /// <summary>
    /// The part <paramref name="part"/> of the picture's rectangle <paramref name="rect"/> (pixels, rows from the top)
    /// out of the quad in <see cref="corners"/> and <see cref="uvs"/>. Parts that meet share their corners exactly.
    /// </summary>
    void DrawPart(Texture2D texture, Rectangle rect, Rectangle part, Color c)
    {
        if (part == rect)
        {
            batch.Quad(texture, corners[0], corners[1], corners[2], corners[3], uvs[0], uvs[1], uvs[2], uvs[3], c, c, c, c);
            return;
        }
        Emit(texture, (float)(part.X - rect.X) / rect.Width, (float)(part.Right - rect.X) / rect.Width,
            (float)(rect.Bottom - part.Bottom) / rect.Height, (float)(rect.Bottom - part.Y) / rect.Height, c, c);
    }

    /// <summary>
    /// The part of the quad in <see cref="corners"/> and <see cref="uvs"/> between fractions across it (x from the
    /// left, y from the bottom, as the corners run), coloured <paramref name="below"/> along its lower edge and
    /// <paramref name="above"/> along its upper one; with no texture in those colours alone.
    /// </summary>
    void Emit(Texture2D texture, float fx0, float fx1, float fy0, float fy1, Color below, Color above)
    {
        Vector2 c0 = corners[0], across = corners[1] - c0, up = corners[3] - c0;
        Vector2 u0 = uvs[0], uAcross = uvs[1] - u0, uUp = uvs[3] - u0;
        batch.Quad(texture,
            c0 + across * fx0 + up * fy0, c0 + across * fx1 + up * fy0, c0 + across * fx1 + up * fy1, c0 + across * fx0 + up * fy1,
            u0 + uAcross * fx0 + uUp * fy0, u0 + uAcross * fx1 + uUp * fy0, u0 + uAcross * fx1 + uUp * fy1, u0 + uAcross * fx0 + uUp * fy1,
            below, below, above, above);
    }

    void DrawParticles(ParticleSystem system)
    {
        var particles = system.Particles;
        if (particles.Length == 0) return;
        Texture2D tex;
        if (system.Sprite != null)
        {
            var image = textures.Get(system.Sprite.Texture);
            tex = image.Texture;
            SpriteQuad.TexCoords(system.Sprite, uvs);
            for (int i = 0; i < 4; i++) uvs[i] = image.Map(uvs[i]);
        }
        else
        {
            tex = batch.Dot;
            uvs[0] = Vector2.UnitY; uvs[1] = Vector2.One; uvs[2] = Vector2.UnitX; uvs[3] = Vector2.Zero;
        }
        bool local = system.SimulationSpace == ParticleSimulationSpace.Local;
        var m = system.Transform.LocalToWorld;
        float scale = local ? MathF.Sqrt(MathF.Abs(m.Determinant)) : 1f;
        float turn = local ? m.Rotation : 0f;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.Color.A == 0 || p.Size <= 0) continue;
            var at = local ? m.TransformPoint(p.Position) : p.Position;
            float half = p.Size * scale * 0.5f;
            if (at.X + half < viewMin.X || at.X - half > viewMax.X || at.Y + half < viewMin.Y || at.Y - half > viewMax.Y) continue;
            float a = MathHelper.ToRadians(p.Rotation + turn);
            var ax = new Vector2(MathF.Cos(a), MathF.Sin(a)) * half;
            var ay = new Vector2(-ax.Y, ax.X);
            var c = QuadBatch.Premultiply(p.Color);
            batch.Quad(tex, at - ax - ay, at + ax - ay, at + ax + ay, at - ax + ay, uvs[0], uvs[1], uvs[2], uvs[3], c, c, c, c);
        }
    }

    void DrawLine(LineRenderer line)
    {
        var points = line.Positions;
        int n = points.Length;
        if (n < 2) return;
        int total = line.Loop ? n + 1 : n;
        EnsureStrip(total);
        var m = line.Transform.LocalToWorld;
        for (int i = 0; i < total; i++)
        {
            var p = points[i % n];
            stripPoints[i] = line.UseWorldSpace ? p : m.TransformPoint(p);
            float place = (float)i / (total - 1);
            stripWidths[i] = MathHelper.Lerp(line.StartWidth, line.EndWidth, place);
            stripColors[i] = QuadBatch.Premultiply(Color.Lerp(line.StartColor, line.EndColor, place));
        }
        DrawStrip(total, 0);
    }

    void DrawTrail(TrailRenderer trail)
    {
        int n = trail.PositionCount + (trail.HasHead ? 1 : 0);
        if (n < 2) return;
        EnsureStrip(n);
        float life = MathF.Max(trail.Time, 1e-4f);
        int k = 0;
        if (trail.HasHead)
        {
            stripPoints[0] = trail.Head;
            stripDistances[0] = trail.HeadDistance;
            SetTrailStyle(trail, 0, 0);
            k = 1;
        }
        // newest point first, so the strip runs from the head to the tail
        for (int i = trail.PositionCount - 1; i >= 0; i--, k++)
        {
            var p = trail.GetPoint(i);
            stripPoints[k] = p.Position;
            stripDistances[k] = p.Distance;
            SetTrailStyle(trail, k, MathHelper.Clamp(p.Age / life, 0, 1));
        }
        DrawStrip(n, trail.DashLength);
    }

    void SetTrailStyle(TrailRenderer trail, int index, float place)
    {
        stripWidths[index] = trail.WidthAt(place);
        stripColors[index] = QuadBatch.Premultiply(trail.ColorAt(place));
    }

    /// <summary>Draws the strip in the buffers; with a dash length, only every other stretch of that length (by the stored distances).</summary>
    void DrawStrip(int n, float dash)
    {
        for (int i = 0; i < n; i++) stripOffsets[i] = JoinOffset(i, n) * (stripWidths[i] * 0.5f);
        for (int i = 0; i + 1 < n; i++)
        {
            var a = stripPoints[i];
            var b = stripPoints[i + 1];
            if (a == b) continue;
            if (dash <= 0)
            {
                Segment(i, 0, 1);
                continue;
            }
            float da = stripDistances[i], db = stripDistances[i + 1];
            float lo = MathF.Min(da, db), hi = MathF.Max(da, db);
            if (hi - lo < 1e-6f) continue;
            for (float start = MathF.Floor(lo / (2 * dash)) * 2 * dash; start < hi; start += 2 * dash)
            {
                float s = MathF.Max(start, lo), e = MathF.Min(start + dash, hi);
                if (e <= s) continue;
                float t0 = (s - da) / (db - da), t1 = (e - da) / (db - da);
                Segment(i, MathF.Min(t0, t1), MathF.Max(t0, t1));
            }
        }
    }

    /// <summary>The part t0..t1 of strip segment i → i+1.</summary>
    void Segment(int i, float t0, float t1)
    {
        var pa = Vector2.Lerp(stripPoints[i], stripPoints[i + 1], t0);
        var pb = Vector2.Lerp(stripPoints[i], stripPoints[i + 1], t1);
        var oa = Vector2.Lerp(stripOffsets[i], stripOffsets[i + 1], t0);
        var ob = Vector2.Lerp(stripOffsets[i], stripOffsets[i + 1], t1);
        var ca = Color.Lerp(stripColors[i], stripColors[i + 1], t0);
        var cb = Color.Lerp(stripColors[i], stripColors[i + 1], t1);
        batch.Fill(pa - oa, pb - ob, pb + ob, pa + oa, ca, cb, cb, ca);
    }

    /// <summary>Unit normal at point i, lengthened at corners (mitre) up to twice, so joined segments keep their width.</summary>
    Vector2 JoinOffset(int i, int n)
    {
        var dIn = i > 0 ? Direction(stripPoints[i - 1], stripPoints[i]) : Vector2.Zero;
        var dOut = i + 1 < n ? Direction(stripPoints[i], stripPoints[i + 1]) : Vector2.Zero;
        if (dIn == Vector2.Zero) dIn = dOut;
        if (dOut == Vector2.Zero) dOut = dIn;
        var t = dIn + dOut;
        if (t.LengthSquared() < 1e-8f) t = dOut;
        if (t == Vector2.Zero) return Vector2.Zero;
        t.Normalize();
        var normal = new Vector2(-t.Y, t.X);
        float cos = Vector2.Dot(normal, new Vector2(-dOut.Y, dOut.X));
        return normal / MathF.Max(cos, 0.5f);
    }

    static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var d = to - from;
        float len = d.Length();
        return len < 1e-6f ? Vector2.Zero : d / len;
    }

    void EnsureStrip(int n)
    {
        if (stripPoints.Length >= n) return;
        int size = Math.Max(n, stripPoints.Length * 2);
        Array.Resize(ref stripPoints, size);
        Array.Resize(ref stripOffsets, size);
        Array.Resize(ref stripWidths, size);
        Array.Resize(ref stripDistances, size);
        Array.Resize(ref stripColors, size);
    }

    void DrawOverlays()
    {
        for (int i = 0; i < WorldOverlays.Count; i++)
        {
            var overlay = WorldOverlays.Get(i);
            try { overlay.Draw(painter); }
            catch (Exception e)
            {
                // a broken overlay is dropped rather than failing every frame
                Log.Exception(e, overlay);
                WorldOverlays.Remove(overlay);
                i--;
            }
        }
    }

    bool Visible(Vector2[] quad)
    {
        float minX = MathF.Min(MathF.Min(quad[0].X, quad[1].X), MathF.Min(quad[2].X, quad[3].X));
        float maxX = MathF.Max(MathF.Max(quad[0].X, quad[1].X), MathF.Max(quad[2].X, quad[3].X));
        float minY = MathF.Min(MathF.Min(quad[0].Y, quad[1].Y), MathF.Min(quad[2].Y, quad[3].Y));
        float maxY = MathF.Max(MathF.Max(quad[0].Y, quad[1].Y), MathF.Max(quad[2].Y, quad[3].Y));
        return maxX >= viewMin.X && minX <= viewMax.X && maxY >= viewMin.Y && minY <= viewMax.Y;
    }

    public void Dispose() => batch.Dispose();
}
