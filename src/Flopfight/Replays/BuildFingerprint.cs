using System.Globalization;
using System.Security.Cryptography;
using Flopfight.Content;
using Flopfight.Engine;
using nkast.Aether.Physics2D.Dynamics;

namespace Flopfight.Replays;

/// <summary>
/// What a match depends on besides its seed and input: the code and the content (levels, arenas, catalogs and
/// tuning are built into the game's assemblies) and the physics library. The builds are deterministic, so each
/// assembly's module id changes exactly when its compiled contents do; a replay keeps this fingerprint, since two
/// builds under one version number can still play a match differently.
/// </summary>
public static class BuildFingerprint
{
    static string current;

    public static string Current => current ??= Compute();

    static string Compute()
    {
        var assemblies = new[] { typeof(Input).Assembly, typeof(Code.Game).Assembly, typeof(GameSetup).Assembly, typeof(Replay).Assembly, typeof(World).Assembly };
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var assembly in assemblies) hash.AppendData(assembly.ManifestModule.ModuleVersionId.ToByteArray());
        return Convert.ToHexString(hash.GetHashAndReset(), 0, 8).ToLower(CultureInfo.InvariantCulture);
    }
}
