namespace VantimorRoom.Runtime.Scenes;

/// <summary>Hears what is read of a scene while it is set as the scene's <see cref="Scene.Reads"/>.</summary>
public interface ISceneReads
{
    /// <summary>An element was found by name.</summary>
    void Found(SceneElement element);

    /// <summary>The animators were looked at.</summary>
    void AnimatorsRead();
}
