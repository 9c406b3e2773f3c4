using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Rendering;

/// <summary>An element a frame draws, with the opacity it is drawn with.</summary>
internal readonly record struct ShownElement(SceneElement Element, float Alpha);
