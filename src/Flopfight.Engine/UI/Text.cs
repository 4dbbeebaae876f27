using System.Text;

namespace Flopfight.Engine.UI;

/// <summary>
/// A caption: <see cref="Value"/> with optional colour markup (see <see cref="RichText"/>), laid out in the
/// rectangle by <see cref="Alignment"/>, wrapped, optionally shrunk to fit. <see cref="FontSize"/> is the em
/// size in canvas units. The layout is kept until something it depends on changes.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    static ITextMeasurer measurer = new ApproximateTextMeasurer();

    string value = "";
    readonly StringBuilder plainBuilder = new();
    readonly List<TextRun> runs = new();
    readonly TextLayout layout = new(), unwrapped = new();
    string parsedFrom;
    bool parsedRich;
    LayoutKey builtKey, unwrappedKey;

    /// <summary>Metrics every text is measured with; the window host sets its font's.</summary>
    public static ITextMeasurer Measurer
    {
        get => measurer;
        set => measurer = value ?? new ApproximateTextMeasurer();
    }

    /// <summary>
    /// What every caption shows for its <see cref="Value"/> (the player's language); null shows the value itself.
    /// Setting it lays every caption out again.
    /// </summary>
    public static Func<string, string> Translator
    {
        get => translator;
        set
        {
            translator = value;
            translation++;
        }
    }
    static Func<string, string> translator;
    static int translation;
    int parsedTranslation = -1;

    public string Value { get => value; set => this.value = value ?? ""; }
    public int FontSize { get; set; } = 14;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool SupportRichText { get; set; } = true;
    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Overflow;
    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing { get; set; } = 1;
    /// <summary>Shrinks (or grows) the font between the two sizes to the largest that fits the rectangle.</summary>
    public bool ResizeTextForBestFit { get; set; }
    public int ResizeTextMinSize { get; set; } = 10;
    public int ResizeTextMaxSize { get; set; } = 40;

    public Text() => RaycastTarget = false;

    /// <summary>The text as shown (in the player's language) with markup removed.</summary>
    public string PlainText { get { Parse(); return plainText; } }
    string plainText = "";

    /// <summary>The current layout (rebuilt on demand).</summary>
    public TextLayout Layout
    {
        get
        {
            Parse();
            var rect = RectTransform.Rect;
            var key = new LayoutKey(this, rect, PixelsPerUnit, wrap: HorizontalOverflow);
            if (!key.Equals(builtKey))
            {
                BuildFitted(rect, key.PixelsPerUnit);
                builtKey = key;
            }
            return layout;
        }
    }

    /// <summary>Width of the widest line with no wrapping, canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            Parse();
            var rect = RectTransform.Rect;
            var key = new LayoutKey(this, rect, PixelsPerUnit, wrap: HorizontalWrapMode.Overflow);
            if (!key.Equals(unwrappedKey))
            {
                unwrapped.Build(plainText, runs, FontSize, rect, key.PixelsPerUnit, Alignment, HorizontalWrapMode.Overflow,
                    VerticalWrapMode.Overflow, LineSpacing, measurer);
                unwrappedKey = key;
            }
            return unwrapped.ContentWidth;
        }
    }

    /// <summary>Height of all lines wrapped at the current width, canvas units.</summary>
    public float PreferredHeight => Layout.ContentHeight;

    float PixelsPerUnit => Canvas.RootOf(Transform)?.ScaleFactor ?? 1;

    void Parse()
    {
        if (ReferenceEquals(parsedFrom, value) && parsedRich == SupportRichText && parsedTranslation == translation) return;
        string shown = translator?.Invoke(value) ?? value;
        if (SupportRichText)
        {
            RichText.Parse(shown, plainBuilder, runs);
            plainText = plainBuilder.ToString();
        }
        else
        {
            runs.Clear();
            plainText = shown;
        }
        parsedFrom = value;
        parsedRich = SupportRichText;
        parsedTranslation = translation;
    }

    void BuildFitted(Rect rect, float ppu)
    {
        if (!ResizeTextForBestFit)
        {
            Build(FontSize, rect, ppu);
            return;
        }
        int lo = Math.Max(1, Math.Min(ResizeTextMinSize, ResizeTextMaxSize)), hi = Math.Max(lo, ResizeTextMaxSize);
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            Build(mid, rect, ppu);
            bool fits = layout.ContentHeight <= rect.Height + 0.01f && layout.ContentWidth <= rect.Width + 0.01f;
            if (fits) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        Build(best, rect, ppu);
    }

    void Build(int size, Rect rect, float ppu) =>
        layout.Build(plainText, runs, size, rect, ppu, Alignment, HorizontalOverflow, VerticalOverflow, LineSpacing, measurer);

    readonly struct LayoutKey : IEquatable<LayoutKey>
    {
        readonly string plain;
        readonly ITextMeasurer measurer;
        readonly Rect rect;
        readonly int fontSize, minSize, maxSize;
        readonly bool bestFit;
        readonly TextAnchor alignment;
        readonly HorizontalWrapMode wrap;
        readonly VerticalWrapMode vertical;
        readonly float lineSpacing;
        public readonly float PixelsPerUnit;

        public LayoutKey(Text t, Rect rect, float ppu, HorizontalWrapMode wrap)
        {
            plain = t.plainText; measurer = Text.measurer; this.rect = rect; PixelsPerUnit = ppu;
            fontSize = t.FontSize; minSize = t.ResizeTextMinSize; maxSize = t.ResizeTextMaxSize; bestFit = t.ResizeTextForBestFit;
            alignment = t.Alignment; this.wrap = wrap; vertical = t.VerticalOverflow; lineSpacing = t.LineSpacing;
        }

        public bool Equals(LayoutKey o) =>
            ReferenceEquals(plain, o.plain) && ReferenceEquals(measurer, o.measurer) && rect == o.rect && PixelsPerUnit == o.PixelsPerUnit
            && fontSize == o.fontSize && minSize == o.minSize && maxSize == o.maxSize && bestFit == o.bestFit
            && alignment == o.alignment && wrap == o.wrap && vertical == o.vertical && lineSpacing == o.lineSpacing;

        public override bool Equals(object obj) => obj is LayoutKey k && Equals(k);
        public override int GetHashCode() => HashCode.Combine(plain, rect, fontSize, PixelsPerUnit);
    }
}
