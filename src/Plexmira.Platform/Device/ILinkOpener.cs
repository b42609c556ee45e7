namespace Plexmira.Platform.Device;

/// <summary>Opens a web page or a store link with the operating system.</summary>
public interface ILinkOpener
{
    /// <summary>False when the link could not be handed on.</summary>
    bool Open(string url);
}
