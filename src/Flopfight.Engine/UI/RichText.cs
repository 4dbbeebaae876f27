using System.Text;
using Microsoft.Xna.Framework;

namespace Flopfight.Engine.UI;

/// <summary>
/// Reads the markup captions use: <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> (also #RRGGBBAA, #RGB and a few
/// colour names, nestable) and <c>&lt;b&gt;</c> / <c>&lt;i&gt;</c>, which are dropped. Anything else, including
/// a stray closing tag, stays as written; an unclosed colour runs to the end.
/// </summary>
public static class RichText
{
    static readonly Color[] stack = new Color[16];

    /// <summary>Writes the text without markup into <paramref name="plain"/> and its coloured stretches into <paramref name="runs"/>.</summary>
    public static void Parse(string source, StringBuilder plain, List<TextRun> runs)
    {
        plain.Clear();
        runs.Clear();
        if (string.IsNullOrEmpty(source)) return;
        int depth = 0, runStart = 0;
        for (int i = 0; i < source.Length; i++)
        {
            char c = source[i];
            if (c == '<')
            {
                int close = source.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = source.AsSpan(i + 1, close - i - 1);
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && depth < stack.Length
                        && TryParseColor(tag[6..], out var color))
                    {
                        CloseRun(plain, runs, depth, runStart);
                        stack[depth++] = color;
                        runStart = plain.Length;
                        i = close;
                        continue;
                    }
                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && depth > 0)
                    {
                        CloseRun(plain, runs, depth, runStart);
                        depth--;
                        runStart = plain.Length;
                        i = close;
                        continue;
                    }
                    if (IsDroppedTag(tag)) { i = close; continue; }
                }
            }
            plain.Append(c);
        }
        CloseRun(plain, runs, depth, runStart);
    }

    static void CloseRun(StringBuilder plain, List<TextRun> runs, int depth, int runStart)
    {
        if (depth == 0 || plain.Length <= runStart) return;
        runs.Add(new TextRun(runStart, plain.Length - runStart, stack[depth - 1]));
    }

    static bool IsDroppedTag(ReadOnlySpan<char> tag) =>
        tag.Equals("b", StringComparison.OrdinalIgnoreCase) || tag.Equals("/b", StringComparison.OrdinalIgnoreCase)
        || tag.Equals("i", StringComparison.OrdinalIgnoreCase) || tag.Equals("/i", StringComparison.OrdinalIgnoreCase);

    /// <summary>#RGB, #RRGGBB, #RRGGBBAA or a basic colour name, optionally in quotes.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = Color.White;
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if (!IsHex(hex)) return false;
            switch (hex.Length)
            {
                case 3:
                    color = new Color(Nibble(hex[0]) * 17, Nibble(hex[1]) * 17, Nibble(hex[2]) * 17);
                    return true;
                case 6:
                case 8:
                    int a = hex.Length == 8 ? Byte(hex, 6) : 255;
                    color = new Color(Byte(hex, 0), Byte(hex, 2), Byte(hex, 4), a);
                    return true;
                default: return false;
            }
        }
        return TryNamed(value, out color);
    }

    static bool TryNamed(ReadOnlySpan<char> name, out Color color)
    {
        color = name switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => new Color(255, 0, 0),
            "green" => new Color(0, 128, 0),
            "blue" => new Color(0, 0, 255),
            "yellow" => new Color(255, 255, 0),
            "orange" => new Color(255, 165, 0),
            "grey" or "gray" => new Color(128, 128, 128),
            _ => default,
        };
        return color != default;
    }

    static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (char c in s) if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    static int Nibble(char c) => c <= '9' ? c - '0' : (c | 0x20) - 'a' + 10;
    static int Byte(ReadOnlySpan<char> s, int at) => Nibble(s[at]) * 16 + Nibble(s[at + 1]);
}
