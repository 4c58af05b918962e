using TangoQuest.Engine.Ui;

namespace TangoQuest.Engine.Scenes;

/// <summary>Where the elements of a scene's tree report their events; the tree's root holds it.</summary>
internal interface ISceneEventSink
{
    void Record(UiElement element, SceneEventKind kind, Sprite? sprite);
}
