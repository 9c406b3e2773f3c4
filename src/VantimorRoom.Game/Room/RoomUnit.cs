using VantimorRoom.Game.Sound;
using VantimorRoom.Platform;

namespace VantimorRoom.Game.Room;

/// <summary>A unit of the game scene: it acts in the game manager's name and posts the game's own sound events.</summary>
public abstract class RoomUnit : SceneUnit
{
    protected RoomUnit(SceneController manager)
        : base(manager)
    {
    }

    protected void PostSound(SoundEvent sound) => Platform.Sound.Post(sound);
}
