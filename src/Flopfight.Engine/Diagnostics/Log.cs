namespace Flopfight.Engine;

public enum LogType { Info, Warning, Error, Exception }

/// <summary>The game's log: written to standard error and an optional file, and offered to listeners.</summary>
public static class Log
{
    static readonly object gate = new();
    static TextWriter file;

    /// <summary>Every message with its stack trace and kind (the error window listens here).</summary>
    public static event Action<string, string, LogType> MessageReceived;

    /// <summary>Lowest kind written to standard error.</summary>
    public static LogType ConsoleLevel { get; set; } = LogType.Info;

    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(path, append: false) { AutoFlush = true };
        }
    }

    public static void Info(string message) => Write(LogType.Info, message, null);
    public static void Warning(string message) => Write(LogType.Warning, message, null);
    public static void Error(string message) => Write(LogType.Error, message, Environment.StackTrace);

    public static void Exception(Exception e, object context = null)
    {
        string where = context == null ? "" : $" ({context})";
        Write(LogType.Exception, $"{e.GetType().Name}: {e.Message}{where}", e.StackTrace ?? "");
    }

    static void Write(LogType type, string message, string stackTrace)
    {
        message = Printable(message);
        string line = $"[{type}] {message}";
        lock (gate)
        {
            if (type >= ConsoleLevel) Console.Error.WriteLine(line);
            file?.WriteLine(stackTrace == null || type < LogType.Error ? line : line + "\n" + stackTrace);
        }
        try { MessageReceived?.Invoke(message, stackTrace ?? "", type); }
        catch (System.Exception e) { Console.Error.WriteLine($"[Exception] log listener failed: {e.Message}"); }
    }

    /// <summary>
    /// The message with control characters (line breaks among them) shown as \uXXXX: a message often carries a
    /// file's bytes or a name from it, and those must not break the line or the terminal.
    /// </summary>
    public static string Printable(string text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        int i = 0;
        while (i < text.Length && !IsControl(text[i])) i++;
        if (i == text.Length) return text;
        var sb = new System.Text.StringBuilder(text.Length + 16);
        sb.Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            if (IsControl(text[i])) sb.Append("\\u").Append(((int)text[i]).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else sb.Append(text[i]);
        }
        return sb.ToString();
    }

    static bool IsControl(char c) => char.IsControl(c) || c is (char)0x2028 or (char)0x2029;
}
