namespace RoboMedic.Engine.Scenes;

/// <summary>The scenes the game can load, by name (exact, case-sensitive) and by build index.</summary>
public sealed class SceneList
{
    private readonly List<SceneEntry> _entries = [];

    public IReadOnlyList<SceneEntry> Entries => _entries;

    /// <summary>Adds a scene at the next build index; extra names load the same scene.</summary>
    public SceneList Add(SceneBuilder build, string name, params string[] otherNames) => Append(build, name, otherNames);

    /// <summary>Keeps a build index for a scene this version does not have; loading it reports so.</summary>
    public SceneList Reserve(string name) => Append(null, name, []);

    private SceneList Append(SceneBuilder? build, string name, string[] otherNames)
    {
        var names = new List<string> { name };
        names.AddRange(otherNames);
        foreach (var each in names)
        {
            if (Find(each) is not null)
                throw new ArgumentException($"The build list already has a scene named \"{each}\".", nameof(name));
        }
        _entries.Add(new SceneEntry(_entries.Count, names, build));
        return this;
    }

    public SceneEntry? Find(string name) => _entries.Find(entry => entry.Names.Contains(name));

    public SceneEntry? Find(int buildIndex) => buildIndex >= 0 && buildIndex < _entries.Count ? _entries[buildIndex] : null;
}
