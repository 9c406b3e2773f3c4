namespace VantimorRoom.Platform;

/// <summary>The languages the game has texts for; every other language reads English.</summary>
public enum SystemLanguage
{
    English,
    Japanese,
    Korean,
}
