using Raylib_cs;
using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Rendering;

/// <summary>An element drawn every frame, over the still layer: its opacity and the area of the canvas it may paint.</summary>
internal readonly record struct MovingElement(SceneElement Element, float Alpha, Rectangle Area);
