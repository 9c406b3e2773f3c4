using Raylib_cs;

namespace VantimorRoom.Rendering;

/// <summary>How a <see cref="ContactSheet"/> looks around its drawings.</summary>
internal readonly record struct SheetStyle(Color Background, Color Frame, int LabelSize, Color Label);
