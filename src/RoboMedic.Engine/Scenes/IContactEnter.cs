namespace RoboMedic.Engine.Scenes;

/// <summary>Called when another collider first overlaps a trigger volume on or under this object.</summary>
public interface IContactEnter
{
    void OnContactEnter(SceneObject other);
}
