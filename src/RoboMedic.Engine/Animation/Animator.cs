using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Animation;

/// <summary>
/// Integer, float and bool parameters by name. The game sets them; pose drivers on the same object read
/// them each frame and turn them into motion.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, int> _integers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);

    public void SetInteger(string name, int value) => _integers[name] = value;

    public int GetInteger(string name) => _integers.TryGetValue(name, out int value) ? value : 0;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out float value) ? value : 0f;

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out bool value) && value;
}
