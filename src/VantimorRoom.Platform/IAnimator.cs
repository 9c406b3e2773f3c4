namespace VantimorRoom.Platform;

/// <summary>An animation controller of the scene that takes named triggers ("On", "Off").</summary>
public interface IAnimator
{
    string Name { get; }

    void SetTrigger(string trigger);
}
