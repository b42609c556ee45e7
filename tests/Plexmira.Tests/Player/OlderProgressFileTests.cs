/*
 * Puts each of three older progress files into the data folder in one of four states, runs its
 * parse method and checks the root element of the document that results. Broken and missing files
 * must leave no document.
 */
using Kelvarn;

namespace Plexmira.Tests.Player;

/// <summary>The files of the older progress layout read as they lie in the data folder, encrypted or not.</summary>
[Collection("Engine")]
public sealed class OlderProgressFileTests : IDisposable
{
    /// <summary>
    /// Created anew for each case, so a file is absent unless the test writes it.
    /// </summary>
    private readonly GameDriver _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("encrypted", "Levels")]
    [InlineData("plain", "Levels")]
    [InlineData("broken", null)]
    [InlineData("missing", null)]
    public void Each_older_file_opens_as_it_lies_and_nothing_stands_in_without_its_resource(string state, string? root)
    {
        var store = UserDataManager.instance!;
        // The document is fetched through a function because it has to be read after the parse
        // method has run.
        foreach (var (file, read, doc) in new (string, Action, Func<System.Xml.XmlDocument?>)[]
        {
            (store.userData_XML_unlocked, store.ParsexmlLevelunlocked, () => store.xdoc_Xml_Unlocked),
            (store.userData_XML_currentprogress, store.ParsexmlCurrent_level_Progress, () => store.xdoc_Xml_currentprogress),
            (store.XML_UserLvlProgress, store.Parsexml_UserLvlProgress, () => store.xdoc_Xml_UserLvlProgress),
        })
        {
            var path = Path.Combine(Kelvarn.Constants.PersistentPath, file);
            const string xml = "<Levels><Level No=\"3\" /></Levels>";
            // "missing" matches none of these branches, so nothing is written.
            if (state == "encrypted") File.WriteAllText(path, DataEncryptor.Encrypt(xml));
            else if (state == "plain") File.WriteAllText(path, xml);
            else if (state == "broken") File.WriteAllText(path, "<Levels><Level");
            read();
            Assert.Equal(root, doc()?.DocumentElement?.Name);
        }
    }
}
