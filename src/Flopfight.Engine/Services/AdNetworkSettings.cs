using System.Globalization;
using System.Text.Json;
using Flopfight.Engine.Storage;

namespace Flopfight.Engine.Services;

/// <summary>
/// How the simulated ad network behaves: read from <see cref="FileName"/> in the data folder (written with the
/// defaults when missing), then patched by the overrides of the environment variable <see cref="EnvironmentVariable"/>
/// or the command line ("FillRate=0,Offline=true").
/// </summary>
public sealed class AdNetworkSettings
{
    public const string FileName = "ads.json";
    public const string EnvironmentVariable = "FLOPFIGHT_ADS";
    public const string DefaultRewardID = "5f1a9c3e7b2d4086";

    static readonly JsonSerializerOptions readOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };
    static readonly JsonSerializerOptions writeOptions = new() { WriteIndented = true };

    /// <summary>The rewarded ad unit the game asks for: 16 hexadecimal digits.</summary>
    public string RewardID { get; set; } = DefaultRewardID;
    /// <summary>Share of loads that find an ad, 0 to 1; the rest fail with no fill.</summary>
    public double FillRate { get; set; } = 1;
    /// <summary>Every show fails to display.</summary>
    public bool FailDisplay { get; set; }
    /// <summary>The device has no network: loads fail and the game sees no internet.</summary>
    public bool Offline { get; set; }
    /// <summary>Real seconds from the start request to the started notice.</summary>
    public float StartSeconds { get; set; } = 1f;
    /// <summary>Real seconds a load takes.</summary>
    public float LoadSeconds { get; set; } = 1.5f;
    /// <summary>Real seconds an ad plays before its reward is earned.</summary>
    public float AdSeconds { get; set; } = 5f;
    /// <summary>Range of the revenue of one impression, in US dollars.</summary>
    public double MinRevenue { get; set; } = 0.01;
    public double MaxRevenue { get; set; } = 0.03;

    /// <summary>
    /// The settings of <paramref name="folder"/>'s file, or the defaults (written to the file when it is missing,
    /// kept in memory when it cannot be read), with the environment's overrides applied.
    /// </summary>
    public static AdNetworkSettings Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        var settings = Read(path);
        settings.ApplyOverrides(Environment.GetEnvironmentVariable(EnvironmentVariable));
        return settings;
    }

    static AdNetworkSettings Read(string path)
    {
        string text = SafeFile.ReadText(path, out string problem);
        if (text == null && problem != null)
        {
            Log.Warning($"ads: could not use {path} ({problem}); using the default ad settings");
            return new AdNetworkSettings();
        }
        try
        {
            if (text == null)
            {
                var defaults = new AdNetworkSettings();
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, JsonSerializer.Serialize(defaults, writeOptions));
                return defaults;
            }
            var read = JsonSerializer.Deserialize<AdNetworkSettings>(text, readOptions);
            if (read == null) throw new JsonException("the file holds null");
            read.Sanitize();
            return read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or NotSupportedException)
        {
            Log.Warning($"ads: could not use {path} ({e.Message}); using the default ad settings");
            return new AdNetworkSettings();
        }
    }

    /// <summary>Applies "Name=value" pairs separated by commas; a bad pair is logged and skipped.</summary>
    public void ApplyOverrides(string overrides)
    {
        if (string.IsNullOrWhiteSpace(overrides)) return;
        foreach (string pair in overrides.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = pair.IndexOf('=');
            string key = eq < 0 ? pair : pair[..eq].Trim();
            // a bare flag name switches it on
            string value = eq < 0 ? "true" : pair[(eq + 1)..].Trim();
            if (!TryApply(key, value)) Log.Warning($"ads: ignoring the setting override '{pair}'");
        }
        Sanitize();
    }

    bool TryApply(string key, string value)
    {
        var inv = CultureInfo.InvariantCulture;
        bool isDouble = double.TryParse(value, NumberStyles.Float, inv, out double d) && double.IsFinite(d);
        bool isBool = TryParseFlag(value, out bool b);
        switch (key.ToLowerInvariant())
        {
            case "rewardid": RewardID = value; return true;
            case "fillrate" when isDouble: FillRate = d; return true;
            case "faildisplay" when isBool: FailDisplay = b; return true;
            case "offline" when isBool: Offline = b; return true;
            case "startseconds" when isDouble: StartSeconds = (float)d; return true;
            case "loadseconds" when isDouble: LoadSeconds = (float)d; return true;
            case "adseconds" when isDouble: AdSeconds = (float)d; return true;
            case "minrevenue" when isDouble: MinRevenue = d; return true;
            case "maxrevenue" when isDouble: MaxRevenue = d; return true;
            default: return false;
        }
    }

    static bool TryParseFlag(string value, out bool flag)
    {
        if (bool.TryParse(value, out flag)) return true;
        flag = value == "1";
        return value is "0" or "1";
    }

    // out-of-range values are pulled into range rather than refused: the file is hand-edited
    void Sanitize()
    {
        RewardID ??= "";
        FillRate = double.IsFinite(FillRate) ? Math.Clamp(FillRate, 0, 1) : 1;
        StartSeconds = NonNegative(StartSeconds);
        LoadSeconds = NonNegative(LoadSeconds);
        AdSeconds = NonNegative(AdSeconds);
        MinRevenue = double.IsFinite(MinRevenue) ? Math.Max(0, MinRevenue) : 0;
        MaxRevenue = double.IsFinite(MaxRevenue) ? Math.Max(MinRevenue, MaxRevenue) : MinRevenue;
    }

    static float NonNegative(float seconds) => float.IsFinite(seconds) ? Math.Max(0, seconds) : 0;

    /// <summary>16 hexadecimal digits, as ad unit identifiers are.</summary>
    public static bool IsValidAdUnit(string id)
    {
        if (id == null || id.Length != 16) return false;
        foreach (char c in id)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }
}
