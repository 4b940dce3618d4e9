// How to build a scene: a name, a build index and a builder that may report progress as it goes.
namespace Kestrun.Engine;

public sealed class SceneDefinition
{
    /// The builder yields progress values 0..1 between pieces of work; each piece runs in its own frame.
    public SceneDefinition(string name, int buildIndex, Func<Scene, IEnumerable<float>> build)
    {
        Name = name;
        BuildIndex = buildIndex;
        Build = build;
    }

    public SceneDefinition(string name, int buildIndex, Action<Scene> build)
        : this(name, buildIndex, s => Once(build, s)) { }

    public string Name { get; }
    public int BuildIndex { get; }
    public Func<Scene, IEnumerable<float>> Build { get; }

    static IEnumerable<float> Once(Action<Scene> build, Scene s)
    {
        build(s);
        yield break;
    }
}
