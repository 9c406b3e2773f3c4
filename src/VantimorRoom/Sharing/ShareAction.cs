namespace VantimorRoom.Sharing;

/// <summary>The buttons of the share sheet, left to right.</summary>
public enum ShareAction
{
    Copy,
    Save,
    OpenFolder,
    Close,
}
