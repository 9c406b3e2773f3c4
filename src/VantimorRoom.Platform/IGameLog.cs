namespace VantimorRoom.Platform;

/// <summary>Diagnostic lines for the program's log; never part of the game's behaviour.</summary>
public interface IGameLog
{
    void Info(string message);

    void Warn(string message);
}
