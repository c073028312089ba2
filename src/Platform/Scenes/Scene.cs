/*
 * Holds one scene's identity, load state and root objects, which World adds to and Lifecycle walks
 * through the internal list.
 */
namespace Gatehold.Platform;

/// <summary>A loaded scene: a numbered set of root objects.</summary>
public sealed class Scene
{
    /// <summary>
    /// Hooks can change this list, so copy it before running them in a loop.
    /// </summary>
    internal readonly List<SceneObject> _roots = new();

    internal Scene(World world, int number, string name) { World = world; Number = number; Name = name; }

    public World World { get; }
    public int Number { get; }
    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    internal bool HooksLive { get; set; }
    internal bool UnloadPending { get; set; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    public override string ToString() => $"{Name} ({Number})";
}
