using Code.Data;
using Flopfight.Content.Scenes.Levels;
using Flopfight.Engine;

namespace Flopfight.Content.Scenes;

/// <summary>What the level and arena scenes share: their files embedded in the assembly, reading one against the
/// catalogs, and the plain arena that stands in for a description that cannot be read.</summary>
public static class SceneDescriptions
{
    /// <summary>
    /// The description embedded as <paramref name="file"/> under <paramref name="folder"/>, read by <paramref name="read"/>
    /// (file name, text); a file the game lacks or a bad description raises <see cref="SceneDescriptionException"/>.
    /// </summary>
    public static SceneDescription Embedded(string folder, string file, Func<string, string, SceneDescription> read)
    {
        string text = EmbeddedText(folder, file) ?? throw new SceneDescriptionException(file, "", "no such description in the game");
        return read(file, text);
    }

    static string EmbeddedText(string folder, string file)
    {
        using var stream = typeof(SceneDescriptions).Assembly.GetManifestResourceStream(folder + "/" + file);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Reads a description, its identifiers checked against the catalogs when they are installed.</summary>
    public static SceneDescription Read(string file, string text)
        => Catalogs.IsInstalled ? SceneDescriptionReader.Read(file, text, Catalogs.Weapons, Catalogs.Skins) : SceneDescriptionReader.Read(file, text);

    /// <summary>What <paramref name="read"/> gives; a bad description is logged and <paramref name="plain"/> stands in.</summary>
    public static SceneDescription OrPlain(Func<SceneDescription> read, Func<string, SceneDescription> plain)
    {
        try { return read(); }
        catch (SceneDescriptionException e)
        {
            Log.Error($"{e.Message}; a plain arena stands in");
            return plain(e.File);
        }
    }
}
