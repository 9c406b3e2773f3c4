namespace VantimorRoom.Game;

/// <summary>The scenes of the game, by the names their layouts are loaded under.</summary>
public static class SceneNames
{
    public const string Title = "VantimorTitleScene";
    public const string Game = "VantimorGameScene";
}
