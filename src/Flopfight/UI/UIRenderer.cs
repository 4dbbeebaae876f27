using Flopfight.Desktop;
using Flopfight.Engine;
using Flopfight.Engine.UI;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Flopfight.Ui;

/// <summary>
/// Draws the interface canvases over the world (world canvases through the camera first, then overlays, each
/// kind bottom canvas first), each tree in hierarchy order (later siblings on top): images (whole, sliced or
/// filled) and texts with their colour runs, shadows and outlines, clipped by rect masks and faded by canvas
/// groups. Canvas units map to pixels through the canvas transforms, so rotation and scale of any object
/// show as the pointer sees them. Begins and ends the sprite batch it is given.
/// </summary>
public sealed class UIRenderer : IDisposable
{
    readonly GraphicsDevice device;
    readonly UIFonts fonts;
    readonly FontStashTextMeasurer measurer;
    readonly GpuTextures textures;
    readonly bool ownsTextures;
    readonly Texture2D white;
    readonly List<Canvas> canvases = new();
    readonly List<Vector2> fan = new();
    readonly List<Shadow> shadows = new();
    readonly RasterizerState scissorState = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    readonly BasicEffect fanEffect, plainEffect;
    /// <summary>Pieces at least this large on screen that are one colour are filled without sampling their texture.</summary>
    const float PlainArea = 4096;
    readonly VertexPositionColor[] plainQuad = new VertexPositionColor[6];
    VertexPositionColorTexture[] fanVertices = new VertexPositionColorTexture[48];
    SpriteBatch batch;
    Rectangle? clip;
    Affine2 view = Affine2.Identity;

    /// <summary>Draws with its own texture copies.</summary>
    public UIRenderer(GraphicsDevice device) : this(device, null) { }

    /// <summary>Draws with the host's texture copies (shared with the world), or its own when none are given.</summary>
    public UIRenderer(GraphicsDevice device, GpuTextures textures)
    {
        this.device = device;
        fonts = new UIFonts();
        measurer = new FontStashTextMeasurer(fonts);
        ownsTextures = textures == null;
        this.textures = textures ?? new GpuTextures(device);
        white = new Texture2D(device, 1, 1);
        white.SetData(new[] { Color.White });
        fanEffect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        plainEffect = new BasicEffect(device) { TextureEnabled = false, VertexColorEnabled = true, LightingEnabled = false };
        Text.Measurer = measurer;
    }

    /// <summary>Colour of the frame around the control with keyboard or gamepad focus.</summary>
    public Color FocusColor { get; set; } = new(255, 214, 0);
    /// <summary>Thickness of that frame in screen pixels.</summary>
    public float FocusThickness { get; set; } = 3;

