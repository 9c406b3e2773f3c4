using VantimorRoom.Platform;

namespace VantimorRoom.Runtime.Scenes;

/// <summary>Hears every change the logic makes to a scene (the trace and the host listen here).</summary>
public interface ISceneObserver
{
    void ShownChanged(SceneElement element, bool shown);

    void TextSet(SceneElement element, string text);

    void PictureSet(SceneElement element, Picture? picture);

    void PositionSet(SceneElement element, float x, float y);

    void AnimatorTriggered(SceneAnimator animator, string trigger);
}
