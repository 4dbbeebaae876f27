using System.Globalization;
using System.Text.RegularExpressions;
using Flopfight.Engine;
using Flopfight.Engine.UI;

namespace Code.UI;

/// <summary>
/// The player's language: 中文, the game's own texts, or English. Captions keep their Chinese <see cref="Text.Value"/>
/// and show through <see cref="Text.Translator"/>: in English the table of English forms (exact, then the forms
/// with numbered holes, "关卡{0}"), in Chinese the Chinese names and descriptions of the catalogs' items, whose
/// records keep their English ones. Stored under <see cref="PrefKey"/>; a text with no entry shows as it is.
/// </summary>
public static class Lang
{
    public const string Chinese = "zh", English = "en", PrefKey = "language";

    static readonly Dictionary<string, string> toEnglish = new(StringComparer.Ordinal), toChinese = new(StringComparer.Ordinal);
    static readonly List<(Regex Pattern, string English)> forms = new();

    public static string Current { get; private set; } = Chinese;
    public static bool IsEnglish => Current == English;

    /// <summary>The English form of a Chinese text; "{0}", "{1}" stand for what the game fills in.</summary>
    public static void AddEnglish(string chinese, string english)
    {
        if (!toEnglish.TryAdd(chinese, english) || !chinese.Contains('{')) return;
        string pattern = Regex.Escape(chinese);
        for (int i = 0; i < 10; i++) pattern = pattern.Replace(@"\{" + i + "}", "(.*?)", StringComparison.Ordinal);
        forms.Add((new Regex("^" + pattern + "$", RegexOptions.Singleline | RegexOptions.CultureInvariant), english));
    }

    /// <summary>The Chinese form of an item's English name or description.</summary>
    public static void AddChinese(string english, string chinese) => toChinese.TryAdd(english, chinese);

    public static bool HasEnglishForm(string chinese) => toEnglish.ContainsKey(chinese);
    public static bool HasChineseForm(string english) => toChinese.ContainsKey(english);

    /// <summary>The stored language (Chinese when none or an unknown one is stored), shown from now on.</summary>
    public static void Load()
    {
        string stored = Prefs.GetString(PrefKey, Chinese);
        if (stored is not (Chinese or English))
        {
            Log.Warning($"language: \"{stored}\" is not one the game speaks; showing Chinese");
            stored = Chinese;
        }
        Show(stored);
    }

    /// <summary>Switches the language, stores it and shows every caption in it from the next frame.</summary>
    public static void Set(string language)
    {
        Show(language == English ? English : Chinese);
        Prefs.SetString(PrefKey, Current);
    }

    static void Show(string language)
    {
        Current = language;
        Text.Translator = Translate;
    }

    /// <summary>What a caption of <paramref name="value"/> shows in the current language.</summary>
    public static string Translate(string value)
    {
        if (string.IsNullOrEmpty(value)) return value;
        if (!IsEnglish) return toChinese.TryGetValue(value, out var chinese) ? chinese : value;
        if (toEnglish.TryGetValue(value, out var english)) return english;
        if (!HasChinese(value)) return value;
        foreach (var (pattern, form) in forms)
        {
            var match = pattern.Match(value);
            if (!match.Success) continue;
            var holes = new object[match.Groups.Count - 1];
            for (int i = 0; i < holes.Length; i++) holes[i] = Translate(match.Groups[i + 1].Value);
            return string.Format(CultureInfo.InvariantCulture, form, holes);
        }
        return value;
    }

    /// <summary>Whether a text holds Chinese characters (or full-width punctuation).</summary>
    public static bool HasChinese(string text)
    {
        // code points, not characters, so these bounds are no captions of their own
        foreach (int c in text)
            if (c is >= 0x3000 and <= 0x9FFF or >= 0xFF00 and <= 0xFFEF) return true;
        return false;
    }
}