    /// <summary>Draws every canvas; called once per frame after the world.</summary>
    public void Draw(SpriteBatch spriteBatch)
    {
        batch = spriteBatch;
        UILayout.Refresh();
        Canvas.GetSorted(canvases);
        clip = null;
        Begin();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            view = canvas.WorldToScreen;
            DrawTree(canvas.Transform, 1f);
        }
        SetClip(null);
        DrawFocus();
        batch.End();
        clip = null;
        // a mask's scissor must not outlive the interface: the next frame's clear and world obey it
        device.ScissorRectangle = device.Viewport.Bounds;
        if (ownsTextures) textures.EndFrame();
    }

    void Begin() => batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp,
        DepthStencilState.None, clip.HasValue ? scissorState : RasterizerState.CullNone);

    void DrawTree(Transform t, float alpha)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled) alpha = (group.IgnoreParentGroups ? 1 : alpha) * group.Alpha;
        if (alpha <= 0.002f) return;
        var outer = clip;
        var mask = go.GetComponent<RectMask2D>();
        if (mask != null && mask.Enabled)
        {
            var area = ScreenRectangle(mask.RectTransform);
            if (outer.HasValue) area = Rectangle.Intersect(area, outer.Value);
            if (area.Width <= 0 || area.Height <= 0) return;
            SetClip(area);
        }
        var graphic = go.GetComponent<Graphic>();
        if (graphic != null && graphic.Enabled)
        {
            if (graphic is Image image) DrawImage(image, alpha);
            else if (graphic is Text text) DrawText(text, alpha);
        }
        for (int i = 0; i < t.ChildCount; i++) DrawTree(t.GetChild(i), alpha);
        if (clip != outer) SetClip(outer);
    }

    void SetClip(Rectangle? area)
    {
        if (clip == area) return;
        batch.End();
        clip = area;
        // back to no mask, the scissor opens to the whole view too: a clip left behind by the state cache would
        // otherwise hide everything drawn after a mask (the first levels' finish panel lost all but its title)
        device.ScissorRectangle = area ?? device.Viewport.Bounds;
        Begin();
    }

    /// <summary>A frame just outside the focused control's rectangle, turned and scaled with it.</summary>
    void DrawFocus()
    {
        var target = UIInput.Selected;
        if (!UIInput.FocusVisible || target == null || !target.ActiveInHierarchy) return;
        var rect = target.GetComponent<RectTransform>();
        if (rect == null || target.GetComponent<Selectable>() is { FramedWhenFocused: false }) return;
        var m = rect.LocalToScreen;
        Decompose(m, out _, out float sx, out float sy);
        if (sx < 1e-6f || MathF.Abs(sy) < 1e-6f) return;
        float tx = FocusThickness / sx, ty = FocusThickness / MathF.Abs(sy);
        var r = rect.Rect;
        var color = Premultiply(FocusColor, 1);
        var source = new Rectangle(0, 0, 1, 1);
        DrawQuad(white, source, new Rect(r.X - tx, r.YMax, r.Width + 2 * tx, ty), m, color);
        DrawQuad(white, source, new Rect(r.X - tx, r.Y - ty, r.Width + 2 * tx, ty), m, color);
        DrawQuad(white, source, new Rect(r.X - tx, r.Y, tx, r.Height), m, color);
        DrawQuad(white, source, new Rect(r.XMax, r.Y, tx, r.Height), m, color);
    }

    // ---- images ----

    void DrawImage(Image image, float alpha)
    {
        var color = Premultiply(image.DrawColor, alpha);
        if (color.A == 0) return;
        var sprite = image.Sprite;
        Texture2D texture;
        Rectangle source;
        if (sprite == null)
        {
            texture = white;
            source = new Rectangle(0, 0, 1, 1);
            flatSource = null;
        }
        else
        {
            // the sprite's rectangle as a place on the card's copy (an atlas page or its own texture)
            var copy = textures.Get(sprite.Texture);
            texture = copy.Texture;
            source = copy.Map(sprite.Rect);
            // a picture not painted yet is drawn clear this once (the frame is drawn again)
            flatSource = sprite.Texture.IsPainted ? sprite.Texture : null;
            flatArea = copy.Area;
        }
        var r = image.DrawRect;
        var m = view * image.Transform.LocalToWorld;
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, texture, source, r, m, color);
            return;
        }
        if (image.Type == ImageType.Sliced && sprite != null && image.SliceBorder != Vector4.Zero)
        {
            DrawSliced(image, texture, source, r, m, color);
            return;
        }
        var f = image.FillFraction;
        if (f.Width <= 0 || f.Height <= 0) return;
        var part = new Rect(r.X + f.X * r.Width, r.Y + f.Y * r.Height, f.Width * r.Width, f.Height * r.Height);
        var src = new Rectangle(
            source.X + (int)MathF.Round(f.X * source.Width),
            source.Y + (int)MathF.Round((1 - f.Y - f.Height) * source.Height),
            Math.Max(1, (int)MathF.Round(f.Width * source.Width)),
            Math.Max(1, (int)MathF.Round(f.Height * source.Height)));
        DrawQuad(texture, src, part, m, color);
    }

    /// <summary>Draws the texture region over a local rectangle mapped by <paramref name="m"/> (local → screen, y up).</summary>
    void DrawQuad(Texture2D texture, Rectangle source, Rect local, Affine2 m, Color color)
    {
        if (local.Width <= 0 || local.Height <= 0 || source.Width <= 0 || source.Height <= 0) return;
        Decompose(m, out float angle, out float sx, out float sy);
        var scale = new Vector2(sx * local.Width / source.Width, sy * local.Height / source.Height);
        // a large piece of one colour (a sliced panel's middle) is filled without sampling: a software renderer
        // fills it several times faster; small ones are not worth the sprite batch's break
        if (flatSource != null && MathF.Abs(scale.X * source.Width * scale.Y * source.Height) >= PlainArea
            && textures.FlatColor(flatSource, Unmap(source)) is { } flat)
        {
            FillPlain(m, local, QuadBatch.Modulate(flat, color));
            return;
        }
        var effects = SpriteEffects.None;
        Vector2 corner;
        if (scale.Y < 0)
        {
            // mirrored: start from the bottom edge and flip the texture rows
            corner = m.TransformPoint(new Vector2(local.X, local.Y));
            scale.Y = -scale.Y;
            effects = SpriteEffects.FlipVertically;
        }
        else corner = m.TransformPoint(new Vector2(local.X, local.YMax));
        batch.Draw(texture, ToScreen(corner), source, color, -angle, Vector2.Zero, scale, effects, 0);
    }

    /// <summary>The engine texture of the image being drawn (null for a plain colour), and where its copy lies on the card.</summary>
    Flopfight.Engine.Rendering.Texture flatSource;
    Rectangle flatArea;

    /// <summary>A rectangle of the card's copy as one of the engine texture.</summary>
    Rectangle Unmap(Rectangle source) => new(source.X - flatArea.X, source.Y - flatArea.Y, source.Width, source.Height);

    /// <summary>A local rectangle mapped by <paramref name="m"/> in one colour, between the sprite batch's draws.</summary>
    void FillPlain(Affine2 m, Rect local, Color color)
    {
        batch.End();
        var a = ToScreen(m.TransformPoint(new Vector2(local.X, local.Y)));
        var b = ToScreen(m.TransformPoint(new Vector2(local.XMax, local.Y)));
        var c = ToScreen(m.TransformPoint(new Vector2(local.XMax, local.YMax)));
        var d = ToScreen(m.TransformPoint(new Vector2(local.X, local.YMax)));
        plainQuad[0] = new VertexPositionColor(new Vector3(a, 0), color);
        plainQuad[1] = new VertexPositionColor(new Vector3(b, 0), color);
        plainQuad[2] = new VertexPositionColor(new Vector3(c, 0), color);
        plainQuad[3] = plainQuad[0];
        plainQuad[4] = plainQuad[2];
        plainQuad[5] = new VertexPositionColor(new Vector3(d, 0), color);
        SetUpOwnDraw(plainEffect);
        foreach (var pass in plainEffect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, plainQuad, 0, 2);
        }
        Begin();
    }

    void DrawSliced(Image image, Texture2D texture, Rectangle source, Rect r, Affine2 m, Color color)
    {
        var border = image.SliceBorder; // left, bottom, right, top in sprite pixels
        float unitsPerPixel = Image.ReferencePixelsPerUnit / image.Sprite.PixelsPerUnit;
        float l = border.X * unitsPerPixel, b = border.Y * unitsPerPixel, rt = border.Z * unitsPerPixel, tp = border.W * unitsPerPixel;
        // borders wider than the rectangle shrink together
        float fitX = l + rt > r.Width && l + rt > 0 ? r.Width / (l + rt) : 1, fitY = b + tp > r.Height && b + tp > 0 ? r.Height / (b + tp) : 1;
        l *= fitX; rt *= fitX; b *= fitY; tp *= fitY;
        Span<float> xs = stackalloc float[] { r.X, r.X + l, r.XMax - rt, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + b, r.YMax - tp, r.YMax };
        Span<int> us = stackalloc int[] { source.X, source.X + (int)border.X, source.Right - (int)border.Z, source.Right };
        Span<int> vs = stackalloc int[] { source.Bottom, source.Bottom - (int)border.Y, source.Y + (int)border.W, source.Y };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !image.FillCenter) continue;
                var local = new Rect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                var src = new Rectangle(us[col], vs[row + 1], us[col + 1] - us[col], vs[row] - vs[row + 1]);
                DrawQuad(texture, src, local, m, color);
            }
    }

    void DrawRadial(Image image, Texture2D texture, Rectangle source, Rect r, Affine2 m, Color color)
    {
        image.GetRadialFan(fan);
        if (fan.Count < 3) return;
        int count = (fan.Count - 2) * 3;
        if (fanVertices.Length < count) fanVertices = new VertexPositionColorTexture[count];
        int v = 0;
        for (int i = 1; i < fan.Count - 1; i++)
        {
            fanVertices[v++] = FanVertex(fan[0], r, m, source, texture, color);
            fanVertices[v++] = FanVertex(fan[i], r, m, source, texture, color);
            fanVertices[v++] = FanVertex(fan[i + 1], r, m, source, texture, color);
        }
        batch.End();
        SetUpOwnDraw(fanEffect);
        fanEffect.Texture = texture;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        foreach (var pass in fanEffect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, fanVertices, 0, count / 3);
        }
        Begin();
    }

    /// <summary>The device as the sprite batch leaves it, for a draw of the interface's own between its batches.</summary>
    void SetUpOwnDraw(BasicEffect effect)
    {
        var viewport = device.Viewport;
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, viewport.Width, viewport.Height, 0, 0, 1);
        effect.View = Matrix.Identity;
        effect.World = Matrix.Identity;
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = clip.HasValue ? scissorState : RasterizerState.CullNone;
    }

    static VertexPositionColorTexture FanVertex(Vector2 n, Rect r, Affine2 m, Rectangle source, Texture2D texture, Color color)
    {
        var screen = ToScreen(m.TransformPoint(new Vector2(r.X + n.X * r.Width, r.Y + n.Y * r.Height)));
        var uv = new Vector2((source.X + n.X * source.Width) / texture.Width, (source.Y + (1 - n.Y) * source.Height) / texture.Height);
        return new VertexPositionColorTexture(new Vector3(screen, 0), color, uv);
    }

    // ---- text ----

    void DrawText(Text text, float alpha)
    {
        var layout = text.Layout;
        var segments = layout.Segments;
        if (segments.Count == 0) return;
        var font = measurer.Font(layout.PixelSize);
        var m = view * text.Transform.LocalToWorld;
        Decompose(m, out float angle, out float sx, out float sy);
        var scale = new Vector2(sx / layout.PixelsPerUnit, MathF.Abs(sy) / layout.PixelsPerUnit);
        bool snap = MathF.Abs(angle) < 1e-4f && MathF.Abs(scale.X - 1) < 1e-4f && MathF.Abs(scale.Y - 1) < 1e-4f;
        var baseColor = text.DrawColor.ToVector4();
        shadows.Clear();
        text.GameObject.GetComponents(shadows);
        for (int s = 0; s < shadows.Count; s++)
        {
            var shadow = shadows[s];
            if (!shadow.Enabled) continue;
            var effect = shadow.EffectColor.ToVector4();
            if (shadow.UseGraphicAlpha) effect.W *= baseColor.W;
            var effectColor = Premultiply(effect, alpha);
            for (int copy = 0; copy < shadow.CopyCount; copy++)
                DrawSegments(text, layout, font, m, angle, scale, snap, shadow.CopyOffset(copy), effectColor, baseColor, alpha);
        }
        DrawSegments(text, layout, font, m, angle, scale, snap, Vector2.Zero, null, baseColor, alpha);
    }

    void DrawSegments(Text text, TextLayout layout, DynamicSpriteFont font, Affine2 m, float angle, Vector2 scale, bool snap,
        Vector2 offset, Color? colorOverride, Vector4 baseColor, float alpha)
    {
        var segments = layout.Segments;
        var tint = text.Tint.ToVector4();
        for (int i = 0; i < segments.Count; i++)
        {
            var seg = segments[i];
            var p = ToScreen(m.TransformPoint(new Vector2(seg.X + offset.X, seg.Y + offset.Y)));
            if (snap) p = new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
            Color color;
            if (colorOverride.HasValue) color = colorOverride.Value;
            else if (seg.Color.HasValue)
            {
                // a run sets the hue; fades of the text still apply
                var run = seg.Color.Value.ToVector4() * tint;
                run.W *= text.Color.A / 255f;
                color = Premultiply(run, alpha);
            }
            else color = Premultiply(baseColor, alpha);
            if (color.A == 0) continue;
            font.DrawText(batch, new StringSegment(layout.Plain, seg.Start, seg.Length), p, color, -angle, Vector2.Zero, scale);
        }
    }

    // ---- geometry ----

    /// <summary>Rotation (radians, counter-clockwise), x scale and signed y scale of a local → screen map.</summary>
    static void Decompose(in Affine2 m, out float angle, out float sx, out float sy)
    {
        angle = MathF.Atan2(m.C, m.A);
        sx = MathF.Sqrt(m.A * m.A + m.C * m.C);
        sy = -m.B * MathF.Sin(angle) + m.D * MathF.Cos(angle);
    }

    /// <summary>Screen pixels y up → the batch's y down.</summary>
    static Vector2 ToScreen(Vector2 p) => new(p.X, Screen.Height - p.Y);

    Rectangle ScreenRectangle(RectTransform rect)
    {
        var r = rect.ScreenRect;
        int x0 = (int)MathF.Floor(r.X), x1 = (int)MathF.Ceiling(r.XMax);
        int y0 = (int)MathF.Floor(Screen.Height - r.YMax), y1 = (int)MathF.Ceiling(Screen.Height - r.Y);
        var area = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        var viewport = device.Viewport.Bounds;
        return Rectangle.Intersect(area, new Rectangle(0, 0, viewport.Width, viewport.Height));
    }

    static Color Premultiply(Color c, float alpha) => Premultiply(c.ToVector4(), alpha);

    static Color Premultiply(Vector4 c, float alpha)
    {
        float a = Math.Clamp(c.W * alpha, 0, 1);
        return new Color(c.X * a, c.Y * a, c.Z * a, a);
    }

    public void Dispose()
    {
        if (ownsTextures) textures.Dispose();
        white.Dispose();
        fonts.Dispose();
        fanEffect.Dispose();
        plainEffect.Dispose();
        scissorState.Dispose();
    }
}
