namespace RoboMedic.Engine.Scenes;

/// <summary>Fills a fresh, not yet live scene with its objects and components.</summary>
public delegate void SceneBuilder(Scene scene);
