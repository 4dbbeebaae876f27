using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Flopfight.Desktop;

/// <summary>
/// Textured, coloured quads in world units drawn through one orthographic view, batched per texture.
/// Takes arbitrary corners, so sheared, mirrored and rotated sprites come out exactly. Colours and
/// textures are premultiplied. A quad without a texture is drawn in its colours alone, which a software renderer
/// fills several times faster than a sampled one. Quads lie at <see cref="Depth"/>: solid ones (<see cref="BeginSolid"/>) write it,
/// blended ones (<see cref="BeginBlended"/>) are left out wherever a nearer solid one was drawn.
/// </summary>
internal sealed class QuadBatch : IDisposable
{
    const int MaxQuads = 4096;

    readonly GraphicsDevice device;
    readonly BasicEffect effect, plain;
    readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[MaxQuads * 4];
    readonly short[] indices = new short[MaxQuads * 6];
    Texture2D texture;
    int quads;

    /// <summary>Nearness of the quads that follow, -99 (farthest) to 99 (nearest).</summary>
    public float Depth { get; set; }

    /// <summary>A white disc with a soft edge, for particles without a sprite.</summary>
    public Texture2D Dot { get; }

    public QuadBatch(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false, World = Matrix.Identity };
        plain = new BasicEffect(device) { TextureEnabled = false, VertexColorEnabled = true, LightingEnabled = false, World = Matrix.Identity };
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = (short)v; indices[i + 1] = (short)(v + 1); indices[i + 2] = (short)(v + 2);
            indices[i + 3] = (short)v; indices[i + 4] = (short)(v + 2); indices[i + 5] = (short)(v + 3);
        }
        Dot = MakeDot(device, 64);
    }

    public void Begin(Matrix view, Matrix projection)
    {
        effect.View = plain.View = view;
        effect.Projection = plain.Projection = projection;
        device.RasterizerState = RasterizerState.CullNone;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        quads = 0;
        texture = null;
    }

    /// <summary>Quads that follow are opaque: drawn without blending, hiding what is farther.</summary>
    public void BeginSolid()
    {
        Flush();
        device.BlendState = BlendState.Opaque;
        device.DepthStencilState = DepthStencilState.Default;
    }

    /// <summary>Quads that follow are blended over what is drawn, except where something nearer and solid is.</summary>
    public void BeginBlended()
    {
        Flush();
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.DepthRead;
    }

    /// <summary>Corners in order around the quad; uv and colour per corner; no texture: the colours alone.</summary>
    public void Quad(Texture2D tex,
        Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3,
        Color c0, Color c1, Color c2, Color c3)
    {
        if (tex != texture || quads == MaxQuads)
        {
            Flush();
            texture = tex;
        }
        int v = quads * 4;
        float z = Depth;
        vertices[v] = new VertexPositionColorTexture(new Vector3(p0, z), c0, uv0);
        vertices[v + 1] = new VertexPositionColorTexture(new Vector3(p1, z), c1, uv1);
        vertices[v + 2] = new VertexPositionColorTexture(new Vector3(p2, z), c2, uv2);
        vertices[v + 3] = new VertexPositionColorTexture(new Vector3(p3, z), c3, uv3);
        quads++;
    }

    /// <summary>A quad in its corners' colours.</summary>
    public void Fill(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color c0, Color c1, Color c2, Color c3) =>
        Quad(null, p0, p1, p2, p3, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, c0, c1, c2, c3);

    /// <summary>A flat-coloured quad.</summary>
    public void Fill(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color color) => Fill(p0, p1, p2, p3, color, color, color, color);

    /// <summary>A premultiplied colour tinted by another, as the drawing multiplies a texture's pixel by a quad's colour.</summary>
    public static Color Modulate(Color a, Color b) => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    public static Color Premultiply(Color c) => c.A == 255 ? c : Color.FromNonPremultiplied(c.R, c.G, c.B, c.A);

    public void Flush()
    {
        if (quads == 0) return;
        var drawing = texture != null ? effect : plain;
        effect.Texture = texture;
        // an upload since the last call (a picture shown for the first time) binds its texture behind the
        // device's back: clearing the slot makes the pass bind the texture afresh
        device.Textures[0] = null;
        foreach (var pass in drawing.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, quads * 4, indices, 0, quads * 2);
        }
        quads = 0;
    }

    static Texture2D MakeDot(GraphicsDevice device, int size)
    {
        var pixels = new Color[size * size];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r)) / r;
                // solid core, soft rim
                float a = MathHelper.Clamp((1 - d) / 0.5f, 0, 1);
                a = a * a * (3 - 2 * a);
                pixels[y * size + x] = new Color(a, a, a, a);
            }
        var t = new Texture2D(device, size, size);
        t.SetData(pixels);
        return t;
    }

    public void Dispose()
    {
        effect.Dispose();
        plain.Dispose();
        Dot.Dispose();
    }
}
