using System.Globalization;

namespace Flopfight.Desktop;

/// <summary>Where the player's screenshots go: the data folder's screenshots/, one file per shot, named by the time.</summary>
public static class Screenshots
{
    public const string FolderName = "screenshots";

    /// <summary>A new file's path; a second shot in the same second gets a number.</summary>
    public static string NextPath(string dataFolder, DateTime now)
    {
        string folder = Path.Combine(dataFolder, FolderName);
        string stem = "flopfight-" + now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }
}
