namespace VantimorRoom.Runtime.Input;

/// <summary>Something the host lays over the scene that takes every key while it is open.</summary>
public interface IKeyOverlay
{
    bool IsOpen { get; }

    void Key(GameKey key);
}
