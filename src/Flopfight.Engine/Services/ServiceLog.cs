using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Flopfight.Engine.Services;

/// <summary>
/// Where the local stand-ins of the outside reporting services deliver: one JSON object per line in
/// <see cref="FileName"/> in the data folder (<c>time</c>, <c>service</c>, <c>event</c>, <c>params</c>).
/// The file is bounded: a line that would take it past <see cref="MaxBytes"/> first moves it to
/// <see cref="PreviousFileName"/> (replacing the older one), so the two together never hold much more than
/// twice the cap. A failure to write is logged once and never reaches the caller.
/// </summary>
public static class ServiceLog
{
    public const string FileName = "analytics.jsonl", PreviousFileName = "analytics.1.jsonl";
    public const long DefaultMaxBytes = 1 << 20;

    static readonly JsonWriterOptions options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    static readonly MemoryStream buffer = new();
    static bool failureLogged;

    /// <summary>Size at which the file is moved aside.</summary>
    public static long MaxBytes { get; set; } = DefaultMaxBytes;

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);
    public static string PreviousFilePath => Path.Combine(Application.PersistentDataPath, PreviousFileName);

    /// <summary>
    /// Appends one line: <paramref name="service"/> names the role that took it, <paramref name="paramsJson"/>
    /// (a JSON object, or null for none) is written as it is.
    /// </summary>
    public static void Write(string service, string name, string paramsJson = null)
    {
        try
        {
            buffer.SetLength(0);
            using (var w = new Utf8JsonWriter(buffer, options))
            {
                w.WriteStartObject();
                w.WriteString("time", DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));
                w.WriteString("service", service);
                w.WriteString("event", name);
                if (paramsJson != null)
                {
                    w.WritePropertyName("params");
                    w.WriteRawValue(paramsJson);
                }
                w.WriteEndObject();
            }
            buffer.WriteByte((byte)'\n');
            Append();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException)
        {
            Fail(e);
        }
    }

    /// <summary>Makes every line written so far durable on disk (what a service's "send now" amounts to locally).</summary>
    public static void Flush()
    {
        try
        {
            if (!File.Exists(FilePath)) return;
            using var file = Storage.SafeFile.OpenAppend(FilePath);
            file.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    /// <summary>The data folder can take the lines (the stand-ins' only dependency).</summary>
    public static bool CanWrite()
    {
        try
        {
            Directory.CreateDirectory(Application.PersistentDataPath);
            using var file = Storage.SafeFile.OpenAppend(FilePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    static void Append()
    {
        Directory.CreateDirectory(Application.PersistentDataPath);
        var info = new FileInfo(FilePath);
        if (info.Exists && info.Length > 0 && info.Length + buffer.Length > MaxBytes)
            File.Move(FilePath, PreviousFilePath, overwrite: true);
        using var file = Storage.SafeFile.OpenAppend(FilePath);
        file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    static void Fail(Exception e)
    {
        if (failureLogged) return;
        failureLogged = true;
        Log.Warning($"analytics: could not write {FilePath}: {e.Message}");
    }

    /// <summary>Back to the defaults (tests).</summary>
    public static void Reset()
    {
        MaxBytes = DefaultMaxBytes;
        failureLogged = false;
    }
}
