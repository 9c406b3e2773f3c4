namespace VantimorRoom.Platform;

/// <summary>The system's share sheet: a text, a link text and a picture file.</summary>
public interface IShareFacility
{
    void Share(string text, string linkText, string imagePath);
}
