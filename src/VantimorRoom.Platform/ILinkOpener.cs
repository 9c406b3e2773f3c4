namespace VantimorRoom.Platform;

/// <summary>Opens a link in the system browser, app or store.</summary>
public interface ILinkOpener
{
    void Open(string url);
}
