namespace RoboMedic.Engine.Scenes;

/// <summary>Content that does not satisfy its builder: names the scene, the object and the field.</summary>
public sealed class SceneContentException(string message) : Exception(message);
