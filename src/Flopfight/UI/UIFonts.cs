using Flopfight.Engine;
using FontStashSharp;

namespace Flopfight.Ui;

/// <summary>
/// The interface's font chain: the bundled subset (Latin and the game's CJK captions), then a system CJK font
/// loaded the first time some text needs a glyph the subset lacks; a glyph in neither shows as a box.
/// </summary>
internal sealed class UIFonts : IDisposable
{
    public const string ResourceName = "Flopfight.Fonts.FlopfightSans.otf";
    const int Box = 0x25A1; // □

    readonly HashSet<int> bundled;
    bool fallbackTried;

    public FontSystem Fonts { get; }
    /// <summary>Where the system fallback came from, once loaded.</summary>
    public string FallbackSource { get; private set; }
    /// <summary>Font renderer size per em: it sizes fonts by their line box, the layout by the em.</summary>
    public float SizePerEm { get; }

    public UIFonts()
    {
        var data = LoadBundled();
        bundled = OpenTypeFile.ReadCodepoints(data);
        SizePerEm = OpenTypeFile.LineHeightPerEm(data);
        Fonts = new FontSystem(new FontSystemSettings());
        Fonts.AddFont(data);
        if (bundled.Contains(Box)) Fonts.DefaultCharacter = Box;
    }

    public static byte[] LoadBundled()
    {
        using var stream = typeof(UIFonts).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"the bundled font {ResourceName} is not in the assembly");
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }

    /// <summary>Adds the system fallback before the first text that needs it is measured or drawn.</summary>
    public void Cover(string text, int start, int length)
    {
        if (fallbackTried) return;
        for (int i = start; i < start + length; i++)
        {
            int c = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < start + length) { c = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
            if (c > ' ' && !bundled.Contains(c)) { LoadFallback(c); return; }
        }
    }

    void LoadFallback(int wanted)
    {
        fallbackTried = true;
        var data = SystemCjkFont.TryLoad(out string source);
        if (data == null)
        {
            Log.Warning($"Interface: U+{wanted:X4} is not in the bundled font and no system CJK font was found; such glyphs show as boxes");
            return;
        }
        Fonts.AddFont(data);
        FallbackSource = source;
        Log.Info($"Interface: U+{wanted:X4} is not in the bundled font; missing glyphs come from {source}");
    }

    public void Dispose() => Fonts.Dispose();
}
