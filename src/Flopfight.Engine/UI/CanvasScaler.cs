using Microsoft.Xna.Framework;

namespace Flopfight.Engine.UI;

/// <summary>Sets how many screen pixels one canvas unit covers, so layouts made for one resolution fit any window.</summary>
public sealed class CanvasScaler : Component
{
    public CanvasScaleMode UIScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float ScaleFactor { get; set; } = 1;
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);
    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;
    /// <summary>0 matches the screen width to the reference width, 1 the height; values between blend in log space.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Screen pixels per canvas unit for a screen of the given size.</summary>
    public float ComputeScaleFactor(int width, int height)
    {
        if (UIScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
            return ScaleFactor > 0 ? ScaleFactor : 1;
        if (width <= 0 || height <= 0) return 1;
        float sx = width / ReferenceResolution.X, sy = height / ReferenceResolution.Y;
        switch (ScreenMatchMode)
        {
            case ScreenMatchMode.Expand: return MathF.Min(sx, sy);
            case ScreenMatchMode.Shrink: return MathF.Max(sx, sy);
            default:
                float match = Math.Clamp(MatchWidthOrHeight, 0, 1);
                // in log space, so halving one side and doubling the other cancel out at 0.5
                return MathF.Pow(2, MathHelper.Lerp(MathF.Log2(sx), MathF.Log2(sy), match));
        }
    }
}
