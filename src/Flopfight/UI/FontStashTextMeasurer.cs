using System.Text;
using Flopfight.Engine.UI;
using FontStashSharp;

namespace Flopfight.Ui;

/// <summary>Text metrics from the fonts the interface draws with, so layout and glyphs agree.</summary>
internal sealed class FontStashTextMeasurer : ITextMeasurer
{
    readonly UIFonts fonts;
    readonly Dictionary<int, DynamicSpriteFont> bySize = new();
    readonly StringBuilder scratch = new();

    public FontStashTextMeasurer(UIFonts fonts) => this.fonts = fonts;

    /// <summary>The font for an em size in pixels.</summary>
    public DynamicSpriteFont Font(int pixelSize)
    {
        if (!bySize.TryGetValue(pixelSize, out var font))
        {
            font = fonts.Fonts.GetFont(pixelSize * fonts.SizePerEm);
            bySize[pixelSize] = font;
        }
        return font;
    }

    public float Measure(string text, int start, int length, int pixelSize)
    {
        if (length <= 0) return 0;
        fonts.Cover(text, start, length);
        scratch.Clear().Append(text, start, length);
        return Font(pixelSize).MeasureString(scratch).X;
    }

    public float LineHeight(int pixelSize) => Font(pixelSize).LineHeight;
}
