namespace Kelvarn;

/// <summary>How the level stores read and write their XML files (the save-file layer of the player data).</summary>
public interface IProgressFiles
{
    /// <summary>The file's plain text, or null when it is missing or cannot be read.</summary>
    string? ReadText(string path);

    /// <summary>Writes the whole text; false when the file could not be written.</summary>
    bool WriteText(string path, string text);
}
