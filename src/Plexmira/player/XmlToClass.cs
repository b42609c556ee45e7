using System.Text;
using System.Xml;
using System.Xml.Serialization;

namespace Kelvarn;

/// <summary>
/// Saves a record as an encrypted XML file and reads it back. The file is replaced whole in one
/// rename; reading decrypts in memory and touches the file only to encrypt a plain one.
/// </summary>
public static class XmlToClass
{
    private static readonly UTF8Encoding s_utf8 = new(false);

    /// <summary>Writes <paramref name="obj"/> to directoryPath/fileName.xml; serialiser and file errors reach the caller.</summary>
    public static void ClassToXml(object obj, string fileName, string directoryPath)
    {
        string text = ToXmlText(obj);
        if (text.Length > 0) text = DataEncryptor.Encrypt(text) ?? text;
        AtomicFile.WriteAllBytes(PathOf(fileName, directoryPath), s_utf8.GetBytes(text));
    }

    /// <summary>
    /// The record in directoryPath/fileName.xml, or null for an empty file. A plain (older) file is
    /// encrypted after it has been read. Malformed content throws (<see cref="InvalidOperationException"/>
    /// from the serialiser) and leaves the file as it was.
    /// </summary>
    public static T? xmlToClass<T>(string fileName, string dirPath) where T : class
    {
        string path = PathOf(fileName, dirPath);
        string text = s_utf8.GetString(File.ReadAllBytes(path));
        if (text.Trim().Length == 0) return null;
        bool encrypted = DataEncryptor.TryDecrypt(text, out var plain);
        var record = stringToClass<T>(plain);
        if (record is not null && !encrypted && DataEncryptor.Encrypt(plain) is { } sealedText && sealedText != plain)
            AtomicFile.WriteAllBytes(path, s_utf8.GetBytes(sealedText));
        return record;
    }

    /// <summary>The record serialised in <paramref name="text"/>, or null.</summary>
    public static T? stringToClass<T>(string text) where T : class
    {
        var serializer = new XmlSerializer(typeof(T));
        using var reader = XmlReader.Create(new StringReader(text), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
        return serializer.Deserialize(reader) as T;
    }

    /// <summary>The standard XML text of a record: declaration, root with the schema namespaces, one element per field.</summary>
    public static string ToXmlText(object obj)
    {
        var serializer = new XmlSerializer(obj.GetType());
        using var ms = new MemoryStream();
        using (var w = new StreamWriter(ms, s_utf8, leaveOpen: true)) serializer.Serialize(w, obj);
        return s_utf8.GetString(ms.ToArray());
    }

    private static string PathOf(string fileName, string directoryPath) => Path.Combine(directoryPath, fileName + ".xml");
}
