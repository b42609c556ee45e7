using System.Xml;

namespace Kelvarn;

/// <summary>
/// Files of an older progress layout that may still lie in the data folder. Each reader opens its file (decrypted)
/// or, when it is missing or unreadable, the application resource of the same layout; nothing migrates them.
/// </summary>
public sealed partial class UserDataManager
{
    public string userData_XML_unlocked = "Level_UnLocked.xml";
    public string userData_XML_currentprogress = "Current_Progress.xml";
    public string XML_UserLvlProgress = "User_LvlProgress.xml";
    public XmlDocument? xdoc_Xml_Unlocked, xdoc_Xml_currentprogress, xdoc_Xml_UserLvlProgress;

    public void ParsexmlLevelunlocked() => xdoc_Xml_Unlocked = ReadOlder(userData_XML_unlocked, "Level_UnLocked/Level_UnLocked");

    public void ParsexmlCurrent_level_Progress() => xdoc_Xml_currentprogress = ReadOlder(userData_XML_currentprogress, "PROGRESS/EN/Current_Progress");

    public void Parsexml_UserLvlProgress() => xdoc_Xml_UserLvlProgress = ReadOlder(XML_UserLvlProgress, "PROGRESS/EN/User_LvlProgress");

    private static XmlDocument? ReadOlder(string fileName, string resource) =>
        XMLParser.ParseXML(fileName, XMLParser.FileLocation.PersistantResource, true, nameof(XMLParser.PersistantDirectory.None)) ?? CreateXMl(resource);

    /// <summary>The application resource <paramref name="resourceName"/> as a document; null when there is none.</summary>
    public static XmlDocument? CreateXMl(string resourceName) =>
        XMLParser.ParseXML(resourceName, XMLParser.FileLocation.ApplicationResource, false, nameof(XMLParser.PersistantDirectory.None));
}
