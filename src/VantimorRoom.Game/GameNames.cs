using System.Diagnostics.CodeAnalysis;

// The game's own names (its handlers, element fields, progress fields, save keys and sound events)
// are kept exactly as the studio spells them: the scene layouts, the saved games, the scripts and
// the traces all use them. The element fields are public because the scene binds them by name.
[assembly: SuppressMessage("Naming", "CA1707", Scope = "namespaceanddescendants", Target = "~N:VantimorRoom.Game", Justification = "The game's own names are kept as the studio spells them.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "namespaceanddescendants", Target = "~N:VantimorRoom.Game", Justification = "The game's own names are kept as the studio spells them.")]
[assembly: SuppressMessage("Design", "CA1051", Scope = "namespaceanddescendants", Target = "~N:VantimorRoom.Game", Justification = "Scene fields are bound to layout elements by name; scripts read the state by field name.")]
