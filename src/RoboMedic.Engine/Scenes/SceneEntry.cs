namespace RoboMedic.Engine.Scenes;

/// <summary>One entry of the build list: an index, one or more names, and the builder.</summary>
/// <remarks>A reserved entry holds its index for a scene this version does not build; its builder is null.</remarks>
public sealed record SceneEntry(int BuildIndex, IReadOnlyList<string> Names, SceneBuilder? Build)
{
    public string Name => Names[0];
}
