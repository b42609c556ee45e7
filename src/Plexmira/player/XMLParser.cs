/*
 * Loads XML documents from the packaged resources or the persistent data folder, and saves them to
 * that folder. ParseXML chooses the source by location, and FileExists and FileExistsInDirectory
 * tell it whether there is a stored file to read. Subfolder names go through DataEncryptor before
 * they reach the disk, unless FileExistsInDirectory is told that the name is already in its disk
 * form. No state is kept between calls.
 */
using System.Text;
using System.Xml;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Reads and writes the XML documents of the local stores, optionally encrypted, under the persistent data path.</summary>
public static class XMLParser
{
    public enum FileLocation { ApplicationResource = 1, PersistantResource = 2 }

    public enum PersistantDirectory { CommonLevels = 0, SpecialLevels = 1, Episodelevels = 2, None = 3 }

    /// <summary>
    /// Compared as text with the directoryName given to ParseXML: exactly "None" means the file
    /// sits directly in the persistent folder.
    /// </summary>
    private const string NoDirectory = nameof(PersistantDirectory.None);

    /// <summary>The document, or null when the file is missing, unreadable or not XML.</summary>
    public static XmlDocument? ParseXML(string fileName, FileLocation location, bool isEncrypted, string directoryName)
    {
        string crumb = fileName.Replace(".xml", "", StringComparison.Ordinal);
        PlayerSeams.Reports.Breadcrumb("parse_xml_start_" + crumb);
        XmlDocument? doc = null;
        try
        {
            string? text = null;
            if (location == FileLocation.PersistantResource)
            {
                bool inRoot = directoryName == NoDirectory;
                string path = inRoot
                    ? Path.Combine(Constants.PersistentPath, fileName)
                    : Path.Combine(Constants.PersistentPath, DataEncryptor.GetEncryptedString(directoryName), fileName);
                // The check must build the same path as above, hence true: the folder name is
                // encrypted, the file name is used as given.
                bool exists = inRoot ? FileExists(fileName, location) : FileExistsInDirectory(fileName, directoryName, true);
                if (exists)
                {
                    text = Encoding.UTF8.GetString(File.ReadAllBytes(path));
                    // a plain file of an earlier version reads as it is
                    if (isEncrypted && DataEncryptor.TryDecrypt(text, out var plain)) text = plain;
                }
            }
            else if (location == FileLocation.ApplicationResource)
            {
                // Resources are looked up without the extension: "levels.xml" is loaded as
                // "levels", and a name without it passes unchanged. isEncrypted has no effect on
                // this branch.
                text = Plexmira.Engine.Assets.Resources.LoadText(fileName.EndsWith(".xml", StringComparison.OrdinalIgnoreCase) ? fileName[..^4] : fileName);
            }
            if (text is not null)
            {
                // Without a resolver, external DTDs and entities named in the document are not
                // fetched.
                var d = new XmlDocument { XmlResolver = null };
                d.LoadXml(text);
                doc = d;
            }
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException)
        {
            // Other exception types pass to the caller, and the end breadcrumb is then not left.
            Log.Warning($"ParseXML {fileName}: {e.Message}");
            doc = null;
        }
        PlayerSeams.Reports.Breadcrumb("parse_xml_end_" + crumb);
        return doc;
    }

    /// <summary>Writes the document whole (indented, no declaration), encrypted when asked; write errors reach the caller.</summary>
    public static void SaveXML(XmlDocument doc, string fileName, bool doEncrypt)
    {
        string crumb = fileName.ToLowerInvariant().Replace(".xml", "", StringComparison.Ordinal);
        PlayerSeams.Reports.Breadcrumb("save_xml_start_" + crumb);
        var sb = new StringBuilder();
        // The writer buffers its output, so it has to be disposed before sb is read, or the end of
        // the document could be missing.
        using (var w = XmlWriter.Create(sb, new XmlWriterSettings { Indent = true, OmitXmlDeclaration = true }))
            doc.Save(w);
        string text = sb.ToString();
        if (doEncrypt) text = DataEncryptor.Encrypt(text) ?? text;
        AtomicFile.WriteAllText(Path.Combine(Constants.PersistentPath, fileName), text);
        PlayerSeams.Reports.Breadcrumb("save_xml_end_" + crumb);
    }

    /// <summary>
    /// A packaged resource is reported as present without a lookup, so true does not promise that
    /// ParseXML returns a document.
    /// </summary>
    public static bool FileExists(string path, FileLocation location) => location switch
    {
        FileLocation.ApplicationResource => true,
        FileLocation.PersistantResource => File.Exists(Path.Combine(Constants.PersistentPath, path)),
        _ => false,
    };

    /// <summary>
    /// doEncrypt concerns the folder name alone. Pass false when directoryName is already
    /// encrypted, as DeleteFile does.
    /// </summary>
    public static bool FileExistsInDirectory(string fileName, string directoryName, bool doEncrypt)
    {
        string folder = doEncrypt ? DataEncryptor.GetEncryptedString(directoryName) : directoryName;
        string dir = Path.Combine(Constants.PersistentPath, folder);
        return Directory.Exists(dir) && File.Exists(Path.Combine(dir, fileName));
    }

    public static bool DirectoryExists(string directoryName)
    {
        string folder = DataEncryptor.GetEncryptedString(directoryName);
        // Combining with an empty name gives the persistent folder itself, so the length test
        // stops that from counting as a match.
        return folder.Length > 0 && Directory.Exists(Path.Combine(Constants.PersistentPath, folder));
    }

    public static void DeleteDirectory(string directoryName)
    {
        string folder = DataEncryptor.GetEncryptedString(directoryName);
        string dir = Path.Combine(Constants.PersistentPath, folder);
        // The delete is recursive. With an empty folder name dir would be the whole persistent
        // folder, which the length test rules out.
        if (folder.Length > 0 && Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    /// <summary>
    /// Unlike ParseXML, this encrypts the file name as well as the folder name.
    /// </summary>
    public static void DeleteFile(string fileName, string directoryName)
    {
        string file = DataEncryptor.GetEncryptedString(fileName);
        string folder = DataEncryptor.GetEncryptedString(directoryName);
        // Both names are already in disk form, so false avoids encrypting the folder twice. A
        // missing file ends the call quietly.
        if (file.Length == 0 || folder.Length == 0 || !FileExistsInDirectory(file, folder, false)) return;
        File.Delete(Path.Combine(Constants.PersistentPath, folder, file));
    }

    /// <summary>Kept for the house-ad cache, which calls it; it writes nothing.</summary>
    public static void SaveXMLFromPath(string fileName, byte[] bytes) { }
}
