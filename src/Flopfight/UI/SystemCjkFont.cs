/*
 * Looks for an installed font to fill in characters the bundled one lacks; each UIFonts asks at
 * most once. TryLoad takes candidates in order, the one fc-match names and then the fixed list,
 * and returns the first that can be read and maps the probe character. A missing file, a read
 * error or a font without the probe moves it on to the next candidate.
 */
using System.Diagnostics;
using Flopfight.Engine.Storage;

namespace Flopfight.Ui;

/// <summary>Finds a CJK font installed on the system for glyphs the bundled font lacks.</summary>
internal static class SystemCjkFont
{
    const int Probe = 0x4E2D; // 中

    /// <summary>
    /// Tried from the top, so the order is the preference; Face picks the face within a collection,
    /// counting from zero.
    /// </summary>
    static readonly (string Path, int Face)[] KnownFonts =
    {
        ("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", 2),
        ("/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc", 2),
        ("/usr/share/fonts/truetype/wqy/wqy-microhei.ttc", 0),
        ("/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc", 0),
        ("/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf", 0),
        ("/usr/share/fonts/truetype/arphic/uming.ttc", 0),
        ("/System/Library/Fonts/PingFang.ttc", 0),
        ("/System/Library/Fonts/STHeiti Medium.ttc", 0),
        ("C:\\Windows\\Fonts\\msyh.ttc", 0),
        ("C:\\Windows\\Fonts\\simsun.ttc", 0),
    };

    /// <summary>A standalone face that maps CJK ideographs, or null when the system has none.</summary>
    public static byte[] TryLoad(out string source)
    {
        foreach (var (path, face) in Candidates())
        {
            try
            {
                // a system font collection runs to some tens of megabytes
                var data = SafeFile.Read(path, out _, 256 << 20);
                if (data == null) continue;
                // Must come before ReadCodepoints, which expects a single face's table directory
                // at the start of the data.
                if (OpenTypeFile.IsCollection(data)) data = OpenTypeFile.ExtractFace(data, face);
                if (!OpenTypeFile.ReadCodepoints(data).Contains(Probe)) continue;
                source = face > 0 ? $"{path} (face {face})" : path;
                return data;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
            {
                // a broken or unreadable file: try the next one
            }
        }
        source = null;
        return null;
    }

    static IEnumerable<(string Path, int Face)> Candidates()
    {
        var matched = FontConfigMatch();
        if (matched.HasValue) yield return matched.Value;
        foreach (var known in KnownFonts) yield return known;
    }

    /// <summary>What fontconfig picks for Simplified Chinese, when fc-match is there.</summary>
    static (string, int)? FontConfigMatch()
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            // Prints the path and face index with a bar between; "/a/b.ttc|2" is parsed below to
            // that path and face 2.
            using var process = Process.Start(new ProcessStartInfo("fc-match", "-f \"%{file}|%{index}\" \"sans-serif:lang=zh-cn\"")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process == null) return null;
            // Read before waiting: a child blocked on a full output pipe would not exit.
            string output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000)) { process.Kill(); return null; }
            var parts = output.Trim().Split('|');
            if (parts.Length != 2 || !int.TryParse(parts[1], out int face)) return null;
            return (parts[0], face);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Start throws Win32Exception when fc-match is not installed; null leaves the fixed
            // list to try.
            return null;
        }
    }
}
