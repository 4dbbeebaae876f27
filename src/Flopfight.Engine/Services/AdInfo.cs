namespace Flopfight.Engine.Services;

/// <summary>What the ad network tells about one ad: who served it, for which unit and placement, and what it paid.</summary>
public sealed class AdInfo
{
    public string NetworkName { get; init; } = SimulatedAdNetwork.NetworkName;
    public string AdUnitIdentifier { get; init; } = "";
    /// <summary>The placement the show request named; empty when it named none.</summary>
    public string Placement { get; init; } = "";
    public string AdFormat { get; init; } = SimulatedAdNetwork.RewardedFormat;
    /// <summary>Revenue of the impression in US dollars.</summary>
    public double Revenue { get; init; }

    public AdInfo WithPlacement(string placement) => new()
    {
        NetworkName = NetworkName,
        AdUnitIdentifier = AdUnitIdentifier,
        Placement = placement ?? "",
        AdFormat = AdFormat,
        Revenue = Revenue,
    };

    public override string ToString() => $"{NetworkName} {AdFormat} {AdUnitIdentifier} '{Placement}' ${Revenue:0.0000}";
}
