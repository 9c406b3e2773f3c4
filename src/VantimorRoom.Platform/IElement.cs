namespace VantimorRoom.Platform;

/// <summary>
/// A named object of the scene: an image, a button, a panel, a text or a picture slot.
/// The logic only shows, hides, retexts, repictures and moves it; the layout owns its look.
/// </summary>
public interface IElement
{
    string Name { get; }

    /// <summary>The element's own shown flag, whatever its ancestors.</summary>
    bool ActiveSelf { get; }

    /// <summary>True when the element and every ancestor are shown, so it is drawn.</summary>
    bool ActiveInHierarchy { get; }

    void SetActive(bool shown);

    /// <summary>The text of a text element (empty for others).</summary>
    string Text { get; set; }

    /// <summary>The picture an image element shows; null keeps the layout's own.</summary>
    Picture? Picture { get; set; }

    void SetLocalPosition(float x, float y, float z);
}
