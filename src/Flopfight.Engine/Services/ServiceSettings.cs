using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Flopfight.Engine.Storage;

namespace Flopfight.Engine.Services;

/// <summary>
/// The outside services' keys and identifiers, settings of the build: the built-in values, replaced by those
/// of <see cref="FileName"/> in the data folder when a build or a tester puts one there. The game never writes
/// that file, and never logs or stores a key itself: only its <see cref="Fingerprint"/>.
/// </summary>
public sealed class ServiceSettings
{
    public const string FileName = "services.json";

    static readonly JsonSerializerOptions readOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    static string lastWarning;

    /// <summary>The event analytics service's API key.</summary>
    public string EventAnalyticsKey { get; set; } = "ffa1-7c3e-local-events";
    /// <summary>The second attribution service's developer key.</summary>
    public string AttributionDevKey { get; set; } = "ffd9-41b2-local-attribution";
    /// <summary>The application's store identifier on the other mobile platform.</summary>
    public string OtherPlatformAppId { get; set; } = "id1000000000";

    /// <summary>The settings of <paramref name="folder"/>'s file, or the built-in ones (a bad file: one warning).</summary>
    public static ServiceSettings Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        string text = SafeFile.ReadText(path, out string problem);
        if (text == null)
        {
            if (problem != null) Warn($"services: could not use {path} ({problem}); using the built-in service settings");
            return new ServiceSettings();
        }
        try
        {
            var read = JsonSerializer.Deserialize<ServiceSettings>(text, readOptions) ?? throw new JsonException("the file holds null");
            var builtIn = new ServiceSettings();
            // a key left out keeps the build's value
            read.EventAnalyticsKey ??= builtIn.EventAnalyticsKey;
            read.AttributionDevKey ??= builtIn.AttributionDevKey;
            read.OtherPlatformAppId ??= builtIn.OtherPlatformAppId;
            return read;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            Warn($"services: could not use {path} ({e.Message}); using the built-in service settings");
            return new ServiceSettings();
        }
    }

    // two services read the file as they start: its fault is told once
    static void Warn(string message)
    {
        if (message == lastWarning) return;
        lastWarning = message;
        Log.Warning(message);
    }

    /// <summary>Eight hexadecimal digits that tell keys apart without showing them ("none" for an empty key).</summary>
    public static string Fingerprint(string secret)
        => string.IsNullOrEmpty(secret) ? "none" : Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)))[..8];
}
