using Raylib_cs;
using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Rendering;

/// <summary>
/// An element drawn over the still layer: its opacity, the area of the canvas it may paint, and
/// whether it moves itself (<paramref name="Moves"/>) or only lies over something that does — then
/// its picture stays as it is, and a target that keeps its last frame draws it again only where
/// what moves under it paints.
/// </summary>
internal readonly record struct MovingElement(SceneElement Element, float Alpha, Rectangle Area, bool Moves = true);
