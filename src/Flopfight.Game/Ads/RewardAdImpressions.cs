using System.Text.Json.Serialization;

namespace Code;

/// <summary>Rewarded ads watched so far towards one skin that needs several.</summary>
public sealed class RewardAdImpressions
{
    [JsonPropertyOrder(0)]
    public int SkinID { get; }

    [JsonPropertyOrder(1)]
    public int Count;

    [JsonConstructor]
    public RewardAdImpressions(int skinID) => SkinID = skinID;
}
