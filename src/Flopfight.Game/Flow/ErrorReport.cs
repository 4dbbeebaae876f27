using System.Text;
using System.Text.RegularExpressions;
using Code.Data;
using Flopfight.Engine;

namespace Code;

/// <summary>The text a player mails from the error window: the error, where it happened and what was equipped.</summary>
public static partial class ErrorReport
{
    [GeneratedRegex(@"\(at[^)]*\)")]
    private static partial Regex SourceLocation();

    /// <summary>The error, its stack trace and the version line; the wheel scene ends its report here.</summary>
    public static StringBuilder Head(string message, string stackTrace)
    {
        var text = new StringBuilder();
        text.Append(Strip(message));
        text.Append("\n\n").Append(SourceLocation().Replace(Strip(stackTrace), ""));
        text.Append("\nVersion: ").Append(Application.Version)
            .Append(' ').Append(Application.IsIos ? "I" : "A")
            .Append(' ').Append(SDK.HasInternet ? "1" : "0");
        return text;
    }

    /// <summary>The full report of a match scene: scene, selected skin and weapon after the head.</summary>
    public static string Build(string message, string stackTrace, Skins skins, Weapons weapons)
    {
        var text = Head(message, stackTrace);
        var scene = SceneManager.ActiveScene;
        text.Append("\nScene: ").Append(scene.Name)
            .Append(scene.BuildIndex == Statics.SandboxScene ? "_sandbox" : scene.BuildIndex > Statics.LastLevelScene ? "_pvp" : "");
        int skin = Prefs.SelectedSkin;
        text.Append("\nSkin: ").Append(skins.Contains(skin) ? skins.Item(skin).ID_Name : $"{skin}_unknown");
        int weapon = Prefs.SelectedWeapon;
        text.Append("\nWeapon: ").Append(weapon <= 0 ? "-" : weapons.Contains(weapon) ? weapons.Item(weapon).ID_Name : $"{weapon}_unknown");
        return text.ToString();
    }

    static string Strip(string s) => (s ?? "").Replace("Code.", "").Replace("Assets/Code/", "");
}
