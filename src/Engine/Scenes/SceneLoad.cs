// A background scene load: progress 0..1, done once the scene is live.
namespace Kestrun.Engine;

public sealed class SceneLoad : IAsyncOperation
{
    internal SceneLoad(SceneDefinition definition, Scene scene, IEnumerator<float> steps)
    {
        Definition = definition;
        Scene = scene;
        Steps = steps;
    }

    internal SceneDefinition Definition { get; }
    internal IEnumerator<float> Steps { get; }
    internal bool Built;
    public Scene Scene { get; }
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    /// When false the load stops at 0.9 and waits, like a loading screen that holds the last frame.
    public bool allowSceneActivation { get; set; } = true;
    public event Action<SceneLoad>? completed;
    internal void RaiseCompleted() => completed?.Invoke(this);
}
