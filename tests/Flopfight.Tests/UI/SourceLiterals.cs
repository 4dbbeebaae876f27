namespace Flopfight.Tests.UI;

/// <summary>Characters inside the string and char literals of C# sources (comments skipped), as the font script collects them.</summary>
internal static class SourceLiterals
{
    public static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Flopfight.slnx"))) return dir.FullName;
            throw new DirectoryNotFoundException("no Flopfight.slnx above the test output");
        }
    }

    /// <summary>Non-ASCII characters (as code points) per source file under <paramref name="folder"/>.</summary>
    public static Dictionary<string, HashSet<int>> NonAsciiByFile(string folder)
    {
        var result = new Dictionary<string, HashSet<int>>();
        foreach (var path in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(folder, path).Replace('\\', '/');
            if (rel.Contains("/obj/") || rel.Contains("/bin/") || rel.StartsWith("obj/") || rel.StartsWith("bin/")) continue;
            var found = NonAscii(File.ReadAllText(path));
            if (found.Count > 0) result[rel] = found;
        }
        return result;
    }

    public static HashSet<int> NonAscii(string source)
    {
        var found = new HashSet<int>();
        foreach (string literal in Literals(source))
            for (int k = 0; k < literal.Length; k++)
            {
                char ch = literal[k];
                if (ch <= 127 || char.IsLowSurrogate(ch)) continue;
                found.Add(char.IsHighSurrogate(ch) && k + 1 < literal.Length ? char.ConvertToUtf32(ch, literal[k + 1]) : ch);
            }
        return found;
    }

    /// <summary>
    /// The string and char literals of a source, escapes read (an interpolated string's holes stay as written,
    /// "{whole}"), comments skipped.
    /// </summary>
    public static List<string> Literals(string source)
    {
        var found = new List<string>();
        var text = new System.Text.StringBuilder();
        int i = 0, n = source.Length;
        while (i < n)
        {
            char c = source[i];
            if (At(source, i, "//"))
            {
                i = source.IndexOf('\n', i);
                if (i < 0) i = n;
            }
            else if (At(source, i, "/*"))
            {
                i = source.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = i < 0 ? n : i + 2;
            }
            else if (At(source, i, "\"\"\""))
            {
                int q = i;
                while (q < n && source[q] == '"') q++;
                string fence = source[i..q];
                int end = source.IndexOf(fence, q, StringComparison.Ordinal);
                if (end < 0) end = n;
                found.Add(source[q..end]);
                i = end + fence.Length;
            }
            else if (c == '"' || c == '\'')
            {
                bool verbatim = i > 0 && (source[i - 1] == '@' || i > 1 && (At(source, i - 2, "$@") || At(source, i - 2, "@$")));
                text.Clear();
                int j = i + 1;
                while (j < n)
                {
                    char ch = source[j];
                    if (verbatim && ch == '"')
                    {
                        if (At(source, j, "\"\"")) { text.Append('"'); j += 2; continue; }
                        break;
                    }
                    if (!verbatim && ch == '\\' && j + 1 < n)
                    {
                        j += Escape(source, j, text);
                        continue;
                    }
                    if (ch == c || ch == '\n' && !verbatim) break;
                    text.Append(ch);
                    j++;
                }
                found.Add(text.ToString());
                i = j + 1;
            }
            else i++;
        }
        return found;
    }

    /// <summary>Reads the escape at <paramref name="at"/> into <paramref name="text"/>; its length in the source.</summary>
    static int Escape(string source, int at, System.Text.StringBuilder text)
    {
        char e = source[at + 1];
        if (e == 'u' && at + 6 <= source.Length
            && int.TryParse(source.AsSpan(at + 2, 4), System.Globalization.NumberStyles.HexNumber, null, out int code))
        {
            text.Append((char)code);
            return 6;
        }
        text.Append(e switch { 'n' => '\n', 't' => '\t', 'r' => '\r', '0' => '\0', _ => e });
        return 2;
    }

    static bool At(string s, int i, string what) => string.CompareOrdinal(s, i, what, 0, what.Length) == 0;
}
